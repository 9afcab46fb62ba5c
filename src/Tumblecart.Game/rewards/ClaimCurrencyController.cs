using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Content;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Rewards;

/// <summary>
/// The coins of a payout: a burst where the reward was shown that hangs, then flies to the coin counter,
/// which starts counting up when the first coin gets there. The coins are credited before; this only
/// shows them. The burst is simulated by a particle system in the world, and drawn over the menus by a
/// pool of UI coins placed where the game camera (as it was when the burst began) sees each particle.
/// </summary>
public sealed partial class ClaimCurrencyController : Component
{
    /// <summary>The burst is created this far along world Z from the position it is given.</summary>
    public static readonly Vector3 BurstOffset = new(0f, 0f, -5f);

    /// <summary>The coins fly to this far along world Z from the target's world position.</summary>
    public static readonly Vector3 TargetOffset = new(0f, 0f, 5f);

    /// <summary>Metres in front of the camera of the plane that UI positions are placed on in the world.</summary>
    public const float DefaultUiPlaneDistance = 10f;

    /// <summary>Most coins one burst shows; a larger claim still counts its whole amount.</summary>
    public const int MaxCoins = 100;

    public Template? particleSystemPrefab;
    public Vector3 startPosition;
    public RectTransform? targetPositionTransform;
    public float waitForBurst = 1f;
    public float moveToCornerDuration = 2f;

    /// <summary>Metres in front of the camera of the plane the counter is placed on.</summary>
    public float uiPlaneDistance = DefaultUiPlaneDistance;

    /// <summary>Sort order of the canvas the coins are drawn on: above every menu.</summary>
    public int coinCanvasOrder = 1000;

    private readonly List<CoinFlight> _flights = [];
    private readonly List<Image> _freeCoins = [];
    private Canvas? _coinCanvas;
    private Texture2D? _coinTexture;

    /// <summary>Raised at the first arrival of each burst with the counter's start and end.</summary>
    public event Action<int, int>? CounterStarted;

    /// <summary>Bursts in the air now.</summary>
    public int RunningAnimations => _flights.Count;

    /// <summary>The particle systems of the bursts in the air now, oldest first.</summary>
    public IEnumerable<ParticleSystem> RunningSystems
    {
        get
        {
            foreach (var flight in _flights)
                yield return flight.System;
        }
    }

    protected override void Awake()
    {
        _coinCanvas = UiFactory.CreateCanvas("Coin flight", coinCanvasOrder);
        _coinTexture = CoinPicture.Draw();
    }

    protected override void Update()
    {
        if (PlatformQueries.Current.IsDevelopmentBuild && Input.IsKeyPressed(Key.P))
            TriggerParticles(GameRandom.Shared.Range(15, 50), startPosition);
    }

    protected override void OnDisable()
    {
        // The routines stop with the component; their coins must not stay frozen on the screen.
        for (var i = _flights.Count - 1; i >= 0; i--)
            EndFlight(_flights[i]);
    }

    protected override void OnDestroy()
    {
        if (_coinCanvas is not null)
            GameObject.Destroy(_coinCanvas.GameObject);
    }

    /// <summary>
    /// Starts one animation for <paramref name="amount"/> coins bursting at world position <paramref name="pos"/>
    /// (less <see cref="BurstOffset"/>; see <see cref="BurstPositionFor"/>). Call it after the coins were added.
    /// </summary>
    public void TriggerParticles(int amount, Vector3 pos)
    {
        if (!IsActiveAndEnabled)
            return;
        var template = particleSystemPrefab ?? Resources.Load<Template>(CoinBurstTemplate.Name);
        if (template is null)
        {
            Engine.Logging.Log.Warning("Claim: no coin burst template");
            return;
        }

        var instance = GameObject.Instantiate(template, pos + BurstOffset, Quaternion.Identity, Transform);
        var system = instance.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (system is null)
        {
            GameObject.Destroy(instance);
            return;
        }

        var lifetime = waitForBurst + moveToCornerDuration;
        system.StartLifetime = new FloatRange(lifetime, lifetime);
        system.Play();
        system.Emit(Math.Min(MaxCoins, amount));
        UiSounds.Play(UiSounds.CoinBurst);

        var flight = new CoinFlight(instance, system, amount, CurrentView());
        _flights.Add(flight);
        TakeCoins(flight);
        StartCoroutine(Animate(flight));
    }

    /// <summary>The world point on the plane <paramref name="distance"/> metres in front of <paramref name="camera"/> under the centre of <paramref name="rect"/>.</summary>
    public static Vector3 UiToWorld(RectTransform rect, Camera camera, float distance = DefaultUiPlaneDistance)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return ViewOf(camera).ScreenToWorld(rect.Rect.Center, distance);
    }

    /// <summary>Window pixels (origin bottom-left) where <paramref name="camera"/> sees <paramref name="world"/>; the reverse of <see cref="UiToWorld"/>.</summary>
    public static Vector2 WorldToUi(Vector3 world, Camera camera)
    {
        var screen = ViewOf(camera).WorldToScreen(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The position to give <see cref="TriggerParticles"/> so the burst appears over <paramref name="rect"/>
    /// (an accept button, a reward label) as the game camera sees it now; the camera's position when there is none.
    /// </summary>
    public static Vector3 BurstPositionFor(RectTransform rect, float distance = DefaultUiPlaneDistance)
    {
        var camera = GameCamera();
        return camera is null ? Vector3.Zero : UiToWorld(rect, camera, distance) - BurstOffset;
    }

    /// <summary>
    /// The world position of a UI target such that the target plus <see cref="TargetOffset"/> lies under its
    /// centre on the plane <paramref name="distance"/> metres in front of the camera of <paramref name="view"/>.
    /// </summary>
    public static Vector3 TargetWorldPosition(RectTransform rect, CameraView view, float distance = DefaultUiPlaneDistance)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return view.ScreenToWorld(rect.Rect.Center, distance) - TargetOffset;
    }

    private static Camera? GameCamera() => CameraController.Camera ?? Camera.Main;

    private static CameraView ViewOf(Camera camera)
    {
        var backend = EngineHost.Current.Backend;
        return CameraView.Of(camera, backend.ScreenWidth, backend.ScreenHeight);
    }

    private static CameraView? CurrentView() => GameCamera() is { } camera ? ViewOf(camera) : null;
}
