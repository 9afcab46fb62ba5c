using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Scenes;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Core;

/// <summary>
/// The owner of the match: its state, the two combatants, the per-match counters, the save record
/// and the arena's references. Other parts reach it through <see cref="Main"/>.
/// </summary>
public sealed partial class GameManager : Component
{
    public const int baseReward = 25;
    public const int hitReward = 5;
    public const int MaxReward = 50;
    public const int bossMulti = 2;
    public const int levelChangeInterval = 10;
    public const string MenuSceneName = "Menu";
    public const string DebugSceneName = "DebugScene";

    /// <summary>The running game's manager; one per host thread, so headless matches can run side by side.</summary>
    [ThreadStatic]
    public static GameManager? Main;

    public Template[] BossPrefabs = [];
    public PlayerTower? localTower;
    public PlayerTower? enemyTower;
    public Template? RewardPrefab;
    public Template? PowerUpPrefab;
    public Store? Store;
    public GameObject[] Environments = [];
    public SkinData? DefaultSkin;
    public Vector3 player1Pos = Vector3.Zero;
    public Quaternion player1Rot = Quaternion.Identity;
    public Vector3 player2Pos = new(3.9f, 0f, 1.96f);
    public Quaternion player2Rot = Rotations.Euler(0f, 180f, 0f);
    public Vector3 rewardPos = new(3.6f, 0.829f, 1.78f);
    public Quaternion rewaredRot = Rotations.Euler(0f, 60f, 0f);
    public Vector3 playerBasePos = new(0f, 0.47f, 0f);
    public Vector3 playerBaseRot = new(0f, -22f, 0f);
    public bool fallenPlayer;
    public bool PlayerWonGame;
    public GameObject? CurrentPowerupObject;
    private GameState currentGameState;
    public int hitsThisSession;

    /// <summary>The match being played (or just ended) was given up.</summary>
    public bool gaveUp;
    public int bonusThisSession;
    private readonly List<Player> activePlayers = [];
    private Coroutine? currentRoutine;
    private GameProgress? _progress;
    public SaveData saveData = new();
    public HapticKind hapticType = HapticKind.MediumImpact;

    public Player? LocalPlayer { get; private set; }

    public Player? EnemyPlayer { get; private set; }

    public GameState CurrentGameState => currentGameState;

    /// <summary>
    /// This is the manager's own list, so changes to it change the match; with no manager on the
    /// thread it is a new empty list, and additions are lost.
    /// </summary>
    public static List<Player> ActivePlayers => Main?.activePlayers ?? [];

    /// <summary>The host's progress, which shows this manager's record once the manager has woken.</summary>
    public GameProgress Progress => _progress ??= GameProgress.Current;

    public int Level => saveData.level;

    public int Coins => saveData.coins;

    public int Strength => saveData.strength;

    public int Weight => saveData.weight;

    public int Environment => saveData.environment;

    public int ReviewPromptCount => saveData.reviewPromptCount;

    /// <summary>The matchmaking wait is running: play was pressed and no opponent is there yet.</summary>
    public bool IsWaitingForMatch => currentRoutine is not null && currentGameState == GameState.Menu;

    /// <summary>The next mission refresh: the missions' own, else as the save holds it.</summary>
    public DateTime MissionRefresh => Missions?.missionRefresh ?? MissionRefreshText.Parse(saveData.missionRefresh);

    protected override void Awake()
    {
        Main = this;
        Progress.Attach(this);
        LoadSideScene(MenuSceneName);
        var platform = PlatformQueries.Current;
        if (platform.IsDevelopmentBuild || platform.IsEditor)
            LoadSideScene(DebugSceneName);

        var defaultName = DefaultSkinName;
        if (string.IsNullOrEmpty(saveData.equippedSkin))
            saveData.equippedSkin = defaultName;
        SaveSystem.InitialiseSaveData(ref saveData);
        if (GameOptions.Current.StartLevel is { } startLevel && platform.IsDevelopmentBuild)
        {
            Log.Warning("GameManager: development start at level " + startLevel + " with a fresh save");
            saveData = new SaveData { level = startLevel, equippedSkin = defaultName, retroacted = true };
        }

        SetupFromSaveData();
    }

    protected override void Start()
    {
        ToMenu();
        SpawnLocalPlayer(null);
        Progress.CoinsChanged.Invoke(new CoinChange(Coins, Coins, Coins, CoinChangeKind.Loaded));
        var platform = PlatformQueries.Current;
        if (platform.IsEditor)
            GameCues.Current.AgeGateDue.Invoke();
        hapticType = platform.Platform == DevicePlatform.Android && platform.AndroidApiLevel >= 25
            ? HapticKind.LightImpact
            : HapticKind.MediumImpact;
        Debug.DebugManager.Log(platform.Platform switch
        {
            DevicePlatform.Android => platform.AndroidApiLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
            DevicePlatform.iOS => platform.IosVersion,
            _ => "Not Android or iOS",
        });
    }

    protected override void OnDestroy()
    {
        // Quitting (or closing the scene) keeps the last state, as leaving the app does.
        SaveGame();
        if (Main == this)
            Main = null;
        Progress.Detach(this);
    }

    private string DefaultSkinName => Store?.defaultSkin?.itemName ?? DefaultSkin?.itemName ?? "";

    private static void LoadSideScene(string name)
    {
        if (SceneManager.IsLoaded(name))
            return;
        // A scene without a builder is skipped and logged, so start-up continues without it.
        if (!Engine.Hosting.EngineHost.Current.Scenes.HasBuilder(name))
        {
            MissingCollaborator.Skip("scene " + name, "load");
            return;
        }

        SceneManager.LoadScene(name);
    }

    /// <summary>
    /// Stops the held routine before starting the next, so the two never run side by side; null
    /// only stops and clears, which also ends IsWaitingForMatch.
    /// </summary>
    private void SetRoutine(System.Collections.IEnumerator? routine)
    {
        if (currentRoutine is not null)
            StopCoroutine(currentRoutine);
        currentRoutine = routine is null ? null : StartCoroutine(routine);
    }
}
