/*
 * Turns a Replay into the uncompressed body and back. Encode calls WriteBody and deflates the
 * result; Decode checks and inflates the file, then calls ReadBody. The fields carry no tags, so
 * both sides must go through them in the same order, and a change to either means a change to the
 * other and to Version. The readers check each value through small helpers (Count, Text, Finite,
 * Later) and throw on a bad one; Decode catches that and turns its message into the problem shown
 * to the player.
 */
using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Game.Gamepad;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Replays;

// The body: counts and frames as 7-bit varints, frames as the gap to the one before, a pointer as whole
// pixels from the last one where it sits on whole pixels (as a mouse does) and as two floats where not.
public static partial class ReplayFormat
{
    private const int MaxName = 64;
    /// <summary>
    /// Counted in chars, not bytes; it also caps the number of steps in a pad script.
    /// </summary>
    private const int MaxText = 4096;
    /// <summary>
    /// 4 MiB, or 4,194,304 bytes, for one carried file; ReadConfig holds the configuration's own
    /// byte cap to it too.
    /// </summary>
    public const int MaxCarriedFileBytes = 4 << 20;

    /// <summary>
    /// One byte ahead of each input step tells which fields follow, in the order of these bits from
    /// the lowest up. The values are part of the file format, and all eight bits are taken, so
    /// another part would need a wider field.
    /// </summary>
    [Flags]
    private enum StepParts : byte
    {
        None = 0,
        PointerWhole = 1,
        PointerExact = 2,
        Keys = 4,
        Buttons = 8,
        Wheel = 16,
        Typed = 32,
        Surface = 64,
        Pad = 128,
    }

    /// <summary>
    /// The same scheme for a gamepad step. Plugged and Pulled are two bits because the connection
    /// has three states: with neither set, the step says nothing about it.
    /// </summary>
    [Flags]
    private enum PadParts : byte
    {
        None = 0,
        Plugged = 1,
        Pulled = 2,
        Buttons = 4,
        Axes = 8,
    }

