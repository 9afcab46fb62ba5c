/*
 * Builds one ad, video or interstitial, in the constructor and then poses it from clock times
 * handed in by its owner. Animate draws the state for a given moment but never ends anything
 * itself: the owner calls Finish when a video is done and ShowClose when an interstitial may be
 * closed. Closing has its own order: BeginClosing first, then FadeOut until it returns true, then
 * Destroy. Animate and FadeOut both set the card's scale, so only one of them should run in a
 * frame. The close and click callbacks are wired to buttons and change nothing here by themselves.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;

namespace Tumblecart.Platform.Desktop.HouseAds;

/// <summary>
/// A full-window house ad over everything: a dimmed window, a rounded card with a skin of the catalogue
/// turning on a little stage, a line about the game, and either a video's progress bar and countdown or an
/// interstitial's close countdown. A press on the card is a click on the ad; the round button in its corner
/// closes it. Animated from the network's clock; nothing in a frame allocates.
/// </summary>
internal sealed class FullWindowAd
{
    public const string RootName = "House ad";
    public const string CloseButtonName = "House ad close";
    public const string CardName = "House ad card";

    private const float TurnSeconds = 1.8f;
    private const float PopSeconds = 0.3f;
    private const float FadeSeconds = 0.2f;

    private readonly GameObject _root;
    private readonly CanvasGroup _group;
    private readonly GameObject _cardObject;
    private readonly Image _backdrop;
    private readonly RectTransform _card;
    private readonly RectTransform _character;
    private readonly Image _characterImage;
    private readonly RectTransform _shadow;
    private readonly Image _glow;
    private readonly Image[] _bubbles = new Image[6];
    private readonly RectTransform[] _clouds = new RectTransform[3];
    private readonly Texture2D[] _portraits;
    private readonly GameObject _closeButton;
    /// <summary>
    /// The ring, dial and count exist only for an interstitial with a countdown, and the progress
    /// bar only for a video; otherwise these fields stay null.
    /// </summary>
    private readonly Image? _closeRing;
    private readonly GameObject? _closeDial;
    private readonly Text? _closeCount;
    private readonly Image? _progress;
    private readonly Text _status;
    private readonly Text _note;
    private readonly string[] _countdown;
    private readonly float _length;
    private int _turns;
    /// <summary>
    /// No countdown second is negative, so the first SetSecond always writes its text, even for
    /// second 0.
    /// </summary>
    private int _shownSecond = -1;
    /// <summary>
    /// Set by BeginClosing. Until then FadeOut has no start time to measure from and cannot return
    /// true.
    /// </summary>
    private double _closedAt = double.NaN;

    public FullWindowAd(EngineHost host, Kind kind, string placement, double openedAt, HouseAdSettings settings, int run, Action close, Action click)
    {
        AdKind = kind;
        Placement = placement;
        OpenedAt = openedAt;
        // A negative setting counts as 0. For a video this is the playing time, for an
        // interstitial the wait before the close button.
        _length = kind == Kind.Video ? Math.Max(settings.VideoSeconds, 0f) : Math.Max(settings.CloseButtonSeconds, 0f);
        _portraits = HouseAdLook.Portraits(host, 6, run);
        // Holds one line per whole second, including 0. A length of 4.5 gives six lines, 0 to 5,
        // which covers each rounded-up second that Animate asks for.
        _countdown = kind == Kind.Video
            ? HouseAdLook.Countdown("Reward in ", " s", _length)
            : HouseAdLook.Countdown("", "", _length);

        var canvas = UiFactory.CreateCanvas(RootName, HouseAdNetwork.FullWindowSortOrder);
        _root = canvas.GameObject;
        _group = _root.AddComponent<CanvasGroup>();
        var root = canvas.Transform;
        _backdrop = UiFactory.CreateImage(root, "Backdrop", Vector2.Zero, HouseAdLook.Backdrop);
        _backdrop.RectTransform.Stretch();
        for (var i = 0; i < _bubbles.Length; i++)
        {
            // Spreads the sizes without randomness: 26, 43, 60, 37, 54 and 31 for the six pieces.
            // Half the size as radius makes them round.
            var size = 26f + (i * 17f % 40f);
            var colour = HouseAdLook.Confetti[i % HouseAdLook.Confetti.Length].WithAlpha(0.35f);
            _bubbles[i] = HouseAdLook.Decor(root, "Confetti", new Vector2(size, size), colour, size * 0.5f);
        }

        var card = UiFactory.CreatePanel(root, CardName, new Vector2(820f, 560f), HouseAdLook.Card, 32f);
        card.SetShadow(new Color(0f, 0f, 0f, 0.45f), new Vector2(0f, -10f), 24f);
        _card = card.RectTransform;
        _cardObject = card.GameObject;
        var cardButton = card.GameObject.AddComponent<Button>();
        cardButton.TargetGraphic = card;
        // A press leaves the card's size alone, since Animate and FadeOut set its scale.
        cardButton.PressedScale = 1f;
        cardButton.OnClick.AddListener(click);

        var stage = HouseAdLook.Decor(card.Transform, "Stage", new Vector2(772f, 300f), HouseAdLook.SkyTop, 24f);
        stage.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(772f, 300f), new Vector2(0f, -24f), new Vector2(0.5f, 1f));
        var hill = HouseAdLook.Decor(stage.Transform, "Hill", new Vector2(772f, 90f), new Color(0.56f, 0.84f, 0.5f), 24f);
        hill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(772f, 90f), Vector2.Zero, new Vector2(0.5f, 0f));
        for (var i = 0; i < _clouds.Length; i++)
        {
            var cloud = HouseAdLook.Decor(stage.Transform, "Cloud", new Vector2(120f - (i * 24f), 34f - (i * 4f)), Color.White.WithAlpha(0.85f), 17f);
            cloud.RectTransform.Place(new Vector2(0f, 1f), cloud.RectTransform.SizeDelta, new Vector2(0f, -40f - (i * 52f)), new Vector2(0.5f, 1f));
            _clouds[i] = cloud.RectTransform;
        }

        // The duel in miniature: a tower on each side of the hill, the turning skin on the stage between them.
        for (var side = -1; side <= 1; side += 2)
        {
            var tower = HouseAdLook.Decor(stage.Transform, "Tower", new Vector2(70f, 150f), new Color(0.93f, 0.52f, 0.4f), 10f);
            tower.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(70f, 150f), new Vector2(side * 270f, 40f), new Vector2(0.5f, 0f));
            var top = HouseAdLook.Decor(tower.Transform, "Top", new Vector2(86f, 22f), new Color(0.8f, 0.4f, 0.32f), 8f);
            top.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(86f, 22f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        }

        _glow = HouseAdLook.Decor(stage.Transform, "Glow", new Vector2(270f, 270f), Color.White.WithAlpha(0.35f), 135f);
        _glow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(270f, 270f), new Vector2(0f, 12f));
        var shadow = HouseAdLook.Decor(stage.Transform, "Shadow", new Vector2(170f, 26f), HouseAdLook.Ink.WithAlpha(0.22f), 13f);
        shadow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(170f, 26f), new Vector2(0f, 34f));
        _shadow = shadow.RectTransform;
        _characterImage = HouseAdLook.Decor(stage.Transform, "Character", new Vector2(230f, 230f), Color.White, 0f);
        _characterImage.Texture = _portraits.Length > 0 ? _portraits[0] : null;
        _character = _characterImage.RectTransform;
        _character.Place(new Vector2(0.5f, 0.5f), new Vector2(230f, 230f), new Vector2(0f, 16f));

        var tag = HouseAdLook.Decor(card.Transform, "Ad tag", new Vector2(64f, 30f), HouseAdLook.Gold, 15f);
        tag.RectTransform.Place(new Vector2(0f, 1f), new Vector2(64f, 30f), new Vector2(40f, -38f), new Vector2(0f, 1f));
        HouseAdLook.Label(tag.Transform, "Text", "AD", 17f, HouseAdLook.Ink, bold: true);

        var title = HouseAdLook.Label(card.Transform, "Title", "Tumblecart", 46f, HouseAdLook.Ink, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(760f, 56f), new Vector2(0f, -336f), new Vector2(0.5f, 1f));
        // The run picks the line, wrapping round the list: with five lines, run 7 shows Lines[2].
        // The unsigned cast keeps the index in range even for a negative run.
        var line = HouseAdLook.Label(card.Transform, "Line", HouseAdLook.Lines[(int)((uint)run % (uint)HouseAdLook.Lines.Length)], 26f, HouseAdLook.Muted, bold: false);
        line.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(760f, 36f), new Vector2(0f, -392f), new Vector2(0.5f, 1f));

        _status = HouseAdLook.Label(card.Transform, "Status", "", 24f, HouseAdLook.Ink, bold: true);
        _note = HouseAdLook.Label(card.Transform, "Note", "", 20f, HouseAdLook.Muted, bold: false);
        _note.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760f, 30f), new Vector2(0f, 22f), new Vector2(0.5f, 0f));
        if (kind == Kind.Video)
        {
            var track = HouseAdLook.Decor(card.Transform, "Progress track", new Vector2(520f, 20f), HouseAdLook.Track, 10f);
            track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520f, 20f), new Vector2(-110f, 84f), new Vector2(0.5f, 0.5f));
            _progress = HouseAdLook.Decor(track.Transform, "Progress", new Vector2(520f, 20f), HouseAdLook.Green, 10f);
            _progress.RectTransform.Stretch();
            _progress.FillAmount = 0f;
            _status.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 34f), new Vector2(270f, 84f), new Vector2(0.5f, 0.5f));
            _note.Value = "Closing before the end gives no reward";
        }
        else
        {
            var play = UiFactory.CreatePanel(card.Transform, "Play now", new Vector2(280f, 66f), HouseAdLook.Green, 22f);
            // Only a picture of a button: with no raycast of its own, a press on it falls to the
            // card behind, whose button reports the click.
            play.RaycastTarget = false;
            play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(280f, 66f), new Vector2(0f, 92f), new Vector2(0.5f, 0.5f));
            HouseAdLook.Label(play.Transform, "Label", "PLAY NOW", 30f, Color.White, bold: true);
            _status.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760f, 30f), new Vector2(0f, 22f), new Vector2(0.5f, 0f));
        }

        var closeFace = UiFactory.CreatePanel(card.Transform, CloseButtonName, new Vector2(60f, 60f), HouseAdLook.Ink.WithAlpha(0.85f), 30f);
        closeFace.RectTransform.Place(new Vector2(1f, 1f), new Vector2(60f, 60f), new Vector2(-36f, -36f), new Vector2(1f, 1f));
        HouseAdLook.Label(closeFace.Transform, "Cross", "×", 40f, Color.White, bold: true);
        var closeButton = closeFace.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeFace;
        closeButton.OnClick.AddListener(close);
        _closeButton = closeFace.GameObject;
        // The dial and ring take the close button's place in the corner, and the button stays
        // inactive until ShowClose swaps them.
        if (kind == Kind.Interstitial && _length > 0f)
        {
            var dial = HouseAdLook.Decor(card.Transform, "Close dial", new Vector2(60f, 60f), Color.White.WithAlpha(0.85f), 30f);
            dial.RectTransform.Place(new Vector2(1f, 1f), new Vector2(60f, 60f), new Vector2(-36f, -36f), new Vector2(1f, 1f));
            _closeDial = dial.GameObject;
            _closeRing = HouseAdLook.Decor(card.Transform, "Close countdown", new Vector2(60f, 60f), HouseAdLook.Gold, 30f);
            _closeRing.RectTransform.Place(new Vector2(1f, 1f), new Vector2(60f, 60f), new Vector2(-36f, -36f), new Vector2(1f, 1f));
            _closeRing.FillMethod = FillMethod.Radial;
            _closeRing.RingThickness = 6f;
            _closeCount = HouseAdLook.Label(_closeRing.Transform, "Seconds", "", 28f, HouseAdLook.Ink, bold: true);
            _closeButton.SetActive(false);
        }
        else
        {
            // A video can be closed from its first moment, at the cost of the reward, and an
            // interstitial without a wait has nothing to count down.
            Closable = true;
        }

        // Sets the opening pose, with a clear backdrop and the card at 0.82 of its size, so the ad
        // is not seen at its final look before the first frame. It must come last, as it uses the
        // objects and OpenedAt set above.
        Animate(openedAt);
    }

    /// <summary>
    /// Chooses which length setting applies, which countdown is built and whether the close button
    /// has to wait.
    /// </summary>
    public enum Kind
    {
        Video,
        Interstitial,
    }

    public Kind AdKind { get; }

    public string Placement { get; }

    /// <summary>
    /// The zero point of the ad's motion and countdown; it must come from the same clock as the
    /// times given to Animate.
    /// </summary>
    public double OpenedAt { get; }

    /// <summary>A video played to its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Its close button shows.</summary>
    public bool Closable { get; private set; }

    /// <summary>Its objects went away with their scene.</summary>
    public bool IsGone => _root.IsDestroyed || _root.IsDestroying;

    /// <summary>
    /// Once Finished is set, Animate leaves the bar and status alone, so the full bar and the
    /// reward text written here stay. It does not close the ad.
    /// </summary>
    public void Finish()
    {
        Finished = true;
        if (_progress is not null)
            _progress.FillAmount = 1f;
        _status.Value = "Reward earned!";
        _status.Color = HouseAdLook.Green;
        _note.Value = "Close the video to collect it";
    }

    /// <summary>
    /// Starts the button at 0.4 of its size so that Animate can grow it in. The ring and dial are
    /// null for a video and for an interstitial without a wait, hence the null checks.
    /// </summary>
    public void ShowClose()
    {
        Closable = true;
        _closeButton.SetActive(true);
        _closeButton.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        _closeRing?.GameObject.SetActive(false);
        _closeDial?.SetActive(false);
    }

    public void ClickedNote() => _note.Value = "You are already playing it!";

    public void Destroy() => GameObject.Destroy(_root);

    /// <summary>Starts fading it out: from now on it takes no press, and nothing finds it by its names.</summary>
    public void BeginClosing(double now)
    {
        // FadeOut measures from this time, so calling this again would restart the fade.
        _closedAt = now;
        _group.BlocksRaycasts = false;
        _closeButton.Name = CloseButtonName + " (closed)";
        _cardObject.Name = CardName + " (closed)";
        _root.Name = RootName + " (closed)";
    }

    /// <summary>Fades a closing ad to <paramref name="now"/>; true once it has faded out.</summary>
    public bool FadeOut(double now)
    {
        // Halfway, 0.1 seconds in, t is 0.5: alpha is 1 - 0.25 = 0.75 and the card's scale is
        // 0.97.
        var t = Math.Clamp((float)(now - _closedAt) / FadeSeconds, 0f, 1f);
        _group.Alpha = 1f - Easing.Evaluate(Ease.InQuad, t);
        var scale = 1f - (0.06f * t);
        _card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return t >= 1f;
    }

    /// <summary>Moves everything to where it is <paramref name="now"/> seconds into the network's clock.</summary>
    public void Animate(double now)
    {
        // Subtracts in double before narrowing to float, so a clock that has run for long does not
        // coarsen the motion.
        var t = (float)(now - OpenedAt);
        var pop = Math.Clamp(t / PopSeconds, 0f, 1f);
        _backdrop.Color = HouseAdLook.Backdrop with { A = HouseAdLook.Backdrop.A * Easing.Evaluate(Ease.OutQuad, pop) };
        // OutBack goes a little past 1 before it settles, so the card briefly grows beyond full
        // size and ends at exactly 0.82 + 0.18 = 1.
        var cardScale = 0.82f + (0.18f * Easing.Evaluate(Ease.OutBack, pop));
        _card.Transform.LocalScale = new Vector3(cardScale, cardScale, 1f);

        // The portrait turns like a card on a spindle; each time it has passed edge-on, the next skin faces out.
        var face = HouseAdLook.Spindle(t, TurnSeconds, out var turns);
        // The count starts at 0, matching the portrait set in the constructor. With a period of
        // 1.8 seconds the first swap comes at about 1.49 seconds, when the portrait is edge-on and
        // the change cannot be seen.
        if (turns != _turns && _portraits.Length > 0)
        {
            _turns = turns;
            _characterImage.Texture = _portraits[(int)((uint)turns % (uint)_portraits.Length)];
        }

        var bob = MathF.Sin(t * 3.1f) * 8f;
        _character.Transform.LocalScale = new Vector3(MathF.Max(face, 0.04f), 1f, 1f);
        _character.Transform.LocalPosition = new Vector3(0f, bob, 0f);
        // The shadow narrows as the portrait turns away or rises: facing at the top of its bob (8)
        // it is 1 - 0.08 = 0.92, edge-on at the bottom (-8) it is 0.75 + 0.08 = 0.83.
        var shadowScale = 0.75f + (0.25f * face) - (bob * 0.01f);
        _shadow.Transform.LocalScale = new Vector3(shadowScale, 1f, 1f);
        var glow = 1f + (0.05f * MathF.Sin(t * 2f));
        _glow.Transform.LocalScale = new Vector3(glow, glow, 1f);

        for (var i = 0; i < _clouds.Length; i++)
        {
            // Across the stage and round again, never past its edges.
            var width = _clouds[i].SizeDelta.X;
            // Each cloud has its own speed and head start. For the first, 120 wide, drift wraps at
            // 772 - 120 - 24 = 628, so its centre runs from 72 to 700 and its edges keep 12 units
            // from the stage's sides.
            var drift = ((t * (14f + (i * 9f))) + (i * 260f)) % (772f - width - 24f);
            _clouds[i].Transform.LocalPosition = new Vector3(12f + (width * 0.5f) + drift, 0f, 0f);
        }

        for (var i = 0; i < _bubbles.Length; i++)
        {
            // Each piece climbs at its own speed and wraps after 900 units, from -450 back up to
            // 450. Across, the 0.37 step scatters them: -600 for the first, -156 for the second,
            // each swaying by up to 30.
            var rise = ((t * (18f + (i * 6f))) + (i * 173f)) % 900f;
            _bubbles[i].Transform.LocalPosition = new Vector3(((i * 0.37f % 1f) - 0.5f) * 1200f + (MathF.Sin((t * 0.7f) + i) * 30f), rise - 450f, 0f);
        }

        // Grows the button by 0.12 per call, not by the clock, so from 0.4 it takes about five
        // calls to reach full size.
        if (Closable && _closeButton.Transform.LocalScale.X < 1f)
        {
            var s = MathF.Min(1f, _closeButton.Transform.LocalScale.X + 0.12f);
            _closeButton.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        // Rounding up keeps a second on show until it is used up: with a length of 5, at 4.2
        // seconds 0.8 is left and the count reads 1. It reads 0 only when the time is over.
        var left = Math.Max(0f, _length - t);
        var second = (int)MathF.Ceiling(left);
        if (AdKind == Kind.Video)
        {
            if (Finished)
                return;
            // The bar exists for every video, which is why the null check is waived. A length of 0
            // shows it full instead of dividing by zero.
            _progress!.FillAmount = _length > 0f ? Math.Clamp(t / _length, 0f, 1f) : 1f;
            SetSecond(_status, second);
        }
        else if (!Closable && _closeRing is not null)
        {
            // The ring fills as the wait passes: 2 seconds into 5 it stands at 0.4.
            _closeRing.FillAmount = _length > 0f ? Math.Clamp(1f - (left / _length), 0f, 1f) : 1f;
            SetSecond(_closeCount!, second);
        }
    }

    private void SetSecond(Text text, int second)
    {
        // Writes the text only when the second changes. One remembered value is enough, because an
        // ad counts down in either the status or the ring, depending on its kind.
        if (second == _shownSecond)
            return;
        _shownSecond = second;
        text.Value = _countdown[Math.Clamp(second, 0, _countdown.Length - 1)];
    }
}
