using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Ads;

/// <summary>Marks in the preferences that a level has started; it hears the end of the matchmaking wait while enabled.</summary>
public sealed class BeginInterstitial : Component
{
    public const string Key = "beginInterstitials";

    protected override void OnEnable() => GameCues.Current.MatchmakingChanged.AddListener(OnMatchmaking);

    protected override void OnDisable() => GameCues.Current.MatchmakingChanged.RemoveListener(OnMatchmaking);

    public void OnLevelStart() => Preferences.SetString(Key, "true");

    private void OnMatchmaking(bool waiting)
    {
        if (!waiting)
            OnLevelStart();
    }
}
