using Tumblecart.Engine.Input;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Replays;

/// <summary>
/// One recorded match: what the run it belongs to started from (the build, the seed, the calendar time,
/// how the game was asked to run and the data files it read) and every device input of that run, stamped
/// with its frame, up to the frame the match ended in. Nothing in it is derived from play: playing the run
/// again from the same start with the same input reaches the same end.
/// </summary>
public sealed record Replay
{
    /// <summary>BuildInfo's stamp of the build that recorded it; another build would not replay it the same.</summary>
    public required string Build { get; init; }

    public required int Seed { get; init; }

    /// <summary>The calendar time (UTC) the run started at; the replay's calendar runs on from it a frame at a time.</summary>
    public required DateTimeOffset Started { get; init; }

    public bool Autoplay { get; init; }

    public int? StartLevel { get; init; }

    public required PlatformQueries Platform { get; init; }

    /// <summary>The development pad script the run played, if any; like the bot, it plays again rather than being recorded as input.</summary>
    public IReadOnlyList<Gamepad.PadScript.PadStep>? PadScript { get; init; }

    /// <summary>The remote configuration the run used: its source's answers and when each fetch's outcome came.</summary>
    public ConfigRecord Config { get; init; } = new();

    /// <summary>What the ad network told the game: its answers, callbacks, covers of the input and banner changes, oldest first.</summary>
    public IReadOnlyList<AdEntry> Ads { get; init; } = [];

    /// <summary>The data files the run started from (the save, the preferences, …), by name.</summary>
    public required IReadOnlyList<ReplayFile> Files { get; init; }

    /// <summary>The frame the match began in (the opponent placed).</summary>
    public required long MatchStart { get; init; }

    /// <summary>The frame the match ended in; playback stops after it.</summary>
    public required long MatchEnd { get; init; }

    /// <summary>The device input of every frame up to <see cref="MatchEnd"/> that had any.</summary>
    public required IReadOnlyList<DeviceStep> Input { get; init; }

    /// <summary>The application's pauses and resumes (a minimised window), each before the frame stamped.</summary>
    public IReadOnlyList<(long Frame, bool Paused)> Pauses { get; init; } = [];
}

/// <summary>A data file as the recorded run found it at its start.</summary>
public sealed record ReplayFile(string Name, byte[] Bytes);
