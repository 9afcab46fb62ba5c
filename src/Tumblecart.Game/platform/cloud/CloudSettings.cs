using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>How the cloud services stand-in behaves: where the remote configuration comes from, and the development switches that force its other outcomes.</summary>
public sealed record CloudSettings
{
    public const string AssetName = "CloudSettings";

    /// <summary>The file the studio publishes, shipped beside the game; the source when none is given.</summary>
    public const string ShippedFileName = "remote-config.json";

    /// <summary>The cloud services are switched off: the dependency check reports them disabled.</summary>
    public bool Offline { get; init; }

    /// <summary>"none", an http or https URL, or a file path; null is the shipped file.</summary>
    public string? Source { get; init; }

    /// <summary>Development: the dependency check reports this status whatever else holds.</summary>
    public DependencyStatus? ForcedStatus { get; init; }

    /// <summary>Development: a fetch never gets an answer; its status stays pending.</summary>
    public bool FetchStaysPending { get; init; }

    /// <summary>Longest wait for a connection, in seconds.</summary>
    public double ConnectTimeoutSeconds { get; init; } = 5;

    /// <summary>Longest wait for the whole answer once asked, in seconds.</summary>
    public double ReadTimeoutSeconds { get; init; } = 10;

    /// <summary>Largest answer read, in bytes; a bigger one is refused as invalid.</summary>
    public int MaxBytes { get; init; } = 256 * 1024;

    /// <summary>How long a 429 without a usable Retry-After throttles, in seconds.</summary>
    public double DefaultThrottleSeconds { get; init; } = 300;

    /// <summary>The settings the running game was launched with.</summary>
    public static CloudSettings Current => GameServices.Resolve<CloudSettings>(AssetName);

    /// <summary>The shipped configuration file's path.</summary>
    public static string ShippedPath => Path.Join(AppContext.BaseDirectory, ShippedFileName);
}
