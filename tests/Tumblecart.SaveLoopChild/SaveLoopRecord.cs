using System.Text.Json;
using Tumblecart.Engine.Storage;

namespace Tumblecart.SaveLoopChild;

/// <summary>
/// The record the kill test's child saves over and over: a sequence number and a few KB of payload
/// derived from it, so a torn or mixed file fails <see cref="ParseAndValidate"/>.
/// </summary>
public sealed class SaveLoopRecord
{
    /// <summary>The file name the child writes inside its folder.</summary>
    public const string FileName = "savedata.json";

    private const int PayloadLength = 800;

    public int Seq;
    public List<int> Payload = [];
    public long Checksum;
    public string Tail = "";

    /// <summary>The record for sequence number <paramref name="seq"/>; every member depends on it.</summary>
    public static SaveLoopRecord Create(int seq)
    {
        var record = new SaveLoopRecord { Seq = seq, Payload = new List<int>(PayloadLength) };
        var x = (uint)seq * 2654435761u;
        for (var i = 0; i < PayloadLength; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            record.Payload.Add((int)(x % 1_000_000));
        }

        record.Checksum = ChecksumOf(seq, record.Payload);
        record.Tail = "end-" + seq;
        return record;
    }

    /// <summary>Parses a stored record and throws unless it is exactly what <see cref="Create"/> makes for its number.</summary>
    public static SaveLoopRecord ParseAndValidate(string json)
    {
        var record = JsonRecord.Deserialize<SaveLoopRecord>(json);
        if (record.Seq < 1)
            throw new InvalidDataException("Seq " + record.Seq + " is out of range.");
        var expected = Create(record.Seq);
        if (record.Payload.Count != PayloadLength || record.Checksum != expected.Checksum ||
            ChecksumOf(record.Seq, record.Payload) != expected.Checksum || record.Tail != expected.Tail)
            throw new InvalidDataException("Record " + record.Seq + " does not match its checksum.");
        return record;
    }

    /// <summary>True when <paramref name="json"/> passes <see cref="ParseAndValidate"/>.</summary>
    public static bool IsValid(string json)
    {
        try
        {
            ParseAndValidate(json);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            return false;
        }
    }

    private static long ChecksumOf(int seq, List<int> payload)
    {
        var sum = 1469598103934665603L ^ seq;
        foreach (var v in payload)
            sum = unchecked((sum ^ v) * 1099511628211L);
        return sum;
    }
}
