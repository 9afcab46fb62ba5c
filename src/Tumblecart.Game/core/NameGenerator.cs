using System.Globalization;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Timing;

namespace Tumblecart.Game.Core;

/// <summary>Opponent names: a name from the "PlayerNames" list, half the time with a number after it.</summary>
public static class NameGenerator
{
    public const string ResourceName = "PlayerNames";

    /// <summary>The list, read once per run from the text resource.</summary>
    public static string[] Names { get; private set; } = [];

    public static string GetRandomName()
    {
        if (Names.Length == 0)
            Names = LoadNames();
        if (Names.Length == 0)
            return "";

        var random = GameRandom.Shared;
        var name = Names[random.Range(0, Names.Length)];
        if (random.Value() > 0.5f)
            name += random.Range(0, 10000).ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>Splits at every line feed and drops a carriage return at the end of each entry; empty lines stay.</summary>
    public static string[] SplitNames(string text)
    {
        var names = text.Split('\n');
        for (var i = 0; i < names.Length; i++)
            names[i] = names[i].TrimEnd('\r');
        return names;
    }

    private static string[] LoadNames()
    {
        var text = Resources.Load<TextAsset>(ResourceName);
        if (text is null)
        {
            Log.Error("NameGenerator: no " + ResourceName + " resource");
            return [];
        }

        return SplitNames(text.Text);
    }
}
