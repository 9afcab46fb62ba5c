using Tumblecart.Engine.Input;
using Tumblecart.Engine.UI;

namespace Tumblecart.Platform.Desktop.HouseAds;

// The one full-window ad at a time: it takes every key and press while shown. Esc never cuts a video short:
// it closes a video only once it has played to its end, and an interstitial only once its close button shows.
public sealed partial class HouseAdNetwork
{
    private readonly List<FullWindowAd> _closing = [];
    private FullWindowAd? _fullWindow;
    private UiStackEntry? _keys;
    private int _shows;

    /// <summary>True while a video or an interstitial covers the window.</summary>
    public bool IsShowingFullWindowAd => _fullWindow is not null;

    /// <summary>True once the shown ad can be closed: a video at any time, an interstitial once its close button appears.</summary>
    public bool CanClose => _fullWindow is { Closable: true };

    /// <summary>Closes the shown ad as its close button does; false when none shows or it cannot be closed yet.</summary>
    public bool Close()
    {
        if (_fullWindow is not { Closable: true } ad)
            return false;
        _fullWindow = null;
        Sync();
        ad.BeginClosing(_now);
        _closing.Add(ad);
        QueueTick();
        ReleaseInput();
        if (ad.AdKind == FullWindowAd.Kind.Video)
            VideoClosed(ad);
        else
            InterstitialClosed(ad);
        return true;
    }

    private void Open(FullWindowAd.Kind kind, string placement)
    {
        _fullWindow = new FullWindowAd(_host, kind, placement, _now, Settings, _shows++, CloseFromButton, ClickFromCard);
        _host.Ui.KeyboardTaken = true;
        _keys ??= new UiStackEntry("House ad", UiLayer.Controls) { Modal = true, Back = Escape, Confirm = static () => true };
        _host.Ui.Stack.Push(_keys);
        QueueTick();
    }

    private void ReleaseInput()
    {
        _host.Ui.KeyboardTaken = false;
        if (_keys is not null)
            _host.Ui.Stack.Remove(_keys);
    }

    private void TickFullWindow()
    {
        for (var i = _closing.Count - 1; i >= 0; i--)
        {
            var closing = _closing[i];
            if (closing.IsGone || closing.FadeOut(_now))
            {
                closing.Destroy();
                _closing.RemoveAt(i);
            }
        }

        if (_fullWindow is not { } ad)
            return;
        if (ad.IsGone)
        {
            // Its scene was unloaded under it: the ad ends as a close would, a video unpaid unless it had finished.
            ad.ShowClose();
            Close();
            return;
        }

        var elapsed = _now - ad.OpenedAt;
        if (ad.AdKind == FullWindowAd.Kind.Video)
        {
            if (!ad.Finished && elapsed >= Settings.VideoSeconds - Due)
            {
                ad.Finish();
                VideoEnded(ad);
            }
        }
        else if (!ad.Closable && elapsed >= Settings.CloseButtonSeconds - Due)
        {
            ad.ShowClose();
        }

        // The keys are the ad's while it shows, so the game never sees them: last frame's Esc is read here.
        if (_host.Input.IsKeyPressed(Key.Escape))
        {
            Escape();
            if (_fullWindow != ad)
                return;
        }

        ad.Animate(_now);
    }

    private bool Escape()
    {
        if (_fullWindow is { } ad && (ad.AdKind == FullWindowAd.Kind.Interstitial || ad.Finished))
            Close();
        return true;
    }

    private void CloseFromButton() => Close();

    private void ClickFromCard()
    {
        if (_fullWindow is not { } ad)
            return;
        ad.ClickedNote();
        var placement = ad.Placement;
        if (ad.AdKind == FullWindowAd.Kind.Video)
        {
            Clicked("rewarded video \"" + placement + "\"");
            Later(() => RewardedVideoAdClickedEvent?.Invoke(placement));
        }
        else
        {
            Clicked("interstitial \"" + placement + "\"");
            Later(() => InterstitialAdClickedEvent?.Invoke());
        }
    }
}