    private static void WriteBody(BinaryWriter w, Replay r)
    {
        w.Write(r.Build);
        w.Write(r.Seed);
        // Only the instant is kept: ReadBody gives it back with an offset of zero, whatever offset
        // it was recorded with.
        w.Write(r.Started.UtcTicks);
        w.Write(r.Autoplay);
        // 0 stands for no start level, and ReadBody turns it back into null.
        w.Write(r.StartLevel ?? 0);
        w.Write((byte)r.Platform.Platform);
        w.Write7BitEncodedInt(r.Platform.AndroidApiLevel);
        w.Write(r.Platform.IosVersion);
        w.Write(r.Platform.IsEditor);
        w.Write(r.Platform.IsDevelopmentBuild);
        WritePadScript(w, r.PadScript);
        WriteConfig(w, r.Config);
        WriteAds(w, r.Ads);

        w.Write7BitEncodedInt(r.Files.Count);
        foreach (var file in r.Files)
        {
            w.Write(file.Name);
            w.Write7BitEncodedInt(file.Bytes.Length);
            w.Write(file.Bytes);
        }

        w.Write7BitEncodedInt64(r.MatchStart);
        // Stored as the match's length: a match from frame 300 to 900 is written as 300, 600.
        w.Write7BitEncodedInt64(r.MatchEnd - r.MatchStart);

        w.Write7BitEncodedInt(r.Pauses.Count);
        long frame = 0;
        foreach (var (at, paused) in r.Pauses)
        {
            w.Write7BitEncodedInt64(at - frame);
            frame = at;
            w.Write(paused);
        }

        w.Write7BitEncodedInt(r.Input.Count);
        frame = 0;
        // The last pointer position written. ReadBody starts from the same zero and moves its own
        // copy in step, or the whole-pixel differences would add up to other places.
        var pointer = Vector2.Zero;
        foreach (var step in r.Input)
        {
            w.Write7BitEncodedInt64(step.Frame - frame);
            frame = step.Frame;
            var parts = StepParts.None;
            // Both ends must be whole for the difference to be exact. From 10.5 to 11 the cast to
            // int would drop the half pixel, so that move is written as floats although 11 itself
            // is whole.
            if (step.Pointer is { } p)
                parts |= IsWhole(p) && IsWhole(pointer) ? StepParts.PointerWhole : StepParts.PointerExact;
            if (step.Keys.Count > 0)
                parts |= StepParts.Keys;
            if (step.Buttons.Count > 0)
                parts |= StepParts.Buttons;
            if (step.Wheel != 0)
                parts |= StepParts.Wheel;
            if (step.Typed.Length > 0)
                parts |= StepParts.Typed;
            if (step.Surface is not null)
                parts |= StepParts.Surface;
            if (step.Pad is not null)
                parts |= StepParts.Pad;
            w.Write((byte)parts);
            if (step.Pointer is { } at)
            {
                if (parts.HasFlag(StepParts.PointerWhole))
                {
                    // A move from (100, 50) to (103, 48) is stored as 3 and -2, a byte each, where
                    // two floats take eight bytes.
                    WriteSigned(w, (int)(at.X - pointer.X));
                    WriteSigned(w, (int)(at.Y - pointer.Y));
                }
                else
                {
                    w.Write(at.X);
                    w.Write(at.Y);
                }

                // Updated after an exact position as well, so the next step's difference starts
                // from where the pointer really was.
                pointer = at;
            }

            if (step.Keys.Count > 0)
            {
                w.Write7BitEncodedInt(step.Keys.Count);
                foreach (var (key, edges) in step.Keys)
                {
                    w.Write((byte)key);
                    w.Write((byte)edges);
                }
            }

            if (step.Buttons.Count > 0)
            {
                w.Write7BitEncodedInt(step.Buttons.Count);
                foreach (var (button, edges) in step.Buttons)
                {
                    w.Write((byte)button);
                    w.Write((byte)edges);
                }
            }

            if (step.Wheel != 0)
                w.Write(step.Wheel);
            if (step.Typed.Length > 0)
                w.Write(step.Typed);
            if (step.Surface is { } size)
            {
                w.Write7BitEncodedInt(size.Width);
                w.Write7BitEncodedInt(size.Height);
            }

            if (step.Pad is { } pad)
                WritePad(w, pad);
        }
    }

