using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Tumblecart.Game.Replays;

/// <summary>
/// The replay file: an 8-byte magic, the format version, the body's length and its SHA-256, then the body,
/// deflated. Everything is checked before the body is read, so a damaged file is refused whole; the body
/// is read with every count and size bounded, so a crafted one cannot make the game allocate without end.
/// </summary>
public static partial class ReplayFormat
{
    public const int Version = 2;
    public const string Extension = ".tcreplay";
    public const int MaxFileBytes = 16 << 20;
    private const int MaxBodyBytes = 64 << 20;
    private const int HeaderBytes = 8 + 2 + 4 + 32;
    private static readonly byte[] Magic = "TCREPLAY"u8.ToArray();

    /// <summary>The data files a run reads at its start and a replay carries; no other name is ever written back.</summary>
    public static readonly IReadOnlyList<string> CarriedFiles =
    [
        "savedata.json", "savedata.json.bak", "prefs.json", "prefs.json.bak",
        "receipts.json", "receipts.json.bak", "notifications.json", "notifications.json.bak",
        "player-settings.json", "player-settings.json.bak",
        "remote-config-fetched.json", "remote-config-fetched.json.bak", "remote-config-active.json", "remote-config-active.json.bak",
    ];

    /// <summary>The file's bytes for <paramref name="replay"/>.</summary>
    public static byte[] Encode(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
            WriteBody(writer, replay);
        var body = new MemoryStream();
        using (var deflate = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
            payload.WriteTo(deflate);
        var bodyBytes = body.ToArray();
        var file = new byte[HeaderBytes + bodyBytes.Length];
        Magic.CopyTo(file, 0);
        BitConverter.TryWriteBytes(file.AsSpan(8, 2), (ushort)Version);
        BitConverter.TryWriteBytes(file.AsSpan(10, 4), bodyBytes.Length);
        SHA256.HashData(bodyBytes, file.AsSpan(14, 32));
        bodyBytes.CopyTo(file, HeaderBytes);
        return file;
    }

    /// <summary>Reads a replay file's bytes; on failure <paramref name="problem"/> says what is wrong, for the player.</summary>
    public static Replay? Decode(ReadOnlySpan<byte> file, out string problem)
    {
        problem = "";
        if (file.Length == 0)
        {
            problem = "the file is empty";
            return null;
        }

        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "it is not a Tumblecart replay";
            return null;
        }

        if (file.Length < HeaderBytes)
        {
            problem = "the file is damaged (cut short)";
            return null;
        }

        var version = BitConverter.ToUInt16(file.Slice(8, 2));
        if (version != Version)
        {
            problem = version < Version
                ? $"it is in the older replay format {version}; this build reads format {Version} only"
                : $"it is in replay format {version}; this build reads format {Version}";
            return null;
        }

        var length = BitConverter.ToInt32(file.Slice(10, 4));
        var body = file[HeaderBytes..];
        if (length != body.Length)
        {
            problem = body.Length < length ? "the file is damaged (cut short)" : "the file is damaged (bytes after its end)";
            return null;
        }

        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(file.Slice(14, 32)))
        {
            problem = "the file is damaged (its checksum does not match)";
            return null;
        }

        try
        {
            using var inflated = new MemoryStream();
            using (var deflate = new DeflateStream(new MemoryStream(body.ToArray()), CompressionMode.Decompress))
                CopyBounded(deflate, inflated);
            inflated.Position = 0;
            using var reader = new BinaryReader(inflated, Encoding.UTF8);
            var replay = ReadBody(reader);
            if (inflated.Position != inflated.Length)
                throw new InvalidDataException("bytes after the body");
            return replay;
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or IOException or ArgumentException or FormatException or OverflowException)
        {
            // The checksum matched, so this is a file written wrong rather than damaged on the way.
            problem = "its contents cannot be read (" + ex.Message + ")";
            return null;
        }
    }

    private static void CopyBounded(Stream from, Stream to)
    {
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = from.Read(buffer)) > 0)
        {
            total += read;
            if (total > MaxBodyBytes)
                throw new InvalidDataException("it unpacks to more than " + (MaxBodyBytes >> 20) + " MiB");
            to.Write(buffer, 0, read);
        }
    }
}
