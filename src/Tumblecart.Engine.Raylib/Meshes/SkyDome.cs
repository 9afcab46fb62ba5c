using System.Numerics;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>
/// The sphere the sky is painted on (diameter 1, like the sphere primitive). Its gradient is worked out per
/// vertex, so its rings are spaced for the gradient's curve: evenly in colour, hence close together just above
/// the horizon where the colour changes fastest, and only a few below it, where it is the horizon's throughout.
/// </summary>
internal static class SkyDome
{
    /// <summary>The gradient's curve: the share of the top colour at a height <c>y</c> (0 to 1) of the unit direction is <c>y</c> to this power.</summary>
    public const float Curve = 0.45f;

    private const int UpperRings = 32;
    private const int LowerRings = 4;
    private const int Segments = 32;

    public static MeshData Build()
    {
        var b = new MeshData();
        var latitudes = new List<float>();
        for (var i = 0; i < LowerRings; i++)
            latitudes.Add(-MathF.PI / 2f * (1f - (i / (float)LowerRings)));
        for (var k = 0; k <= UpperRings; k++)
            latitudes.Add(MathF.Asin(MathF.Pow(k / (float)UpperRings, 1f / Curve)));

        foreach (var lat in latitudes)
        {
            for (var s = 0; s <= Segments; s++)
            {
                var lon = s / (float)Segments * MathF.Tau;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                b.Vertex(n * 0.5f, n, Vector2.Zero);
            }
        }

        b.Grid(0, latitudes.Count, Segments + 1);
        return b;
    }
}
