namespace Tumblecart.Platform.Desktop.HouseAds;

/// <summary>The house ads' kinds, as failure injection names them.</summary>
[Flags]
public enum HouseAdKinds
{
    None = 0,
    Rewarded = 1,
    Interstitial = 2,
    Banner = 4,
    All = Rewarded | Interstitial | Banner,
}

/// <summary>
/// How the house-ad network behaves: the defaults suit play; tests and demos change them with <c>with { … }</c>.
/// Every time is in real seconds on the network's own clock, which a paused application stops.
/// </summary>
public sealed record HouseAdSettings
{
    /// <summary>The share of loads that fill, 0 to 1; the draws come from a stream of their own, seeded by <see cref="FillSeed"/>.</summary>
    public float FillRate { get; init; } = 1f;

    public int FillSeed { get; init; } = 7;

    /// <summary>Seconds a load takes before it reports; 0 reports on the next frame.</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>Seconds before a rewarded video that drew no fill is asked for again.</summary>
    public float RetrySeconds { get; init; } = 10f;

    /// <summary>The kinds whose every load fails.</summary>
    public HouseAdKinds FailLoads { get; init; }

    /// <summary>The kinds whose every show fails.</summary>
    public HouseAdKinds FailShows { get; init; }

    /// <summary>Seconds a rewarded video plays before it has earned its reward.</summary>
    public float VideoSeconds { get; init; } = 6f;

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float CloseButtonSeconds { get; init; } = 3f;

    /// <summary>True: a finished video reports rewarded as it ends, before its close; false: after its close.</summary>
    public bool RewardedBeforeClosed { get; init; } = true;

    /// <summary>The placement a rewarded video shown without a name reports.</summary>
    public string DefaultRewardedPlacement { get; init; } = "DefaultRewardedVideo";

    public static HouseAdSettings Default { get; } = new();

    /// <summary>For tests: every load answers on the next frame and fills, a video plays one second, the close button shows at once.</summary>
    public static HouseAdSettings Immediate { get; } = new() { LoadSeconds = 0f, RetrySeconds = 0f, VideoSeconds = 1f, CloseButtonSeconds = 0f };
}
