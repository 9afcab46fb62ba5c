/*
 * Writes the replay's ad entries and reads them back, field by field in one fixed order, so
 * WriteAds and ReadAds must change together.
 */
namespace Tumblecart.Game.Replays;

// The ad network's part of the body: its entries, frames as gaps from the one before.
public static partial class ReplayFormat
{
    private static void WriteAds(BinaryWriter w, IReadOnlyList<AdEntry> ads)
    {
        w.Write7BitEncodedInt(ads.Count);
        long frame = 0;
        foreach (var entry in ads)
        {
            w.Write7BitEncodedInt64(entry.Frame - frame);
            frame = entry.Frame;
            w.Write((byte)entry.Kind);
            w.Write((byte)entry.Event);
            w.Write(entry.Args.Flag);
            WriteSigned(w, entry.Args.Code);
            // A missing text is stored as an empty one, so null comes back as "".
            w.Write(entry.Args.Text ?? "");
            w.Write(entry.AfterCall);
        }
    }

    private static List<AdEntry> ReadAds(BinaryReader r)
    {
        // An entry takes more than one byte, so a count above the bytes left is refused before the
        // list is sized by it.
        var remaining = r.BaseStream.Length - r.BaseStream.Position;
        var count = Count(r, (int)Math.Min(remaining, int.MaxValue));
        var ads = new List<AdEntry>(count);
        long frame = 0;
        for (var i = 0; i < count; i++)
        {
            // A gap of 0 lets entries share a frame: frames 5, 5, 9 are stored as 5, 0, 4.
            var gap = r.Read7BitEncodedInt64();
            if (gap < 0)
                throw new InvalidDataException("the ads' frames out of order");
            frame += gap;
            var kind = (AdEntryKind)r.ReadByte();
            var what = (AdEvent)r.ReadByte();
            if (!Enum.IsDefined(kind) || !Enum.IsDefined(what))
                throw new InvalidDataException("an ad entry it does not know");
            ads.Add(new AdEntry(frame, kind, what, new AdArgs(r.ReadBoolean(), ReadSigned(r), Text(r, MaxText)), r.ReadBoolean()));
        }

        return ads;
    }
}
