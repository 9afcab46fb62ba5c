using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Prompts;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Debug;

// The ads as a player meets them: a video watched until its bar is full, then closed; an interstitial sat
// through until its close button shows; the remove-ads purchase only when the bot was asked to buy it.
public sealed partial class AutoplayBot
{
    // The names the ad network gives its full-window ad, its close button and a video's progress bar.
    private const string FullWindowAd = "House ad";
    private const string AdCloseButton = "House ad close";
    private const string VideoProgress = "Progress";

    /// <summary>Seconds the bot looks at a finished video or a closable interstitial before closing it.</summary>
    public float AdClosePause = 0.6f;

    private PurchaseDialog? _payment;
    private float _closableSince = -1f;

    /// <summary>While a full-window ad covers the game: closes it when a player could and would; true while one shows.</summary>
    private bool WatchFullWindowAd(float now)
    {
        // A full-window ad takes the keyboard while it shows; only then is it looked for.
        var host = Engine.Hosting.EngineHost.Current;
        var scenes = host.Scenes;
        if (!host.Ui.KeyboardTaken || scenes.Find(FullWindowAd) is not { } ad)
        {
            _closableSince = -1f;
            return false;
        }

        var close = scenes.Find(AdCloseButton);
        var progress = FindChild(ad.Transform, VideoProgress)?.GameObject.GetComponent<Image>();
        // A video is closed only once its bar is full: closed earlier it would pay nothing.
        var closable = close is not null && (progress is null || progress.FillAmount >= 1f);
        if (!closable)
        {
            _closableSince = -1f;
            return true;
        }

        if (_closableSince < 0f)
            _closableSince = now;
        if (now - _closableSince >= AdClosePause)
        {
            // Esc, as a player may press it: the ad closes to it once its close button would.
            host.ScriptedInput.PressKey(Engine.Input.Key.Escape);
            Engine.Logging.Log.Info("Autoplay: closes the full-window ad");
            _closableSince = -1f;
        }

        return true;
    }

    private static Engine.Objects.Transform? FindChild(Engine.Objects.Transform under, string name)
    {
        for (var i = 0; i < under.ChildCount; i++)
        {
            var child = under.GetChild(i);
            if (child.GameObject.Name == name)
                return child;
            if (FindChild(child, name) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Presses Remove ads, or the open payment dialog's Buy; true when it pressed one.</summary>
    private bool BuyRemoveAds(MenuManager menus, float now)
    {
        if (!GameOptions.Current.AutoplayRemoveAds)
            return false;
        _payment ??= GameObject.FindObjectOfType<PurchaseDialog>(includeInactive: true);
        if (_payment is { IsOpen: true } dialog)
        {
            Press(DialogButton(dialog.GameObject, "Card/Confirm"));
            _waitUntil = now + MenuPause;
            return true;
        }

        if (menus.removeAdsButtons?.button is not { ActiveInHierarchy: true } group || group.GetComponentInChildren<Button>() is not { } removeAds)
            return false;
        Press(removeAds);
        _waitUntil = now + MenuPause;
        return true;
    }
}
