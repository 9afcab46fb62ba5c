using System.Numerics;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Services;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>The whole game headless, driven through its menus by injected clicks.</summary>
internal sealed class MenuGame : IDisposable
{
    public MenuGame(int seed = 7, ScriptedAds? ads = null, ShowAdsConfigObject? adsConfig = null,
        Action<Engine.Hosting.EngineHost>? prepareHost = null, Action<string>? prepareFolder = null, PlatformQueries? platform = null, TimeProvider? wallClock = null,
        Func<Engine.Hosting.EngineHost, GameServices, GameServices>? services = null)
    {
        Game = new DuelGame(seed, prepareFolder: prepareFolder, platform: platform, wallClock: wallClock, prepareHost: prepareHost, services: (host, registered) =>
        {
            if (ads is not null)
                registered = registered with { Ads = _ => ads };
            if (adsConfig is not null)
                registered = registered with { CloudSettings = ServedConfig.Serve(host, adsConfig) };
            return services is null ? registered : services(host, registered);
        });
        Game.Host.RunFrames(2);
        if (adsConfig is not null)
            Services.RealTime.RunUntil(Game.Host, () => RemoteConfigManager.Main!.HasSortedValues, "the served ads switches");
    }

    public DuelGame Game { get; }

    /// <summary>
    /// Waits (in real time, as the configuration's fetch runs on a worker) until the remove-ads button has been
    /// decided, so a walk through the main menu meets the buttons a player would.
    /// </summary>
    public void WaitForRemoveAdsButton()
    {
        Services.RealTime.RunUntil(Game.Host, () => Menus.removeAdsButtons is { initialized: true }, "the remove-ads button's decision");
        Game.Host.RunFrames(2);
    }

    public GameManager Manager => Game.Manager;

    public MenuManager Menus => MenuManager.Main!;

    public MenuParts Keys => new(Menus.GameObject);

    /// <summary>The end screen's collect button.</summary>
    public Button CollectButton => Keys.collectButton!;

    /// <summary>The end screen's retry button, shown after a loss.</summary>
    public Button RetryButton => Keys.retryButton!;

    public IEnumerable<string> LogLines => Game.Host.Log.Lines.Select(l => l.Message);

    /// <summary>Clicks the middle of <paramref name="button"/> as a mouse would.</summary>
    public void Click(Button button)
    {
        // The click goes to a screen position, so with a hidden button it would land on whatever
        // lies there. Checking first gives a clear failure message instead.
        Assert.True(button.IsActiveAndEnabled, button.GameObject.Name + " is not shown");
        Game.Host.Click(button.RectTransform.HitRect.Center);
    }

    public Button ButtonIn(Ads.AdOffer offer, bool accept) =>
        (accept ? offer.acceptButton : offer.declineButton)!.GameObject.GetComponentInChildren<Button>()!;

    /// <summary>Plays a match from the main menu's Play button and wins it by knocking the opponent off.</summary>
    public void PlayAndWin(int hits = 0)
    {
        // Play must be clicked while the main menu is showing, since the click requires the button
        // to be active.
        Click(Keys.playButton!);
        Game.Host.RunUntil(() => Manager.CurrentGameState == GameState.Playing, 4 * 60, "the match to start");
        Game.DisarmEnemy();
        // The hit count is set after the match has begun and before the fall ends it, so that the
        // end of the match works with the wanted number.
        Manager.hitsThisSession = hits;
        Game.PushOff(Manager.EnemyPlayer!);
        Game.RunUntilOver(10f);
        WaitForEndButtons();
    }

    /// <summary>
    /// Takes the same route as PlayAndWin but pushes the local player off, and leaves the hit count
    /// alone.
    /// </summary>
    public void PlayAndLose()
    {
        Click(Keys.playButton!);
        Game.Host.RunUntil(() => Manager.CurrentGameState == GameState.Playing, 4 * 60, "the match to start");
        Game.DisarmEnemy();
        Game.PushOff(Manager.LocalPlayer!);
        Game.RunUntilOver(10f);
        WaitForEndButtons();
    }

    /// <summary>Runs until the end screen's card and buttons have scaled in and can be pressed.</summary>
    public void WaitForEndButtons()
    {
        // && binds tighter than ||: either the collect button is both shown and interactable, or
        // the retry button is shown. That covers a won and a lost match with one wait.
        Game.Host.RunUntil(() => Keys.collectButton!.IsInteractable() && Keys.collectButton.IsActiveAndEnabled || Keys.retryButton!.IsActiveAndEnabled,
            2 * 60, "the end screen's buttons");
        // Being active does not mean fully scaled in, so a little more time passes before the
        // buttons' centres are used for clicks.
        Game.Host.RunSeconds(0.4f);
    }

    public void Dispose() => Game.Dispose();
}
