using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Hud;

/// <summary>The in-match HUD: the level badge, the pulsing matchmaking text, the aim hint and the line that explains a power-up box's badge.</summary>
internal static class HudPanel
{
    /// <summary>How to aim, with the mouse or the keys; shown in a match until the first shot.</summary>
    public const string AimHintText = "<b>Drag</b> or <b>arrows</b>/<b>WASD</b> to aim, <b>let go</b> or <b>Space</b> to fire";

    /// <summary>The same, while a gamepad is plugged in.</summary>
    public const string PadAimHintText = "<b>Left stick</b> or <b>d-pad</b> to aim, <b>A</b> or a <b>trigger</b> to fire";

    public sealed record Parts(GameObject Panel, Text FindingText);

    public static Parts Build(Transform canvas, MenuManager manager)
    {
        var panel = UiFactory.CreateRect(canvas, "HUD", Vector2.Zero);
        panel.Stretch();
        // Esc while looking for an opponent gives up looking.
        panel.GameObject.AddComponent<UiScreen>().Entry.OnBack(() =>
        {
            if (Core.GameManager.Main is { IsWaitingForMatch: true })
                manager.OnQuit(false);
        });

        var badge = CreatePill(panel.Transform, "Level badge", new Vector2(260f, 58f));
        badge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(260f, 58f), new Vector2(0f, -22f), new Vector2(0.5f, 1f));
        var badgeText = CreateLabel(badge.Transform, "Text", "", 30f, Color.White, bold: false);
        badge.GameObject.AddComponent<LevelBadge>().label = badgeText;

        // Drawn at twice its size and shown at half scale, so the pulse up to 0.6 stays crisp.
        var finding = UiFactory.CreateImage(panel.Transform, "Finding", new Vector2(900f, 190f), Ink.WithAlpha(0.55f), 95f);
        finding.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 190f), new Vector2(0f, -200f), new Vector2(0.5f, 0.5f));
        finding.RaycastTarget = false;
        var findingText = finding.GameObject.AddComponent<Text>();
        findingText.FontSize = 104f;
        findingText.Bold = true;
        findingText.Color = Color.White;
        findingText.HorizontalAlignment = HorizontalAlignment.Center;
        findingText.VerticalAlignment = VerticalAlignment.Middle;
        findingText.RaycastTarget = false;
        finding.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        finding.GameObject.SetActive(false);

        var hint = CreatePill(panel.Transform, "Aim hint", new Vector2(760f, 54f), 0.5f);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760f, 54f), new Vector2(0f, 40f), new Vector2(0.5f, 0f));
        var hintLine = CreateLabel(hint.Transform, "Text", AimHintText, 24f, Color.White, bold: false);
        hint.GameObject.SetActive(false);
        var aimHint = panel.GameObject.AddComponent<AimHint>();
        (aimHint.hint, aimHint.line) = (hint.GameObject, hintLine);

        // Just above the aim hint at the bottom: clear of the box between the towers and of the labels over the characters' heads.
        var badgeHint = CreatePill(panel.Transform, "Power-up hint", new Vector2(640f, 50f), 0.6f);
        badgeHint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640f, 50f), new Vector2(0f, 104f), new Vector2(0.5f, 0f));
        var badgeLine = CreateLabel(badgeHint.Transform, "Text", "", 22f, Color.White, bold: false);
        badgeHint.GameObject.SetActive(false);
        var badgeHints = panel.GameObject.AddComponent<PowerupBadgeHint>();
        (badgeHints.hint, badgeHints.line) = (badgeHint.GameObject, badgeLine);

        return new Parts(panel.GameObject, findingText);
    }
}