    private static Replay ReadBody(BinaryReader r)
    {
        var build = Text(r, MaxName);
        var seed = r.ReadInt32();
        // Ticks outside the range of dates make this constructor throw an ArgumentException, which
        // Decode catches like the other errors of a bad body.
        var started = new DateTimeOffset(r.ReadInt64(), TimeSpan.Zero);
        var autoplay = r.ReadBoolean();
        var startLevel = r.ReadInt32();
        // A cast from a byte to an enum checks nothing, so the value has to be tested before use.
        var kind = (DevicePlatform)r.ReadByte();
        if (!Enum.IsDefined(kind))
            throw new InvalidDataException("an unknown platform " + (int)kind);
        var platform = new PlatformQueries
        {
            Platform = kind,
            AndroidApiLevel = r.Read7BitEncodedInt(),
            IosVersion = Text(r, MaxName),
            IsEditor = r.ReadBoolean(),
            IsDevelopmentBuild = r.ReadBoolean(),
        };
        var padScript = ReadPadScript(r);
        var config = ReadConfig(r);
        var ads = ReadAds(r);

        // A name may appear once only, so there can be no more files than there are allowed names.
        var fileCount = Count(r, CarriedFiles.Count);
        var files = new List<ReplayFile>(fileCount);
        for (var i = 0; i < fileCount; i++)
        {
            var name = Text(r, MaxName);
            // ReplayPlayer.Start joins these names to its scratch folder's path and writes the
            // files there, so a name outside the list, such as one with a path in it, must be
            // stopped here.
            if (!CarriedFiles.Contains(name) || files.Exists(f => f.Name == name))
                throw new InvalidDataException("it carries a file it may not (" + name + ")");
            var size = Count(r, MaxCarriedFileBytes);
            // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so the
            // length is compared.
            var bytes = r.ReadBytes(size);
            if (bytes.Length != size)
                throw new EndOfStreamException();
            files.Add(new ReplayFile(name, bytes));
        }

        var matchStart = r.Read7BitEncodedInt64();
        // The check below also catches a negative length, and a sum that overflowed and wrapped to
        // a negative number.
        var matchEnd = matchStart + r.Read7BitEncodedInt64();
        if (matchStart < 1 || matchEnd < matchStart)
            throw new InvalidDataException("its match has no frames");

        // Each pause takes at least two bytes and each step below at least two, so no honest count
        // exceeds the bytes left. Checking first keeps a huge count from sizing the list.
        var remaining = r.BaseStream.Length - r.BaseStream.Position;
        var pauseCount = Count(r, (int)Math.Min(remaining, int.MaxValue));
        var pauses = new List<(long, bool)>(pauseCount);
        long frame = 0;
        for (var i = 0; i < pauseCount; i++)
        {
            // Several pauses and resumes may fall before one frame, so a gap of 0 is allowed.
            frame = Later(frame, r.Read7BitEncodedInt64(), matchEnd, allowSame: true);
            pauses.Add((frame, r.ReadBoolean()));
        }

        remaining = r.BaseStream.Length - r.BaseStream.Position;
        var stepCount = Count(r, (int)Math.Min(remaining, int.MaxValue));
        var steps = new List<DeviceStep>(stepCount);
        frame = 0;
        var pointer = Vector2.Zero;
        for (var i = 0; i < stepCount; i++)
        {
            // Input has one step per frame, so the gap must be at least 1; starting from 0, the
            // first step is at frame 1 or later.
            frame = Later(frame, r.Read7BitEncodedInt64(), matchEnd, allowSame: false);
            var parts = (StepParts)r.ReadByte();
            if ((parts.HasFlag(StepParts.PointerWhole) && parts.HasFlag(StepParts.PointerExact)))
                throw new InvalidDataException("a step of unknown parts");
            // Stays null when the step has no pointer part, which is different from a pointer at
            // (0, 0).
            Vector2? at = null;
            if (parts.HasFlag(StepParts.PointerWhole))
                at = pointer + new Vector2(ReadSigned(r), ReadSigned(r));
            else if (parts.HasFlag(StepParts.PointerExact))
                at = new Vector2(Finite(r.ReadSingle()), Finite(r.ReadSingle()));
            if (at is { } moved)
                pointer = moved;
            // Initializers run in the order written, and several of these read from the stream, so
            // their order is the file's order and cannot be rearranged.
            steps.Add(new DeviceStep
            {
                Frame = frame,
                Pointer = at,
                Keys = parts.HasFlag(StepParts.Keys) ? Edged(r, k => k is > (byte)Key.None and <= (byte)Key.Backquote, k => (Key)k) : [],
                Buttons = parts.HasFlag(StepParts.Buttons) ? Edged(r, b => b <= (byte)PointerButton.Middle, b => (PointerButton)b) : [],
                Wheel = parts.HasFlag(StepParts.Wheel) ? Finite(r.ReadSingle()) : 0f,
                Typed = parts.HasFlag(StepParts.Typed) ? Text(r, MaxText) : "",
                Surface = parts.HasFlag(StepParts.Surface) ? (Count(r, 1 << 15), Count(r, 1 << 15)) : null,
                Pad = parts.HasFlag(StepParts.Pad) ? ReadPad(r) : null,
            });
        }

        return new Replay
        {
            Build = build,
            Seed = seed,
            Started = started,
            Autoplay = autoplay,
            StartLevel = startLevel == 0 ? null : startLevel,
            Platform = platform,
            PadScript = padScript,
            Config = config,
            Ads = ads,
            Files = files,
            MatchStart = matchStart,
            MatchEnd = matchEnd,
            Pauses = pauses,
            Input = steps,
        };
    }

