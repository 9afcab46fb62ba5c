using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Scenes;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Scenes;

/// <summary>The screens beside the arena: a level badge, a headline for where the match loop stands, its key hint, and the pause.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    private static readonly Color Ink = new(0.13f, 0.11f, 0.22f);

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas("Screens", sortOrder: 20);
        var screen = canvas.GameObject.AddComponent<KeyboardMatchScreen>();
        var cover = UiFactory.CreateImage(canvas.Transform, "Cover", Vector2.Zero, Color.Clear);
        cover.RectTransform.Stretch();
        screen.Cover = cover;

        var badge = UiFactory.CreatePanel(canvas.Transform, "Level badge", new Vector2(260f, 58f), Ink.WithAlpha(0.55f), 29f);
        badge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(260f, 58f), new Vector2(0f, -22f), new Vector2(0.5f, 1f));
        badge.RaycastTarget = false;
        screen.LevelBadge = FillText(badge, "Level", "", 30f);

        var panel = UiFactory.CreatePanel(canvas.Transform, "Headline panel", new Vector2(560f, 150f), Ink.WithAlpha(0.6f), 36f);
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560f, 150f), new Vector2(0f, 70f), new Vector2(0.5f, 0f));
        panel.RaycastTarget = false;
        screen.HeadlinePanel = panel;
        var headline = UiFactory.CreateText(panel.Transform, "Headline", "", 56f);
        headline.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(540f, 80f), new Vector2(0f, -12f), new Vector2(0.5f, 1f));
        headline.Bold = true;
        headline.Color = Color.White;
        headline.HorizontalAlignment = HorizontalAlignment.Center;
        screen.Headline = headline;
        var hint = UiFactory.CreateText(panel.Transform, "Hint", "", 26f);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(540f, 44f), new Vector2(0f, 16f), new Vector2(0.5f, 0f));
        hint.Color = new Color(1f, 1f, 1f, 0.85f);
        hint.HorizontalAlignment = HorizontalAlignment.Center;
        screen.Hint = hint;

        var aimHint = UiFactory.CreatePanel(canvas.Transform, "Aim hint", new Vector2(760f, 54f), Ink.WithAlpha(0.5f), 27f);
        aimHint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760f, 54f), new Vector2(0f, 40f), new Vector2(0.5f, 0f));
        aimHint.RaycastTarget = false;
        FillText(aimHint, "Text", KeyboardMatchScreen.AimHintText, 24f);
        aimHint.GameObject.SetActive(false);
        screen.AimHint = aimHint;

        // Last, so its overlay covers everything above.
        PauseOverlay.AddTo(canvas);
    }

    /// <summary>A white text centred in the whole of <paramref name="panel"/>.</summary>
    private static Text FillText(Image panel, string name, string value, float size)
    {
        var text = UiFactory.CreateText(panel.Transform, name, value, size);
        text.RectTransform.Stretch();
        text.Color = Color.White;
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Middle;
        return text;
    }
}
