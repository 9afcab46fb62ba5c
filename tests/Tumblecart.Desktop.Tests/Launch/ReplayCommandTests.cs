/*
 * Encodes small replays in the test process and has the built game play them headless with no
 * display, checking exit code, printed text and that no save appears. Write puts the file into the
 * temporary folder; the build passed to it decides whether the game accepts the recording, so a
 * playable one takes the changelist from BuildInfo.
 */
using Tumblecart.Game.Debug;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Replays;

namespace Tumblecart.Desktop.Tests.Launch;

/// <summary>--replay FILE --headless: a replay played to its end prints where it ended; one that cannot be played stops with why.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-replay-cmd-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    /// <summary>
    /// The file name is fixed, so a second call in one test overwrites the first file. With
    /// MatchEnd at 90 and no input, a full run prints frame 90 of 90, still in the menu.
    /// </summary>
    private string Write(string build, bool damage = false)
    {
        var bytes = ReplayFormat.Encode(new Replay
        {
            Build = build,
            Seed = 4,
            Started = new DateTimeOffset(2026, 3, 14, 9, 30, 0, TimeSpan.Zero),
            Platform = new PlatformQueries(),
            Files = [],
            MatchStart = 1,
            MatchEnd = 90,
            Input = [],
        });
        // Flips one bit of the second-last byte after encoding, so the checksum already in the
        // file no longer matches.
        if (damage)
            bytes[^2] ^= 0x40;
        var path = Path.Combine(_folder, "replay-test" + ReplayFormat.Extension);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_replay_plays_headless_to_its_end_and_prints_the_state_it_reached()
    {
        var (code, output, err) = GameProcess.Run(null, ["--replay", Write(new BuildInfo().m_changelist), "--headless", "--data-dir", Data]);
        Assert.True(code == 0, err);
        Assert.Matches(@"Replay replay-test\.tcreplay: frame 90 of 90, not over \(Menu\), state [0-9A-F]{64}", output);
        // Played twice, it reaches the same state.
        Assert.Equal(output.Split("state ")[1][..64], GameProcess.Run(null, ["--replay", Write(new BuildInfo().m_changelist), "--headless", "--data-dir", Data]).Out.Split("state ")[1][..64]);
        Assert.False(File.Exists(Path.Combine(Data, "savedata.json")), "watching a replay wrote a save");
    }

    [Theory]
    [InlineData("other build", "recorded by build 0123abc 2020-01-01; this is build ")]
    [InlineData("damaged", "the file is damaged (its checksum does not match)")]
    [InlineData("missing", "there is no such file")]
    public void A_replay_that_cannot_be_played_stops_with_why(string kind, string why)
    {
        // The missing case names a path that is never written.
        var path = kind switch
        {
            "other build" => Write("0123abc 2020-01-01"),
            "damaged" => Write(new BuildInfo().m_changelist, damage: true),
            _ => Path.Combine(_folder, "nothing" + ReplayFormat.Extension),
        };
        var (code, output, err) = GameProcess.Run(null, ["--replay", path, "--headless", "--data-dir", Data]);
        // The three kinds share code 8; the text alone tells them apart.
        Assert.Equal(8, code);
        Assert.Contains("cannot play the replay", output + err);
        Assert.Contains(why, output + err);
    }
}