    /// <summary>
    /// Reads a counted list of id and edges pairs, a byte each, for keys, pointer buttons and
    /// gamepad buttons alike. The caller's known tests the raw byte before make casts it, so an id
    /// outside the caller's range never becomes an enum value.
    /// </summary>
    private static List<(T, Edges)> Edged<T>(BinaryReader r, Func<byte, bool> known, Func<byte, T> make)
    {
        var count = Count(r, 128);
        var list = new List<(T, Edges)>(count);
        for (var i = 0; i < count; i++)
        {
            var id = r.ReadByte();
            var edges = r.ReadByte();
            if (!known(id) || edges > 7)
                throw new InvalidDataException("an unknown key or button");
            list.Add((make(id), (Edges)edges));
        }

        return list;
    }

    // The script's steps, after a 0 for none and 1 for a script (which may have no steps).
    private static void WritePadScript(BinaryWriter w, IReadOnlyList<PadScript.PadStep>? script)
    {
        // The flag keeps a null script apart from an empty one: null is a single 0 byte, an empty
        // script is 1 and then a count of 0.
        w.Write(script is not null);
        if (script is null)
            return;
        w.Write7BitEncodedInt(script.Count);
        foreach (var step in script)
        {
            w.Write((byte)step.Kind);
            w.Write((byte)step.Button);
            w.Write7BitEncodedInt(step.Frames);
            w.Write(step.X);
            w.Write(step.Y);
        }
    }

    private static List<PadScript.PadStep>? ReadPadScript(BinaryReader r)
    {
        if (!r.ReadBoolean())
            return null;
        var count = Count(r, MaxText);
        var steps = new List<PadScript.PadStep>(count);
        for (var i = 0; i < count; i++)
        {
            var kind = (PadScript.PadStepKind)r.ReadByte();
            var button = (GamepadButton)r.ReadByte();
            if (!Enum.IsDefined(kind) || !Enum.IsDefined(button))
                throw new InvalidDataException("a pad script step it does not know");
            // The limit of int.MaxValue leaves Count to refuse only negative frame counts. The
            // arguments are read from left to right, as WritePadScript wrote them.
            steps.Add(new PadScript.PadStep(kind, button, Count(r, int.MaxValue), Finite(r.ReadSingle()), Finite(r.ReadSingle())));
        }

        return steps;
    }

    /// <summary>
    /// An empty list costs nothing: its bit stays clear and no count is written. A step that only
    /// reports a plugged-in pad is the single byte 1.
    /// </summary>
    private static void WritePad(BinaryWriter w, PadStep pad)
    {
        var parts = pad.Connected switch { true => PadParts.Plugged, false => PadParts.Pulled, null => PadParts.None };
        if (pad.Buttons.Count > 0)
            parts |= PadParts.Buttons;
        if (pad.Axes.Count > 0)
            parts |= PadParts.Axes;
        w.Write((byte)parts);
        if (pad.Buttons.Count > 0)
        {
            w.Write7BitEncodedInt(pad.Buttons.Count);
            foreach (var (button, edges) in pad.Buttons)
            {
                w.Write((byte)button);
                w.Write((byte)edges);
            }
        }

        if (pad.Axes.Count > 0)
        {
            w.Write7BitEncodedInt(pad.Axes.Count);
            foreach (var (axis, value) in pad.Axes)
            {
                w.Write((byte)axis);
                w.Write(value);
            }
        }
    }

