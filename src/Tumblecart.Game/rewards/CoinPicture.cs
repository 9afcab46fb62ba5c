using System.Numerics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Rewards;

/// <summary>The gold coin the claim animation flies: drawn once into a texture, a rim, an embossed ring and a glint.</summary>
public static class CoinPicture
{
    public const int Size = 64;

    private static readonly Color Rim = Color.FromHex("#D98E04");
    private static readonly Color Face = Color.FromHex("#FFC83D");
    private static readonly Color Inner = Color.FromHex("#FFD966");
    private static readonly Color Emboss = Color.FromHex("#E8A317");

    /// <summary>A new <see cref="Size"/>² coin texture with a transparent surround.</summary>
    public static Texture2D Draw()
    {
        var texture = new Texture2D(Size, Size, "Coin");
        var centre = new Vector2(Size * 0.5f);
        var radius = (Size * 0.5f) - 1.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = Vector2.Distance(p, centre) / radius;
                texture.SetPixel(x, y, Shade(p - centre, d, radius));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Color Shade(Vector2 offset, float d, float radius)
    {
        if (d >= 1f)
            return Color.Clear;
        var color = d > 0.84f ? Rim : d > 0.7f ? Face : d > 0.62f ? Emboss : Inner;
        // Light from the top left: a soft sheen across the face and a bright glint near the rim.
        var toLight = Vector2.Dot(offset / radius, Vector2.Normalize(new Vector2(-1f, 1f)));
        color = Color.Lerp(color, Color.White, Math.Clamp(toLight * 0.25f, 0f, 0.25f));
        var glint = Vector2.Distance(offset / radius, new Vector2(-0.38f, 0.42f));
        if (glint < 0.16f)
            color = Color.Lerp(color, Color.White, 0.85f * (1f - (glint / 0.16f)));
        // A one-pixel soft edge keeps the coin round at small sizes.
        var edge = Math.Clamp((1f - d) * radius, 0f, 1f);
        return color.WithAlpha(edge);
    }
}
