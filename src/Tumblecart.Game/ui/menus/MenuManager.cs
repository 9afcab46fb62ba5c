using System.Globalization;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ads;
using Tumblecart.Game.Core;
using Tumblecart.Game.MainMenu;
using Tumblecart.Game.Rewards;

namespace Tumblecart.Game.Ui;

/// <summary>Raised after every screen switch.</summary>
public delegate void MenuChanged();

/// <summary>
/// The one screen controller: owns the five panels, switches exactly one on at a time, and pays the
/// end-of-level reward. Other parts reach it through <see cref="Main"/>.
/// </summary>
public sealed partial class MenuManager : Component
{
    /// <summary>The running game's menus; one per host thread, as the game manager.</summary>
    [ThreadStatic]
    public static MenuManager? Main;

    public GameObject? mainMenu;
    public GameObject? missionsMenu;
    public GameObject? storeMenu;
    public GameObject? hudMenu;
    public GameObject? endMenu;
    public MenuType ActiveMenu;
    public LevelGraph? graph;
    public Text? winText;

    /// <summary>The end screen's line under a defeat, saying what happened.</summary>
    public Text? defeatLine;
    public GameObject? retryButton;
    public ClaimCurrencyController? ClaimCurrencyController;
    public Text? totalCoinsText;
    public GameObject? levelCoinsUI;
    public Text? levelCoinsText;
    public Text? findingText;
    public GameObject? missionAlert;
    public GameObject? shopAlert;
    /// <summary>The remove-ads buttons; a restored purchase tells them the removal succeeded.</summary>
    public RemoveAds? removeAdsButtons;
    public AdOffer? claimOffer;
    public AdOffer? bonusOffer;
    public Privacy.GDPRUI? gdprUI;
    private int levelCoinsAmount;
    private readonly int levelCoinsMultiplier = 5;
    private Storefront.SkinData? equippedSkinBeforeStore;

    [ThreadStatic]
    private static MenuChanged? t_onMenuChanged;

    /// <summary>Raised after every screen switch; subscribers belong to the running game's thread.</summary>
    public static event MenuChanged? OnMenuChangedEvent
    {
        add => t_onMenuChanged += value;
        remove => t_onMenuChanged -= value;
    }

    /// <summary>Coins the ended level pays, as computed when the end screen opened.</summary>
    public int LevelCoinsAmount => levelCoinsAmount;

    protected override void Awake()
    {
        Main = this;
        ClaimCurrencyController ??= GetComponentInChildren<ClaimCurrencyController>();
        Listen();
    }

    protected override void Start()
    {
        SetMenu(MenuType.Main);
        CheckAlerts();
        graph?.RefreshGraph();
    }

    protected override void OnDestroy()
    {
        StopListening();
        if (Main != this)
            return;
        Main = null;
        t_onMenuChanged = null;
    }

    /// <summary>Shows exactly the panel of <paramref name="type"/> (none for <see cref="MenuType.None"/>) and announces the switch.</summary>
    public void SetMenu(MenuType type)
    {
        ActiveMenu = type;
        mainMenu?.SetActive(type == MenuType.Main);
        missionsMenu?.SetActive(type == MenuType.Missions);
        storeMenu?.SetActive(type == MenuType.Store);
        hudMenu?.SetActive(type == MenuType.Hud);
        endMenu?.SetActive(type == MenuType.End);
        ShowOnStack(type);
        t_onMenuChanged?.Invoke();
    }

    /// <summary>Shows the coin total less <paramref name="remaining"/> coins still to arrive (−1: the whole total).</summary>
    public void UpdateDisplayedCoins(int remaining)
    {
        var coins = Progress.Coins;
        ShowCoins(Math.Clamp(coins - remaining, 0, coins));
    }

    /// <summary>Shows the true coin total.</summary>
    public void UpdateCoins() => ShowCoins(Progress.Coins);

    /// <summary>A value tween's step: the coin label shows the amount rounded up.</summary>
    public void SetCoinDisplay(float amount) => ShowCoins((int)MathF.Ceiling(amount));

    /// <summary>Counts the coin label from <paramref name="from"/> to <paramref name="target"/> over 1 s, ending on the true total.</summary>
    public void AnimCoinsTo(int from, int target)
    {
        Tween.Value(GameObject, from, target, 1f)
            .SetEase(Ease.OutCubic)
            .OnUpdate(SetCoinDisplay)
            .OnComplete(UpdateCoins);
    }

    private void ShowCoins(int amount)
    {
        if (totalCoinsText is not null)
            totalCoinsText.Value = amount.ToString(CultureInfo.InvariantCulture);
    }
}
