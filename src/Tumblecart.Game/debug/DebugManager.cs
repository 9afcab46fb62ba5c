using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Debug;

/// <summary>
/// The development panel: shown and hidden by its button and F1, its shortcuts into the game's progress, the
/// run's on-screen log and the cloud services' status. Lines reach the log through <see cref="Log"/>; until a
/// debug scene creates the manager (never in a release build) they go nowhere at all.
/// </summary>
public sealed partial class DebugManager : Component
{
    /// <summary>The panel never reaches into this share of the window's height from the bottom (the banner's strip).</summary>
    public const float BannerShare = 0.12f;

    [ThreadStatic]
    public static DebugManager? Main;

    /// <summary>The panel.</summary>
    public GameObject? DebugUi;

    /// <summary>Shows the log: the view over the run's lines.</summary>
    public DebugLogView? DebugLogText;

    public DebugSkyvault DebugSkyvault = new();

    /// <summary>Reference pixels kept free above the panel (the top bar) and, at least, below it (the menus' bottom buttons).</summary>
    public float TopInset = 120f;
    public float MinBottomInset = 150f;

    /// <summary>Reference pixels from the window's left edge to the panel's.</summary>
    public float PanelLeft = 240f;

    private const int ButtonCheckFrames = 6;

    private bool isShowing;
    private readonly List<Button> _buttons = [];
    private Ui.MenuType _lastMenu = (Ui.MenuType)(-1);
    private long _nextButtonCheck;
    private bool _buttonUnder;
    private bool _steppedAside;
    private UiStackEntry? _entry;
    private EngineHost? _host;

    /// <summary>The run's log on this host; one per host, so parallel hosts never share it.</summary>
    private static DebugLog currentLog => PerHost<DebugLog>.Get();

    /// <summary>Appends <paramref name="log"/> to the on-screen log and the engine's log; nothing without a debug manager.</summary>
    public static void Log(string log)
    {
        // The manager of this thread's host only: another host's panel is no reason to log here.
        if (Main is not { } main || main._host != EngineHost.CurrentOrNull)
            return;
        currentLog.Append(log ?? "");
        Engine.Logging.Log.Info(log ?? "");
    }

    /// <summary>The whole on-screen log so far: each line after a line break, so it starts with an empty one.</summary>
    public static string CurrentLog => currentLog.Text();

    /// <summary>The run's log as lines, for the view.</summary>
    public static DebugLog CurrentLines => currentLog;

    /// <summary>The panel is open, whether or not it stands aside for a dialog just now.</summary>
    public bool IsShowing => isShowing;

    /// <summary>The panel is on screen: open, and no dialog, pause or offer of the game needs its space.</summary>
    public bool PanelShown => isShowing && !_steppedAside;

    public void ToggleDebugMenu() => ShowDebugMenu(!isShowing);

    public void ShowDebugMenu(bool show)
    {
        isShowing = show;
        ApplyShown();
    }

    protected override void Awake()
    {
        Main = this;
        _host = EngineHost.Current;
        ShowDebugMenu(false);
    }

    protected override void Start()
    {
        if (Core.GameOptions.Current.DebugPanelOpen)
            ShowDebugMenu(true);
    }

    protected override void Update()
    {
        if (Input.IsKeyPressed(Key.F1))
            ToggleDebugMenu();
        var aside = GameNeedsTheSpace();
        if (aside != _steppedAside)
        {
            _steppedAside = aside;
            ApplyShown();
        }

        FitPanel();
        DebugSkyvault.Refresh();
        if (PanelShown)
            PressShortcutKeys();
    }

    protected override void OnDisable()
    {
        if (_entry is not null)
            EngineHost.Current.Ui.Stack.Remove(_entry);
    }

    protected override void OnDestroy()
    {
        if (Main == this)
            Main = null;
    }

    private void ApplyShown()
    {
        var shown = PanelShown;
        if (DebugUi is { } panel && panel.ActiveSelf != shown)
            panel.SetActive(shown);
        // On the stack only while on screen, so Esc closes the panel then and reaches the screens otherwise.
        _entry ??= new UiStackEntry("Debug panel", UiLayer.Overlay).OnBack(() => ShowDebugMenu(false));
        var stack = EngineHost.Current.Ui.Stack;
        if (shown && !_entry.IsOnStack)
            stack.Push(_entry);
        else if (!shown && _entry.IsOnStack)
            stack.Remove(_entry);
    }

    // A dialog or the pause is up, or a button of the menus lies where the panel would be.
    private bool GameNeedsTheSpace()
    {
        var entries = EngineHost.Current.Ui.Stack.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Layer == UiLayer.Dialog)
                return true;
        }

        if (Pause.PauseMenu.Main is { IsPaused: true })
            return true;
        if (Ui.MenuManager.Main is not { } menus)
            return false;
        // The menus' buttons move only as screens change and tween in: a look every few frames is enough.
        if (menus.ActiveMenu == _lastMenu && Time.FrameCount < _nextButtonCheck)
            return _buttonUnder;
        _lastMenu = menus.ActiveMenu;
        _nextButtonCheck = Time.FrameCount + ButtonCheckFrames;
        _buttonUnder = AButtonUnder(menus.GameObject, PanelRect());
        return _buttonUnder;
    }

    private bool AButtonUnder(GameObject menus, Rect panel)
    {
        _buttons.Clear();
        menus.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
        {
            var rect = button.RectTransform.HitRect;
            if (rect.Width > 0f && button.IsActiveAndEnabled
                                && panel.XMin < rect.XMax && rect.XMin < panel.XMax && panel.YMin < rect.YMax && rect.YMin < panel.YMax)
                return true;
        }

        return false;
    }

    /// <summary>Where the panel lies on screen, in pixels (Y up), whether or not it is shown.</summary>
    public Rect PanelRect()
    {
        var scale = GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        var width = DebugUi?.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
        var (left, top, height) = (PanelLeft * scale, Screen.Height - TopInset * scale, PanelHeight(Screen.Height / scale) * scale);
        return new Rect(left, top - height, width * scale, height);
    }

    // A showing banner lifts the menus' bottom buttons by its strip, so the panel ends that much higher too.
    private float PanelHeight(float referenceHeight)
    {
        var scale = referenceHeight > 0f ? Screen.Height / referenceHeight : 1f;
        var lifted = Tumblecart.Game.Platform.BannerSpace.For(EngineHost.Current).Reserved(Screen.Width, Screen.Height).Bottom / scale;
        return MathF.Max(0f, referenceHeight - TopInset - MathF.Max(MinBottomInset + lifted, referenceHeight * BannerShare));
    }

    // Below the top bar and above the menus' bottom buttons and the banner's strip, whatever the window's shape.
    private void FitPanel()
    {
        if (DebugUi?.GetComponent<RectTransform>() is not { } rect)
            return;
        var scale = GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        var size = PanelHeight(Screen.Height / scale);
        if (MathF.Abs(rect.SizeDelta.Y - size) > 0.01f)
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, size);
    }
}
