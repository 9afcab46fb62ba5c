using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Rewards;

/// <summary>The state of one running coin animation, made once when it starts so its frames allocate nothing.</summary>
internal sealed class CoinFlight
{
    public CoinFlight(GameObject instance, ParticleSystem system, int coinAmount, CameraView? view)
    {
        Instance = instance;
        System = system;
        CoinAmount = coinAmount;
        View = view;
    }

    public GameObject Instance { get; }

    public ParticleSystem System { get; }

    /// <summary>The coins the counter counts, however many are shown.</summary>
    public int CoinAmount { get; }

    /// <summary>The camera as it was when the burst began; null without a camera (nothing is drawn).</summary>
    public CameraView? View { get; }

    public Particle[] Particles { get; } = new Particle[ClaimCurrencyController.MaxCoins];

    public int Count { get; set; }

    public float[] Multipliers { get; } = new float[ClaimCurrencyController.MaxCoins];

    public Vector3[] Starts { get; } = new Vector3[ClaimCurrencyController.MaxCoins];

    public bool[] Arrived { get; } = new bool[ClaimCurrencyController.MaxCoins];

    /// <summary>Coin diameters in metres, kept here while the particles themselves draw nothing.</summary>
    public float[] Sizes { get; } = new float[ClaimCurrencyController.MaxCoins];

    /// <summary>Fraction of the way each coin has flown (0 during the hang).</summary>
    public float[] Progress { get; } = new float[ClaimCurrencyController.MaxCoins];

    public Image[] Coins { get; } = new Image[ClaimCurrencyController.MaxCoins];

    public int CoinCount { get; set; }

    public int ArrivedCount { get; set; }

    public bool FirstArrived { get; set; }

    public float T { get; set; }

    public Vector3 End { get; set; }

    public bool Ended { get; set; }
}
