/*
 * Builds the missions screen once under a canvas and hands back the controls a caller needs. Build
 * lays out the card, countdown, rows and video offer, and connects them to a MissionsUI component;
 * Row makes one mission slot and the MissionModule that describes it. Nothing here reads mission
 * data: MissionsUI writes texts, bar fills and visibility into the stored references when it is
 * enabled or refreshed. The panel is deactivated as the last step, so the screen stays hidden
 * until something activates it.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ads;
using Tumblecart.Game.Content;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.MissionBoard;

/// <summary>The missions screen: a card beside the character with the three missions, the countdown and a new set for a video.</summary>
internal static class MissionsPanel
{
    private const float CardWidth = 480f;
    private const float CardHeight = 560f;
    /// <summary>
    /// The row step is 100 (90 plus the gap of 10), which leaves room for three rows: the third
    /// ends 436 below the card's top, and the offer strip starts at 462. A fourth would end at 536
    /// and run into the strip.
    /// </summary>
    private const float RowHeight = 90f;
    private const float RowGap = 10f;

    /// <summary>
    /// Rows keeps the order of the screen's modules, so index i is the button for
    /// currentMissions[i].
    /// </summary>
    public sealed record Parts(GameObject Panel, MissionsUI Screen, Button Back, Button[] Rows, Button Refresh);

    public static Parts Build(Transform canvas, MenuIcons icons, int rows)
    {
        var panel = UiFactory.CreateRect(canvas, "Missions screen", Vector2.Zero);
        panel.Stretch();
        var screen = panel.GameObject.AddComponent<MissionsUI>();
        // Back from the screen stack and the back button below share OnQuit, so both clear the
        // claimed flag and may ask about notifications before the main menu opens.
        panel.GameObject.AddComponent<UiScreen>().Entry.OnBack(screen.OnQuit);

        var back = CreateBackButton(panel.Transform, icons.Back, screen.OnQuit);

        var card = CreateCard(panel.Transform, "Missions", new Vector2(CardWidth, CardHeight));
        card.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(CardWidth, CardHeight), new Vector2(-30f, -40f), new Vector2(1f, 0.5f));
        var pop = card.GameObject.AddComponent<ScaleSpawner>();
        pop.timeIn = 0.3f;
        pop.tweenIn = Ease.OutBack;

        var header = UiFactory.CreateImage(card.Transform, "Header", new Vector2(CardWidth, 84f), Purple, 28f);
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(CardWidth, 84f), Vector2.Zero, new Vector2(0.5f, 1f));
        header.RaycastTarget = false;
        var headerIcon = CreateIcon(header.Transform, "Icon", icons.Scroll, 52f, Color.White);
        headerIcon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(26f, 0f), new Vector2(0f, 0.5f));
        var heading = CreateLabel(header.Transform, "Title", "Missions", 38f, Color.White);
        heading.RectTransform.Stretch(60f, 0f, 20f, 0f);

        var clock = CreatePill(card.Transform, "Countdown", new Vector2(300f, 40f), 0.1f);
        clock.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 40f), new Vector2(0f, -94f), new Vector2(0.5f, 1f));
        var until = CreateLabel(clock.Transform, "Label", "New missions in", 20f, Muted, bold: false);
        // The two labels split the 300-wide pill: this one is right-aligned and ends at 174 (300 -
        // 126), the timer is left-aligned from 182, so they meet around a gap of 8 whatever the
        // digits' width.
        until.HorizontalAlignment = HorizontalAlignment.Right;
        until.RectTransform.Stretch(0f, 0f, 126f, 0f);
        // The text is only a starting value; UpdateTimer replaces it with the missionTimer string.
        var timer = CreateLabel(clock.Transform, "Timer", "04:00:00", 24f, Ink);
        timer.HorizontalAlignment = HorizontalAlignment.Left;
        timer.RectTransform.Stretch(182f, 0f, 0f, 0f);
        screen.timer = timer;

        // UpdateDisplay hides rows that have no mission, but missions beyond this array get no
        // row, so the count passed in should cover numMissions.
        screen.modules = new MissionModule[rows];
        var rowButtons = new Button[rows];
        for (var i = 0; i < rows; i++)
            (screen.modules[i], rowButtons[i]) = Row(card.Transform, icons, screen, new Vector2(0f, -146f - (i * (RowHeight + RowGap))));

        var offerRoot = UiFactory.CreateRect(card.Transform, "Refresh offer", new Vector2(CardWidth - 40f, 80f));
        offerRoot.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth - 40f, 80f), new Vector2(0f, 18f), new Vector2(0.5f, 0f));
        var offer = offerRoot.GameObject.AddComponent<AdOffer>();
        // A tap on the button runs OnReset, which calls Accept on this offer; the new set is made
        // only in RVSuccess, through successCall.
        offer.successCall.AddListener(screen.RVSuccess);
        offer.noAdBlip = Notice(card.Transform);
        var refresh = CreateButton(offerRoot.Transform, "New set", "New missions", new Vector2(290f, 72f), Blue, icons.Video, 0.34f);
        RootRect(refresh).Place(new Vector2(0.5f, 0.5f), new Vector2(290f, 72f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        refresh.OnClick.AddListener(screen.OnReset);
        // Passed as a function, not a value, so availability can be read again after the screen is
        // built.
        GreyWhileUnable(refresh, Blue, () => AdOffer.CanPlay);
        screen.rvReset = offer;

        panel.GameObject.SetActive(false);
        return new Parts(panel.GameObject, screen, back, rowButtons, refresh);
    }

    private static (MissionModule Module, Button Button) Row(Transform card, MenuIcons icons, MissionsUI screen, Vector2 at)
    {
        var width = CardWidth - 40f;
        // The slot stays put; the row inside it is what scales and shakes.
        var slot = UiFactory.CreateRect(card, "Mission slot", new Vector2(width, RowHeight));
        slot.Place(new Vector2(0.5f, 1f), new Vector2(width, RowHeight), at, new Vector2(0.5f, 1f));
        var row = UiFactory.CreateImage(slot.Transform, "Mission", Vector2.Zero, CardEdge.WithAlpha(0.6f), 22f);
        row.RectTransform.Stretch();
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = row;
        button.HighlightedColor = new Color(1.04f, 1.04f, 1.04f);
        button.PressedColor = new Color(0.9f, 0.9f, 0.9f);

        var title = CreateLabel(row.Transform, "Text", "", 22f, Ink);
        title.HorizontalAlignment = HorizontalAlignment.Left;
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(width - 140f, 34f), new Vector2(18f, -10f), new Vector2(0f, 1f));
        // Raycasts are off here and on the bar, fill and claim badge so that they don't take taps
        // meant for the row's button.
        title.RaycastTarget = false;

        var bar = UiFactory.CreateImage(row.Transform, "Bar", new Vector2(width - 150f, 20f), Ink.WithAlpha(0.12f), 10f);
        bar.RectTransform.Place(new Vector2(0f, 0f), new Vector2(width - 150f, 20f), new Vector2(18f, 20f), new Vector2(0f, 0f));
        bar.RaycastTarget = false;
        var fill = UiFactory.CreateImage(bar.Transform, "Fill", Vector2.Zero, Green, 10f);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var reward = CreatePill(row.Transform, "Reward", new Vector2(110f, 46f), 0.75f);
        reward.RectTransform.Place(new Vector2(1f, 1f), new Vector2(110f, 46f), new Vector2(-12f, -8f), new Vector2(1f, 1f));
        var coin = CreateIcon(reward.Transform, "Coin", icons.Coin, 34f, Color.White);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(34f, 34f), new Vector2(6f, 0f), new Vector2(0f, 0.5f));
        var amount = CreateLabel(reward.Transform, "Amount", "0", 24f, Color.White);
        amount.RectTransform.Stretch(40f, 0f, 10f, 0f);

        var claim = UiFactory.CreateImage(row.Transform, "Claim", new Vector2(96f, 28f), Green, 14f);
        // The inset of 19 centres the badge under the reward pill: 19 + 48 and 12 + 55 both put
        // the middle 67 from the right edge.
        claim.RectTransform.Place(new Vector2(1f, 0f), new Vector2(96f, 28f), new Vector2(-19f, 7f), new Vector2(1f, 0f));
        claim.RaycastTarget = false;
        claim.SetShadow(Shade, new Vector2(0f, -3f), 5f);
        CreateLabel(claim.Transform, "Text", "Claim!", 18f, Color.White);
        // UpdateDisplay turns this on once current reaches target.
        claim.GameObject.SetActive(false);

        var spawner = row.GameObject.AddComponent<ScaleSpawner>();
        // UpdateDisplay calls SpawnObject itself after choosing whether to animate, so enabling
        // the row must not start a spawn of its own.
        spawner.spawnOnEnable = false;
        spawner.timeIn = 0.3f;
        spawner.tweenIn = Ease.OutBack;
        // SwapRows waits for the longest timeOut among the visible rows before showing the new
        // set, so a longer value also delays the refresh.
        spawner.timeOut = 0.2f;
        spawner.tweenOut = Ease.InBack;
        spawner.buttons = [button];
        var shake = row.GameObject.AddComponent<ShakeEffect>();
        shake.toShake = row.GameObject;
        shake.magnitude = 12f;
        shake.reduction = 3f;
        shake.speedBase = 0.08f;
        // The handler passes this row's own shake effect, and OnClaim finds the module by
        // comparing it with shakeFX or its object with moduleObj. Both must therefore stay set in
        // the module below.
        button.OnClick.AddListener(() => screen.OnClaim(shake));

        // The mission itself is not set here; UpdateDisplay assigns it, and OnClaim relies on
        // that.
        var module = new MissionModule
        {
            moduleObj = row.GameObject,
            title = title,
            barFill = fill,
            reward = amount,
            claim = claim.GameObject,
            spawner = spawner,
            shakeFX = shake,
        };
        return (module, button);
    }

    private static InfoBlip Notice(Transform card) =>
        CreateNotice(card, "No video notice", "No video available right now", new Vector2(380f, 50f), new Vector2(0.5f, 0f), new Vector2(0f, 120f));
}
