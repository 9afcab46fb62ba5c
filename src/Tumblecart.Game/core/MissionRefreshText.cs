using System.Globalization;

namespace Tumblecart.Game.Core;

/// <summary>
/// The next mission refresh as stored text. It is written in one fixed, culture-free form so a save
/// reads the same after the player changes language or region; texts in a local date pattern, as
/// older saves hold them, are still read.
/// </summary>
public static class MissionRefreshText
{
    private const string StoredFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss";

    public static string Format(DateTime refresh) => refresh.ToString(StoredFormat, CultureInfo.InvariantCulture);

    /// <summary>The refresh time in <paramref name="text"/>, or <see cref="DateTime.MinValue"/> (refresh at once) when there is none.</summary>
    public static DateTime Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return DateTime.MinValue;
        if (DateTime.TryParseExact(text, StoredFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
            return exact;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local))
            return local;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var invariant) ? invariant : DateTime.MinValue;
    }
}
