namespace Tumblecart.Game.Platform;

/// <summary>How the purchase stand-in behaves, for tests and demos: a payment that always fails, a wait before the answer.</summary>
public sealed record IapOptions
{
    public const string AssetName = "IapOptions";

    /// <summary>Every confirmed payment fails as a declined card would.</summary>
    public bool FailPayments { get; init; }

    /// <summary>Seconds between the confirmation and the answer.</summary>
    public float DelaySeconds { get; init; }
}
