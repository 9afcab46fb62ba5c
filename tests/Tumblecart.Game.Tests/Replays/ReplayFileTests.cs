/*
 * Checks the replay file format from both ends: what ReplayFormat.Encode writes must load
 * unchanged through ReplayPlayer.Load, and a file that is damaged or from another build must give
 * null and an exact reason. Sample supplies the replay, Write puts its bytes on disk, and Flip
 * spoils a chosen byte. ReplayFolder is tested in the same temporary folder for its limit of
 * twenty replays.
 */
using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Replays;

namespace Tumblecart.Game.Tests.Replays;

/// <summary>The replay file's checks: what it refuses and why, and the folder's limit.</summary>
public sealed class ReplayFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-replays-").FullName;

    /// <summary>
    /// One replay with the kinds of input the round trip checks: pointer, keys, typed text, wheel,
    /// surface and pad. Frames rise from step to step, and both pauses share frame 300, a pause and
    /// its end. The fractions, such as 10.5, 19.25 and -0.625, are exact in binary, so they can be
    /// compared without a tolerance; é takes two bytes in UTF-8. Only the build differs between
    /// callers.
    /// </summary>
    private static Replay Sample(string build) => new()
    {
        Build = build,
        Seed = 9,
        Started = new DateTimeOffset(2026, 3, 14, 9, 30, 0, TimeSpan.Zero),
        Platform = new PlatformQueries(),
        PadScript = Tumblecart.Game.Gamepad.PadScript.Parse("connect wait 10 hold rt 4 stick 0.5 -1", out _),
        Files = [new ReplayFile("savedata.json", "{\"level\":3}"u8.ToArray())],
        MatchStart = 100,
        MatchEnd = 900,
        Pauses = [(300, true), (300, false)],
        Input =
        [
            new DeviceStep { Frame = 1, Surface = (1280, 720), Pointer = new Vector2(10f, 20f) },
            new DeviceStep { Frame = 2, Pointer = new Vector2(10.5f, 19.25f), Buttons = [(PointerButton.Left, Edges.Down | Edges.Pressed)] },
            new DeviceStep { Frame = 7, Keys = [(Key.Space, Edges.Pressed | Edges.Released), (Key.Left, Edges.Down | Edges.Pressed)], Typed = "é", Wheel = -1f },
            new DeviceStep
            {
                Frame = 8,
                Pad = new PadStep { Connected = true, Buttons = [(GamepadButton.A, Edges.Down | Edges.Pressed)], Axes = [(GamepadAxis.LeftX, -0.625f), (GamepadAxis.RightTrigger, 1f)] },
            },
            new DeviceStep { Frame = 9, Pad = new PadStep { Connected = false, Buttons = [(GamepadButton.A, Edges.Released)] } },
        ],
    };

    /// <summary>
    /// Uses one fixed name, so a second call in a test would overwrite the first file.
    /// </summary>
    private string Write(byte[] bytes)
    {
        var path = Path.Combine(_folder, "replay-test" + ReplayFormat.Extension);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The running build's stamp, which a replay must carry for Load to accept it.
    /// </summary>
    private static string Build => Tumblecart.Game.Debug.BuildStamp.Changelist;

    [Fact]
    public void A_replay_reads_back_as_written()
    {
        var replay = ReplayPlayer.Load(Write(ReplayFormat.Encode(Sample(Build))), out var problem);
        Assert.True(replay is not null, problem);
        Assert.Equal((9, 100L, 900L, 2), (replay.Seed, replay.MatchStart, replay.MatchEnd, replay.Pauses.Count));
        Assert.Equal(new Vector2(10.5f, 19.25f), replay.Input[1].Pointer);
        Assert.Equal((Key.Space, Edges.Pressed | Edges.Released), replay.Input[2].Keys[0]);
        Assert.Equal(("é", -1f, (1280, 720)), (replay.Input[2].Typed, replay.Input[2].Wheel, replay.Input[0].Surface!.Value));
        Assert.Equal("{\"level\":3}"u8.ToArray(), replay.Files[0].Bytes);
        var pad = replay.Input[3].Pad!;
        Assert.Equal((true, (GamepadButton.A, Edges.Down | Edges.Pressed)), (pad.Connected!.Value, pad.Buttons[0]));
        Assert.Equal([(GamepadAxis.LeftX, -0.625f), (GamepadAxis.RightTrigger, 1f)], pad.Axes);
        // The unplugging step carries a button release but no axes, which must read back as an
        // empty list.
        Assert.Equal((false, 0), (replay.Input[4].Pad!.Connected!.Value, replay.Input[4].Pad!.Axes.Count));
        // A step without pad input must stay null, distinct from a pad step in which nothing
        // moved.
        Assert.Null(replay.Input[2].Pad);
        Assert.Equal(Sample(Build).PadScript, replay.PadScript);
    }

    [Fact]
    public void A_replay_of_another_build_is_refused_naming_both()
    {
        // The bytes are otherwise sound, so the build alone is the reason for refusal, and the
        // message names both builds.
        var replay = ReplayPlayer.Load(Write(ReplayFormat.Encode(Sample("0123abc 2020-01-01"))), out var problem);
        Assert.Null(replay);
        Assert.Equal("recorded by build 0123abc 2020-01-01; this is build " + Build, problem);
    }

    /// <summary>
    /// The first string picks how the bytes are spoiled in the test's switch, and the second is the
    /// exact message expected. A name the switch does not list falls to its last arm, the forbidden
    /// file.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "the file is empty" },
        { "truncated", "the file is damaged (cut short)" },
        { "header only", "the file is damaged (cut short)" },
        { "flipped byte", "the file is damaged (its checksum does not match)" },
        { "wrong magic", "it is not a Tumblecart replay" },
        { "newer format", "it is in replay format 3; this build reads format 2" },
        { "older format", "it is in the older replay format 1; this build reads format 2 only" },
        { "a file it may not carry", "its contents cannot be read (it carries a file it may not (../savedata.json))" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_replay_is_refused_with_what_is_wrong(string damage, string message)
    {
        var good = ReplayFormat.Encode(Sample(Build));
        // Each arm spoils one thing. Byte 0 belongs to the file's opening mark and byte 8 holds
        // the format number, so writing 3 there reads as format 3. The flipped byte, third from
        // the end, keeps the length right and leaves only the checksum to notice. The last arm is
        // encoded whole, checksum included, so it is refused for the path leading out of the
        // folder and not for damage.
        var bytes = damage switch
        {
            "empty" => [],
            "truncated" => good[..^5],
            "header only" => good[..20],
            "flipped byte" => Flip(good, good.Length - 3),
            "wrong magic" => Flip(good, 0),
            "newer format" => Flip(good, 8, 3),
            "older format" => Flip(good, 8, 1),
            _ => ReplayFormat.Encode(Sample(Build) with { Files = [new ReplayFile("../savedata.json", [1])] }),
        };
        Assert.Null(ReplayPlayer.Load(Write(bytes), out var problem));
        Assert.Equal(message, problem);
    }

    [Fact]
    public void The_folder_keeps_the_newest_twenty_and_leaves_other_files_alone()
    {
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "mine");
        var bytes = ReplayFormat.Encode(Sample(Build));
        // Seconds 00 to 22 make 23 replays, three over the limit. The oldest, 00 to 02, must go,
        // leaving 03 first and 22 last, as List gives the oldest first.
        for (var i = 0; i < 23; i++)
            ReplayFolder.Add(_folder, $"replay-20260314-0930{i:00}-level1-duel", bytes);
        var kept = ReplayFolder.List(_folder).Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Equal(20, kept.Count);
        Assert.Equal("replay-20260314-093003-level1-duel", kept[0]);
        Assert.Equal("replay-20260314-093022-level1-duel", kept[^1]);
        Assert.True(File.Exists(Path.Combine(_folder, "notes.txt")));
        // Two matches in one second get names of their own.
        Assert.EndsWith("-2" + ReplayFormat.Extension, ReplayFolder.Add(_folder, "replay-20260314-093022-level1-duel", bytes));
    }

    /// <summary>
    /// Works on a copy, so the good bytes stay intact. A value of 0 means flip rather than write
    /// zero: the XOR changes any byte, 0x00 becoming 0x5A, so the damage is real whatever stood
    /// there.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at, byte value = 0)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value == 0 ? (byte)(copy[at] ^ 0x5A) : value;
        return copy;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
