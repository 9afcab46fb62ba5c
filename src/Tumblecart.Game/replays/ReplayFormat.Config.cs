/*
 * Stores what the remote configuration got during the recorded run, so a replay can serve the same
 * answers without a network. WriteConfig and ReadConfig are called from the body's writer and
 * reader between the pad script and the ads, and must keep the same field order.
 * ReplayPlayer.Start then passes the settings, the answers and the delivery frames to the replay's
 * services.
 */
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Replays;

// The remote configuration's part of the body: the cloud settings that steer it, the source's answers
// (bodies no longer than the cap they were read under, plus one byte), and the fetches' frames.
public static partial class ReplayFormat
{
    /// <summary>
    /// Caps the answers and, separately, the deliveries.
    /// </summary>
    private const int MaxAnswers = 64;

    private static void WriteConfig(BinaryWriter w, ConfigRecord c)
    {
        w.Write(c.Source is not null);
        if (c.Source is not null)
            w.Write(c.Source);
        w.Write(c.Offline);
        // 0 means no forced status and real ones are moved up by one, so a status of value 0 is
        // stored as 1.
        w.Write(c.ForcedStatus is { } forced ? (byte)(forced + 1) : (byte)0);
        w.Write(c.FetchStaysPending);
        w.Write7BitEncodedInt(c.MaxBytes);
        w.Write7BitEncodedInt(c.Answers.Count);
        foreach (var a in c.Answers)
        {
            w.Write((byte)a.Kind);
            w.Write7BitEncodedInt(a.Code);
            w.Write7BitEncodedInt(a.Body.Length);
            w.Write(a.Body);
            w.Write(a.Text);
            // -1 marks an absent value in this field and the next two; the reader takes any
            // negative number as absent.
            w.Write(a.RetryAfter?.Ticks ?? -1);
            w.Write(a.RetryAt?.UtcTicks ?? -1);
            w.Write(a.ContentLength ?? -1);
        }

        w.Write7BitEncodedInt(c.Deliveries.Count);
        // Whole frame numbers, not gaps: 12, 12, 40 is stored as it stands.
        foreach (var frame in c.Deliveries)
            w.Write7BitEncodedInt64(frame);
    }

    private static ConfigRecord ReadConfig(BinaryReader r)
    {
        var source = r.ReadBoolean() ? Text(r, MaxText) : null;
        var offline = r.ReadBoolean();
        var forced = r.ReadByte();
        if (forced > 0 && !Enum.IsDefined((DependencyStatus)(forced - 1)))
            throw new InvalidDataException("an unknown dependency status");
        var pending = r.ReadBoolean();
        var maxBytes = Count(r, MaxCarriedFileBytes);
        var count = Count(r, MaxAnswers);
        var answers = new List<SourceAnswer>(count);
        for (var i = 0; i < count; i++)
        {
            var kind = (SourceAnswerKind)r.ReadByte();
            if (!Enum.IsDefined(kind))
                throw new InvalidDataException("an answer of the configuration it does not know");
            var code = Count(r, 999);
            // For a File answer the code is a read status rather than a plain number, so it must
            // also be a known one.
            if (kind == SourceAnswerKind.File && !Enum.IsDefined((DataFileStatus)code))
                throw new InvalidDataException("a file read status it does not know");
            // maxBytes was itself limited above, so adding one cannot overflow.
            var length = Count(r, maxBytes + 1);
            var body = r.ReadBytes(length);
            if (body.Length != length)
                throw new EndOfStreamException();
            var text = Text(r, MaxText);
            var retryAfter = r.ReadInt64();
            var retryAt = r.ReadInt64();
            var contentLength = r.ReadInt64();
            // RetryAt is clamped to the latest date, because larger ticks would make the
            // constructor throw and the whole replay unreadable.
            answers.Add(new SourceAnswer(kind, code, body, text)
            {
                RetryAfter = retryAfter < 0 ? null : TimeSpan.FromTicks(retryAfter),
                RetryAt = retryAt < 0 ? null : new DateTimeOffset(Math.Min(retryAt, DateTimeOffset.MaxValue.UtcTicks), TimeSpan.Zero),
                ContentLength = contentLength < 0 ? null : contentLength,
            });
        }

        var deliveryCount = Count(r, MaxAnswers);
        var deliveries = new List<long>(deliveryCount);
        for (var i = 0; i < deliveryCount; i++)
        {
            var frame = r.Read7BitEncodedInt64();
            // Equal frames are allowed, a step back is not; the i > 0 test keeps deliveries[^1]
            // off an empty list.
            if (frame < 0 || (i > 0 && frame < deliveries[^1]))
                throw new InvalidDataException("the configuration's frames out of order");
            deliveries.Add(frame);
        }

        return new ConfigRecord
        {
            Source = source,
            Offline = offline,
            ForcedStatus = forced == 0 ? null : (DependencyStatus)(forced - 1),
            FetchStaysPending = pending,
            MaxBytes = maxBytes,
            Answers = answers,
            Deliveries = deliveries,
        };
    }
}