    private static PadStep ReadPad(BinaryReader r)
    {
        var parts = (PadParts)r.ReadByte();
        // 15 is the four known bits together. Plugged and Pulled in one step contradict each
        // other, so that is refused too.
        if (parts > (PadParts)15 || (parts.HasFlag(PadParts.Plugged) && parts.HasFlag(PadParts.Pulled)))
            throw new InvalidDataException("a gamepad step of unknown parts");
        var buttons = parts.HasFlag(PadParts.Buttons)
            ? Edged(r, b => b <= (byte)GamepadButton.RightStick, b => (GamepadButton)b)
            : [];
        List<(GamepadAxis, float)> axes = [];
        if (parts.HasFlag(PadParts.Axes))
        {
            // The axes are numbered up to RightTrigger, so its value plus one is the most a step
            // may list.
            var count = Count(r, (int)GamepadAxis.RightTrigger + 1);
            for (var i = 0; i < count; i++)
            {
                var axis = r.ReadByte();
                if (axis > (byte)GamepadAxis.RightTrigger)
                    throw new InvalidDataException("an unknown gamepad axis");
                axes.Add(((GamepadAxis)axis, Finite(r.ReadSingle())));
            }
        }

        return new PadStep
        {
            Connected = parts.HasFlag(PadParts.Plugged) ? true : parts.HasFlag(PadParts.Pulled) ? false : null,
            Buttons = buttons,
            Axes = axes,
        };
    }

    /// <summary>
    /// Adds a stored gap to the frame before and checks that the result stays in order and within
    /// last. With last 600 and frame 590, a gap of 5 gives 595, while a gap of 20 gives 610 and is
    /// refused.
    /// </summary>
    private static long Later(long frame, long gap, long last, bool allowSame)
    {
        if (gap < (allowSame ? 0 : 1) || gap > last)
            throw new InvalidDataException("frames out of order");
        frame += gap;
        if (frame > last)
            throw new InvalidDataException("input after the match's end");
        return frame;
    }

    /// <summary>
    /// Reads a count or size from 0 to max, both included. The varint can decode to a negative
    /// number, so the lower end is checked as well; callers pass the tightest limit they know
    /// before allocating.
    /// </summary>
    private static int Count(BinaryReader r, int max)
    {
        var n = r.Read7BitEncodedInt();
        if (n < 0 || n > max)
            throw new InvalidDataException("a count out of range (" + n + ")");
        return n;
    }

    private static string Text(BinaryReader r, int maxChars)
    {
        var text = r.ReadString();
        if (text.Length > maxChars)
            throw new InvalidDataException("a text too long");
        return text;
    }

    /// <summary>
    /// NaN and the infinities are refused here, at the point of reading, so they do not reach the
    /// replayed input.
    /// </summary>
    private static float Finite(float value) => float.IsFinite(value) ? value : throw new InvalidDataException("a number that is not finite");

    /// <summary>
    /// Below a million a float holds whole numbers exactly, so the difference of two such positions
    /// is exact too and fits an int. NaN fails the comparison and counts as not whole.
    /// </summary>
    private static bool IsWhole(Vector2 p) => p.X == MathF.Round(p.X) && p.Y == MathF.Round(p.Y) && MathF.Abs(p.X) < 1e6f && MathF.Abs(p.Y) < 1e6f;

    /// <summary>
    /// Folds the sign into the lowest bit so that small numbers of either sign stay short: 0, -1,
    /// 1, -2 become 0, 1, 2, 3. Written plainly, a negative number would take five bytes.
    /// </summary>
    private static void WriteSigned(BinaryWriter w, int value) => w.Write7BitEncodedInt((value << 1) ^ (value >> 31));

    /// <summary>
    /// Undoes WriteSigned. A raw 5 has its lowest bit set, so 2 is flipped by -1 to give -3. The
    /// uint makes the right shift bring in a zero rather than the sign.
    /// </summary>
    private static int ReadSigned(BinaryReader r)
    {
        var raw = (uint)r.Read7BitEncodedInt();
        return (int)(raw >> 1) ^ -(int)(raw & 1);
    }
}
