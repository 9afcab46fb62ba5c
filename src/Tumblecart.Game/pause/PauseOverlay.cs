using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Pause;

/// <summary>Builds the pause overlay: a dimmed cover over the arena with a panel, "Paused", Resume and Give up.</summary>
public static class PauseOverlay
{
    private static readonly Color Ink = new(0.13f, 0.11f, 0.22f);
    private static readonly Color ResumeColor = Color.FromHex("#2EC27E");
    private static readonly Color GiveUpColor = Color.FromHex("#E5534B");
    private static readonly Vector2 PanelSize = new(440f, 330f);
    private static readonly Vector2 ButtonSize = new(320f, 76f);

    /// <summary>The overlay (hidden) under <paramref name="canvas"/> and its panel; the buttons call back.</summary>
    public static (GameObject Overlay, GameObject Panel, Button Resume) Build(Transform canvas, Action onResume, Action onGiveUp)
    {
        // The cover takes every pointer event, so nothing reaches the arena behind it.
        var cover = UiFactory.CreateImage(canvas, "Pause", Vector2.Zero, Ink.WithAlpha(0.45f));
        cover.RectTransform.Stretch();

        var panel = UiFactory.CreatePanel(cover.Transform, "Pause panel", PanelSize, Ink.WithAlpha(0.88f), 36f);
        var title = UiFactory.CreateText(panel.Transform, "Title", "<b>Paused</b>", 56f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400f, 80f), new Vector2(0f, -18f), new Vector2(0.5f, 1f));
        title.Color = Color.White;

        var resume = UiFactory.CreateButton(panel.Transform, "Resume", "Resume", ButtonSize, ResumeColor);
        resume.RectTransform.Place(new Vector2(0.5f, 0.5f), ButtonSize, new Vector2(0f, 12f), new Vector2(0.5f, 0.5f));
        resume.OnClick.AddListener(onResume);

        var giveUp = UiFactory.CreateButton(panel.Transform, "Give up", "Give up", ButtonSize, GiveUpColor);
        giveUp.RectTransform.Place(new Vector2(0.5f, 0f), ButtonSize, new Vector2(0f, 60f), new Vector2(0.5f, 0f));
        giveUp.OnClick.AddListener(onGiveUp);

        var hint = UiFactory.CreateText(panel.Transform, "Hint", "<b>Esc</b> or <b>Start</b> resumes", 22f);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(400f, 34f), new Vector2(0f, 16f), new Vector2(0.5f, 0f));
        hint.Color = new Color(1f, 1f, 1f, 0.7f);

        cover.GameObject.SetActive(false);
        return (cover.GameObject, panel.GameObject, resume);
    }

    /// <summary>Adds the pause to <paramref name="canvas"/>: its component and its overlay, which draws over what was built before it.</summary>
    public static PauseMenu AddTo(Canvas canvas)
    {
        var pause = canvas.GameObject.AddComponent<PauseMenu>();
        (pause.Overlay, pause.Panel, pause.ResumeButton) = Build(canvas.Transform, pause.Resume, pause.GiveUp);
        return pause;
    }
}
