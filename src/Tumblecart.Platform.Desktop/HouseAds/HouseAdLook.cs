using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Content;

namespace Tumblecart.Platform.Desktop.HouseAds;

/// <summary>The house ads' colours, lines and the skins they show: the game's own palette and catalogue.</summary>
internal static class HouseAdLook
{
    public static readonly Color Ink = new(0.13f, 0.11f, 0.22f);
    public static readonly Color Card = new(1f, 0.98f, 0.95f);
    public static readonly Color Green = new(0.3f, 0.78f, 0.42f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color Muted = new(0.45f, 0.42f, 0.52f);
    public static readonly Color Track = new(0.88f, 0.86f, 0.82f);
    public static readonly Color SkyTop = new(0.42f, 0.74f, 1f);
    public static readonly Color Backdrop = new(0.08f, 0.07f, 0.16f, 0.94f);

    public static readonly Color[] Confetti = [Gold, Green, new(0.3f, 0.58f, 1f), new(0.94f, 0.32f, 0.38f), new(0.6f, 0.42f, 0.95f)];

    /// <summary>What the promotions say; each is true of the game.</summary>
    public static readonly string[] Lines =
    [
        "Knock them off their tower!",
        "A boss waits on every tenth level",
        "Bonus rounds full of crates every fifth level",
        "Try on a new skin in the store",
        "Three new missions every four hours",
    ];

    /// <summary>Portraits of <paramref name="count"/> skins of the catalogue from the <paramref name="run"/>th run; painted now so a frame never pays for them.</summary>
    public static Texture2D[] Portraits(EngineHost host, int count, int run)
    {
        var skins = GameContent.For(host).Skins;
        var pictures = new Texture2D[Math.Min(count, skins.Length)];
        var start = run * 3;
        for (var i = 0; i < pictures.Length; i++)
        {
            var skin = skins[(int)((uint)(start + (i * 7)) % (uint)skins.Length)];
            pictures[i] = skin.characterIcon ?? throw new InvalidOperationException("The skin " + skin.itemName + " has no portrait.");
        }

        return pictures;
    }

    /// <summary>
    /// A skin shown on a spindle: it faces out for most of each <paramref name="period"/>, then turns half a
    /// turn, and the next skin faces out once the turn has passed edge-on. Returns how much of its face shows
    /// (1 facing, 0 edge-on) and which skin, counting from 0, faces out <paramref name="t"/> seconds in.
    /// </summary>
    public static float Spindle(float t, float period, out int skin)
    {
        const float turning = 0.35f;
        var turns = MathF.Floor(t / period);
        var f = (t / period) - turns;
        var u = Math.Clamp((f - (1f - turning)) / turning, 0f, 1f);
        var eased = u * u * (3f - (2f * u));
        skin = (int)turns + (eased > 0.5f ? 1 : 0);
        return MathF.Abs(MathF.Cos(eased * MathF.PI));
    }

    public static Text Label(Transform parent, string name, string value, float size, Color color, bool bold)
    {
        var text = UiFactory.CreateText(parent, name, value, size);
        text.Color = color;
        text.Bold = bold;
        return text;
    }

    public static Image Decor(Transform parent, string name, Vector2 size, Color color, float radius)
    {
        var image = UiFactory.CreateImage(parent, name, size, color, radius);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Per whole second, the line <paramref name="prefix"/> N <paramref name="suffix"/>: built once, so a countdown allocates nothing per frame.</summary>
    public static string[] Countdown(string prefix, string suffix, float seconds)
    {
        var lines = new string[(int)MathF.Ceiling(Math.Max(seconds, 0f)) + 1];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
        return lines;
    }
}
