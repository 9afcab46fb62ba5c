using System.Text.Json;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Consent;

/// <summary>
/// The player's age and agreement, kept under <see cref="ConsentDataPrefsKey"/>, and what they mean in the
/// device's region (read afresh on every call): which rule applies and whether consent is valid.
/// </summary>
public sealed class ConsentData
{
    public const string ConsentDataPrefsKey = "ConsentData";

    public static readonly string[] COPPACountryCodes = ["USA"];

    public static readonly string[] GDPRCountryCodes =
    [
        "AUT", "BEL", "BGR", "HRV", "CYP", "CZE", "DNK", "EST", "FIN", "FRA", "DEU", "GRC", "HUN", "IRL", "ITA", "LVA", "LTU",
        "LUX", "MLT", "NLD", "POL", "PRT", "ROU", "SVK", "SVN", "ESP", "SWE", "GBR",
    ];

    public int age = -1;

    public bool consentGiven;

    private static string? RegionName => DeviceRegion.Current.Code;

    public bool GDPR => RegionName is { } region && Array.IndexOf(GDPRCountryCodes, region) >= 0;

    public bool COPPA => RegionName is { } region && Array.IndexOf(COPPACountryCodes, region) >= 0;

    public bool Underage => GDPR ? age < 16 : COPPA && age < 13;

    public bool ValidConsent => (!COPPA || age >= 13) && (!GDPR || (age >= 16 && consentGiven));

    public bool NeedsAgePrompt => COPPA || GDPR;

    public bool Initialized => true;

    public int Age
    {
        get => age;
        set
        {
            age = value;
            Store();
        }
    }

    public bool ConsentGiven
    {
        get => consentGiven;
        set
        {
            consentGiven = value;
            Store();
        }
    }

    /// <summary>The stored form, fields in declaration order: {"age":-1,"consentGiven":false}.</summary>
    public string ToJson() =>
        "{\"age\":" + age.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"consentGiven\":" + (consentGiven ? "true" : "false") + "}";

    /// <summary>Reads a stored record; null when the text is not one (not JSON, a repeated member, or a member of the wrong type).</summary>
    public static ConsentData? Parse(string text)
    {
        try
        {
            // A repeated member makes the record ambiguous (which consent was meant?), so it does not count.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4, AllowDuplicateProperties = false });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return null;
            var record = new ConsentData();
            if (root.TryGetProperty("age", out var age))
            {
                if (!age.TryGetInt32(out record.age))
                    return null;
            }

            if (root.TryGetProperty("consentGiven", out var given))
            {
                if (given.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return null;
                record.consentGiven = given.GetBoolean();
            }

            return record;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the record under its key and the preference file at once.</summary>
    public void Store()
    {
        Preferences.SetString(ConsentDataPrefsKey, ToJson());
        Preferences.Save();
    }
}
