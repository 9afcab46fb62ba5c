/*
 * Lays out the debug tools once, in code, and wires them to a DebugManager that goes back to the
 * caller. Build puts the manager on the canvas object, takes its list of actions and hands them to
 * the buttons in turn, so the order of the table, the actions and the shortcut keys has to agree.
 * The manager also receives the status label, the log view and the panel object, and the Debug
 * button calls its ToggleDebugMenu. The button rows are stacked downwards from the panel's top,
 * and the log takes the height they leave.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Debug;

/// <summary>
/// Builds the debug canvas: the small Debug button beside the top-left corner's buttons, and the panel under
/// it, in a column that the menus' buttons, the end, store and missions cards and the banner's strip leave free.
/// </summary>
public static class DebugPanel
{
    public const int SortOrder = 40;
    public const float Width = 350f;
    /// <summary>
    /// Build creates this many row labels up front, which caps the log lines on screen at once; at
    /// 16 units a row they would stand 960 tall.
    /// </summary>
    public const int MaxLogRows = 60;

    private const float Pad = 10f;
    private const float RowHeight = 30f;
    private const float RowGap = 6f;
    private const float GroupLabelWidth = 70f;
    private const float LogRowHeight = 16f;
    private static readonly Color Glass = new(0.1f, 0.1f, 0.16f, 0.82f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.65f);

    /// <summary>
    /// Build walks this table with one running index into the manager's actions and ShortcutKeys,
    /// so the twelve labels take entries 0 to 11 in reading order: "Progress" under Missions is
    /// entry 4. Adding, removing or moving a label shifts the ones after it, and both lists must
    /// follow. A row has room for three labels.
    /// </summary>
    private static readonly (string Group, string[] Labels)[] Groups =
    [
        ("Match", ["Force win", "Force lose"]),
        ("Progress", ["+1000 coins", "Next level"]),
        ("Missions", ["Progress", "Reset", "Refresh"]),
        ("Look", ["New sky", "Next arena"]),
        ("Prompts", ["Notifications", "Review", "Test notice"]),
    ];

    /// <summary>
    /// Indexed by group, so a group added without a colour would throw while the panel is being
    /// built.
    /// </summary>
    private static readonly Color[] GroupColors = [Red, Gold, Purple, Blue, Green];

    public static DebugManager Build()
    {
        var canvas = UiFactory.CreateCanvas("Debug", SortOrder);
        var root = canvas.Transform;
        // On the canvas object rather than the panel, so hiding the panel does not deactivate the
        // manager.
        var manager = canvas.GameObject.AddComponent<DebugManager>();
        var actions = manager.Shortcuts();

        var toggle = CreateButton(root, "Debug button", "Debug", new Vector2(80f, 44f), Muted, fontScale: 0.36f);
        // PanelLeft is used for the panel too, which lines up their left edges. The button hangs
        // from the canvas root, so it stays visible while the panel is hidden.
        RootRect(toggle).Place(new Vector2(0f, 1f), new Vector2(80f, 44f), new Vector2(manager.PanelLeft, -24f), new Vector2(0f, 1f));
        toggle.OnClick.AddListener(manager.ToggleDebugMenu);
        var f1 = CreateLabel(toggle.Transform, "Key", "F1", 11f, Faint, bold: false);
        f1.RectTransform.Place(new Vector2(1f, 0f), new Vector2(22f, 14f), new Vector2(-4f, 2f), new Vector2(1f, 0f));

        var panel = UiFactory.CreatePanel(root, "Debug panel", new Vector2(Width, 400f), Glass, 14f);
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(Width, 400f), new Vector2(manager.PanelLeft, -manager.TopInset), new Vector2(0f, 1f));
        var body = panel.Transform;

        var title = CreateLabel(body, "Title", "Debug tools", 16f, Color.White);
        title.HorizontalAlignment = HorizontalAlignment.Left;
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(160f, 22f), new Vector2(Pad, -Pad), new Vector2(0f, 1f));
        var hint = CreateLabel(body, "Hint", "F1 or Esc closes", 11f, Faint, bold: false);
        hint.HorizontalAlignment = HorizontalAlignment.Right;
        hint.RectTransform.Place(new Vector2(1f, 1f), new Vector2(150f, 22f), new Vector2(-Pad, -Pad), new Vector2(1f, 1f));

        var status = CreateLabel(body, "Status", "", 13f, Color.White, bold: false);
        status.HorizontalAlignment = HorizontalAlignment.Left;
        status.VerticalAlignment = VerticalAlignment.Top;
        status.RichText = false;
        status.RectTransform.Place(new Vector2(0f, 1f), new Vector2(Width - 2 * Pad, 64f), new Vector2(Pad, -36f), new Vector2(0f, 1f));
        // The label is still empty here; DebugSkyvault.Refresh writes its four lines on the first
        // call and again whenever it finds the label empty.
        manager.DebugSkyvault.DebugText = status;

        // The status box ends 100 below the top (36 + 64), so the first row starts 6 under it.
        var y = -106f;
        var action = 0;
        for (var g = 0; g < Groups.Length; g++)
        {
            var (group, labels) = Groups[g];
            var name = CreateLabel(body, group, group, 12f, Faint);
            name.HorizontalAlignment = HorizontalAlignment.Left;
            name.RectTransform.Place(new Vector2(0f, 1f), new Vector2(GroupLabelWidth, RowHeight), new Vector2(Pad, y), new Vector2(0f, 1f));
            // Three columns with two gaps of 4: (350 - 20 - 70 - 8) / 3 = 84. Buttons start at x
            // 80, 168 and 256, and the third ends at 340, right at the padding. A group of two
            // keeps this width and leaves the last column empty.
            var width = (Width - 2 * Pad - GroupLabelWidth - 2 * 4f) / 3f;
            for (var b = 0; b < labels.Length; b++)
            {
                var button = CreateButton(body, labels[b], labels[b], new Vector2(width, RowHeight - 6f), GroupColors[g], fontScale: 0.5f);
                RootRect(button).Place(new Vector2(0f, 1f), new Vector2(width, RowHeight - 6f), new Vector2(Pad + GroupLabelWidth + b * (width + 4f), y), new Vector2(0f, 1f));
                button.OnClick.AddListener(actions[action]);
                var key = CreateLabel(button.Transform, "Key", DebugManager.ShortcutKeys[action].ToString(), 9f, Faint, bold: false);
                key.HorizontalAlignment = HorizontalAlignment.Left;
                key.RectTransform.Place(new Vector2(0f, 1f), new Vector2(14f, 11f), new Vector2(3f, -1f), new Vector2(0f, 1f));
                action++;
            }

            y -= RowHeight + RowGap;
        }

        // Five rows of 36 bring y to -286, so the log's title sits 290 below the top and the well
        // starts at 308, which leaves it 82 of the panel's 400 above the bottom padding.
        var logTop = -y + 4f;
        var logLabel = CreateLabel(body, "Log title", "Log (wheel, PgUp, PgDn, Home, End)", 11f, Faint, bold: false);
        logLabel.HorizontalAlignment = HorizontalAlignment.Left;
        logLabel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(Width - 2 * Pad, 16f), new Vector2(Pad, -logTop), new Vector2(0f, 1f));

        var well = UiFactory.CreateImage(body, "Log", Vector2.Zero, new Color(0f, 0f, 0f, 0.35f), 8f);
        well.RectTransform.Stretch(Pad, Pad, Pad, logTop + 18f);
        var view = well.GameObject.AddComponent<DebugLogView>();
        view.RowHeight = LogRowHeight;
        var rows = new Text[MaxLogRows];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = CreateLabel(well.Transform, "Line " + i, "", 12f, Color.White, bold: false);
            row.HorizontalAlignment = HorizontalAlignment.Left;
            // A long entry must stay on its own line, because the rows sit at fixed steps of 16
            // and a wrapped one would run into the next. With rich text off, tags in a message
            // show as written.
            row.WordWrap = false;
            row.RichText = false;
            // Rows are 308 wide from x 6, so they end at 314 in a well 330 wide; the scroll track
            // takes 320 to 326.
            row.RectTransform.Place(new Vector2(0f, 1f), new Vector2(Width - 2 * Pad - 22f, LogRowHeight), new Vector2(6f, -2f - i * LogRowHeight), new Vector2(0f, 1f));
            row.GameObject.SetActive(false);
            rows[i] = row;
        }

        view.Rows = rows;
        var track = UiFactory.CreateRect(well.Transform, "Scroll track", Vector2.Zero);
        track.AnchorMin = new Vector2(1f, 0f);
        track.AnchorMax = new Vector2(1f, 1f);
        track.Pivot = new Vector2(1f, 0.5f);
        // The anchors span the well's full height, so -8 makes the track 8 shorter than the well
        // at any size, 4 at each end.
        track.SizeDelta = new Vector2(6f, -8f);
        track.AnchoredPosition = new Vector2(-4f, 0f);
        var thumb = UiFactory.CreateImage(track.Transform, "Thumb", Vector2.Zero, Faint, 3f);
        thumb.RaycastTarget = false;
        thumb.RectTransform.Stretch();
        view.Thumb = thumb.RectTransform;

        manager.DebugUi = panel.GameObject;
        manager.DebugLogText = view;
        panel.GameObject.SetActive(false);
        return manager;
    }
}
