using System.Globalization;

namespace Tumblecart.Game.Core;

/// <summary>
/// Checks every value of a save record against what the game can use and mends the ones it cannot,
/// each to the nearest sound value, so a hand-edited or damaged file never stalls a match or an arena.
/// </summary>
public static class SaveDataValidator
{
    /// <summary>The highest level: one more would overflow when the level advances.</summary>
    public const int MaxLevel = int.MaxValue - 1;

    /// <summary>The largest coin balance; rewards are added to it, so it stays far below int overflow.</summary>
    public const int MaxCoins = 999_999_999;

    /// <summary>The highest strength or weight upgrade level.</summary>
    public const int MaxUpgradeLevel = 1000;

    /// <summary>The longest text kept (names of the player and of skins, the refresh time), in UTF-16 units.</summary>
    public const int MaxTextLength = 64;

    /// <summary>The most entries a list of the record may hold (missions, skins).</summary>
    public const int MaxListLength = 256;

    /// <summary>
    /// Mends <paramref name="data"/> in place and returns one line per changed field, naming it with the
    /// old and the new value; none when the record was sound. <paramref name="environmentCount"/> is the
    /// number of arenas (null when unknown: only negative indices are then mended).
    /// </summary>
    public static IReadOnlyList<string> Repair(SaveData data, int? environmentCount)
    {
        ArgumentNullException.ThrowIfNull(data);
        var changes = new List<string>();
        data.FillMissing();
        data.level = Clamp(changes, "level", data.level, 1, MaxLevel);
        data.coins = Clamp(changes, "coins", data.coins, 0, MaxCoins);
        data.strength = Clamp(changes, "strength", data.strength, 1, MaxUpgradeLevel);
        data.weight = Clamp(changes, "weight", data.weight, 1, MaxUpgradeLevel);
        var lastEnvironment = environmentCount is { } count ? Math.Max(count - 1, 0) : int.MaxValue;
        data.environment = Clamp(changes, "environment", data.environment, 0, lastEnvironment);
        RepairUsedEnvironments(changes, data, lastEnvironment);
        data.hue = RepairHue(changes, data.hue);
        data.reviewPromptCount = Clamp(changes, "reviewPromptCount", data.reviewPromptCount, 0, int.MaxValue - 1);
        data.missionRefresh = Cut(changes, "missionRefresh", data.missionRefresh);
        data.equippedSkin = Cut(changes, "equippedSkin", data.equippedSkin);
        data.playerName = Cut(changes, "playerName", data.playerName);
        RepairSkins(changes, data);
        if (data.missions.Count > MaxListLength)
        {
            changes.Add("missions held " + Shown(data.missions.Count) + " entries; kept the first " + Shown(MaxListLength));
            data.missions.RemoveRange(MaxListLength, data.missions.Count - MaxListLength);
        }

        return changes;
    }

    /// <summary>True when <paramref name="data"/> needs no mending; <paramref name="data"/> may be changed, so pass a record of its own.</summary>
    public static bool IsSound(SaveData data, int? environmentCount) => Repair(data, environmentCount).Count == 0;

    /// <summary>
    /// A value taken from an old preference key: a whole number within [<paramref name="min"/>, <paramref name="max"/>],
    /// else the nearest bound (or <paramref name="min"/> for a missing or non-number key), with a line in <paramref name="changes"/>.
    /// </summary>
    public static int FromOldKey(List<string> changes, string key, bool present, int? number, string? text, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(changes);
        if (number is { } n)
            return Clamp(changes, "the old preference key " + key, n, min, max);
        if (text is not null && int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
            return Clamp(changes, "the old preference key " + key, parsed, min, max);
        changes.Add(present
            ? "the old preference key " + key + " holds \"" + Preview(text ?? "") + "\", not a whole number; used " + Shown(min)
            : "the old preference key " + key + " is missing; used " + Shown(min));
        return min;
    }

    private static int Clamp(List<string> changes, string field, int value, int min, int max)
    {
        var mended = Math.Clamp(value, min, max);
        if (mended != value)
            changes.Add(field + " was " + Shown(value) + ", outside " + Shown(min) + " to " + Shown(max) + "; repaired to " + Shown(mended));
        return mended;
    }

    private static float RepairHue(List<string> changes, float hue)
    {
        if (float.IsFinite(hue) && hue is >= 0f and <= 1f)
            return hue;
        var mended = float.IsFinite(hue) ? Math.Clamp(hue, 0f, 1f) : new SaveData().hue;
        changes.Add("hue was " + hue.ToString("R", CultureInfo.InvariantCulture) + ", outside 0 to 1; repaired to " + mended.ToString("R", CultureInfo.InvariantCulture));
        return mended;
    }

    private static void RepairUsedEnvironments(List<string> changes, SaveData data, int lastEnvironment)
    {
        var used = data.usedEnvs;
        var seen = new HashSet<int>();
        var dropped = 0;
        for (var i = 0; i < used.Count; i++)
        {
            if (used[i] < 0 || used[i] > lastEnvironment || !seen.Add(used[i]) || seen.Count > MaxListLength)
            {
                used.RemoveAt(i--);
                dropped++;
            }
        }

        if (dropped > 0)
            changes.Add("usedEnvs held " + Shown(dropped) + " entr" + (dropped == 1 ? "y" : "ies") + " that name no arena or repeat one; removed them");
    }

    private static void RepairSkins(List<string> changes, SaveData data)
    {
        var skins = data.skinsSaveData;
        if (skins.Count > MaxListLength)
        {
            changes.Add("skinsSaveData held " + Shown(skins.Count) + " entries; kept the first " + Shown(MaxListLength));
            skins.RemoveRange(MaxListLength, skins.Count - MaxListLength);
        }

        var unnamed = skins.RemoveAll(static s => s.skinName.Length == 0);
        if (unnamed > 0)
            changes.Add("skinsSaveData held " + Shown(unnamed) + " skin(s) without a name; removed them");
        foreach (var skin in skins)
        {
            skin.skinName = Cut(changes, "a skin's skinName", skin.skinName);
            skin.unlockProgress = Clamp(changes, "the unlockProgress of " + skin.skinName, skin.unlockProgress, 0, int.MaxValue - 1);
        }
    }

    private static string Cut(List<string> changes, string field, string text)
    {
        if (text.Length <= MaxTextLength)
            return text;
        var end = MaxTextLength;
        if (char.IsHighSurrogate(text[end - 1]))
            end--;   // never split a character in two
        changes.Add(field + " was " + Shown(text.Length) + " characters long (\"" + Preview(text) + "\"); cut to " + Shown(end));
        return text[..end];
    }

    private static string Preview(string text) => text.Length <= 24 ? text : text[..24] + "…";

    private static string Shown(int value) => value.ToString(CultureInfo.InvariantCulture);
}
