using System.Globalization;
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Replays;

/// <summary>
/// The bar a replay is watched with: pause, 1×, 2× and leave as buttons and keys (Space or Enter pauses and
/// resumes, 1 and 2 pick the speed, Esc leaves through the screen stack), and a line saying where the replay
/// stands. It lives in a host of its own beside the replay's, so the replayed game never hears it.
/// </summary>
public sealed class ReplayControls : Component
{
    public const string SceneName = "ReplayControls";

    private Text? _line;
    private Text? _pauseLabel;
    private Image? _oneFace;
    private Image? _twoFace;
    private int _speed = 1;
    private string _shown = "";

    /// <summary>True once the watcher asked to leave.</summary>
    public bool Left { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>Frames of the replay to run per frame of the window: 0 while paused, else 1 or 2.</summary>
    public int Speed => Paused ? 0 : _speed;

    /// <summary>Builds the bar in <paramref name="host"/> (a host with no game in it) and returns it.</summary>
    public static ReplayControls Open(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        host.Scenes.Register(SceneName, Build);
        host.Scenes.Load(SceneName);
        return GameObject.FindObjectOfType<ReplayControls>()!;
    }

    public void TogglePause() => Paused = !Paused;

    public void SetSpeed(int speed)
    {
        _speed = speed;
        Paused = false;
    }

    public void Leave() => Left = true;

    /// <summary>Shows where <paramref name="player"/> stands; the line is rebuilt only when it changes.</summary>
    public void Show(ReplayPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var seconds = (int)(Math.Max(0, player.Frame - player.Replay.MatchStart) / 60);
        var total = (int)((player.Replay.MatchEnd - player.Replay.MatchStart) / 60);
        var line = player.BeforeMatch
            ? string.Create(CultureInfo.InvariantCulture, $"Getting to the match… {100 * player.Frame / player.Replay.MatchStart} %")
            : string.Create(CultureInfo.InvariantCulture, $"{(player.Finished ? "Match over: " + player.Outcome : "Match")}  {seconds / 60}:{seconds % 60:00} / {total / 60}:{total % 60:00}");
        if (line == _shown)
            return;
        _shown = line;
        _line!.Value = line;
    }

    protected override void Update()
    {
        if (Input.IsKeyPressed(Key.Digit1))
            SetSpeed(1);
        else if (Input.IsKeyPressed(Key.Digit2))
            SetSpeed(2);
        _pauseLabel!.Value = Paused ? "Play" : "Pause";
        _oneFace!.Color = !Paused && _speed == 1 ? Green : Blue;
        _twoFace!.Color = !Paused && _speed == 2 ? Green : Blue;
    }

    private static void Build(Engine.Scenes.Scene scene)
    {
        var canvas = UiFactory.CreateCanvas("Replay controls", sortOrder: 100);
        var controls = canvas.GameObject.AddComponent<ReplayControls>();
        canvas.GameObject.AddComponent<UiStackKeys>();

        // Low in the window, above the banner's strip and the aim hint, clear of the level and the coins at the top.
        var bar = CreatePill(canvas.Transform, "Bar", new Vector2(820f, 78f), 0.7f);
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820f, 78f), new Vector2(0f, 110f), new Vector2(0.5f, 0f));
        var title = CreateLabel(bar.Transform, "Replay", "REPLAY", 26f, Gold);
        title.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(120f, 40f), new Vector2(18f, 0f), new Vector2(0f, 0.5f));
        controls._line = CreateLabel(bar.Transform, "Where", "", 22f, Color.White, bold: false);
        controls._line.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(250f, 40f), new Vector2(130f, 0f), new Vector2(0f, 0.5f));
        controls._line.HorizontalAlignment = HorizontalAlignment.Left;

        var pause = Add(bar.Transform, "Pause", "Pause", 110f, 390f, controls.TogglePause);
        controls._pauseLabel = pause.GetComponentInChildren<Text>();
        controls._oneFace = Add(bar.Transform, "Speed 1", "1×", 70f, 512f, () => controls.SetSpeed(1)).TargetGraphic as Image;
        controls._twoFace = Add(bar.Transform, "Speed 2", "2×", 70f, 594f, () => controls.SetSpeed(2)).TargetGraphic as Image;
        Add(bar.Transform, "Leave", "Leave", 120f, 684f, controls.Leave);

        var screen = canvas.GameObject.AddComponent<UiScreen>();
        screen.Entry.OnBack(controls.Leave);
        screen.Entry.OnConfirm(controls.TogglePause);
        Engine.Hosting.EngineHost.Current.Ui.Stack.ShowScreen(screen.Entry);
    }

    private static Button Add(Transform bar, string name, string label, float width, float left, Action click)
    {
        var button = CreateButton(bar, name, label, new Vector2(width, 54f), Blue);
        RootRect(button).Place(new Vector2(0f, 0.5f), new Vector2(width, 54f), new Vector2(left, 3f), new Vector2(0f, 0.5f));
        button.OnClick.AddListener(click);
        return button;
    }
}
