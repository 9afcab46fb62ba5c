/*
 * Checks how material properties are stored, copied and shared, and how the fog factor is worked
 * out. The material and fog tests build plain objects and read them back through public members.
 * Only the tinting test opens a headless host, in which it creates two game objects whose
 * renderers start with one common material.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Properties_read_back_and_missing_ones_have_defaults()
    {
        var m = new Material();
        Assert.Equal(Color.White, m.Color);
        // The white read above was a default: it stores nothing, so the property still counts as
        // absent.
        Assert.False(m.HasProperty("_Color"));
        Assert.Equal(0f, m.GetFloat("_Glossiness"));

        m.SetColor("_Color1", Color.Red);
        m.SetFloat("_Glossiness", 0.25f);
        m.Color = Color.Blue;

        Assert.Equal(Color.Red, m.GetColor("_Color1"));
        // The Color property and the named lookup share one entry, stored as "_Color", which the
        // presence check below now finds.
        Assert.Equal(Color.Blue, m.GetColor(Material.MainColor));
        Assert.Equal(0.25f, m.GetFloat("_Glossiness"));
        Assert.True(m.HasProperty("_Color1") && m.HasProperty("_Glossiness") && m.HasProperty("_Color"));
        // Property names are case-sensitive, so "_color1" doesn't match "_Color1".
        Assert.False(m.HasProperty("_color1"));
        Assert.False(m.TryGetColor("_Color2", out _));
    }

    [Fact]
    public void A_copy_keeps_its_own_properties()
    {
        var original = new Material(Color.Green, "Grass");
        original.SetFloat("_Wave", 1);

        var copy = new Material(original);
        copy.Color = Color.Red;
        copy.SetFloat("_Wave", 2);

        Assert.Equal(Color.Green, original.Color);
        Assert.Equal(1, original.GetFloat("_Wave"));
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal("Grass", copy.Name);
    }

    [Fact]
    public void Tinting_a_renderer_leaves_its_shared_material_alone()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.Yellow);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        ITintable tint = a;
        // Tinting gives this renderer a material of its own; writing into the shared instance
        // would recolour b as well.
        tint.Color = Color.Red;

        Assert.Equal(Color.Red, a.Color);
        Assert.Equal(Color.Yellow, b.Color);
        Assert.Equal(Color.Yellow, shared.Color);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Theory]
    [InlineData(false, 10f, 0f)]
    [InlineData(true, 5f, 0f)]
    [InlineData(true, 20f, 0f)]
    [InlineData(true, 50f, 0.5f)]
    [InlineData(true, 200f, 1f)]
    public void Fog_is_linear_between_start_and_end(bool enabled, float distance, float expected)
    {
        var settings = new EnvironmentSettings { FogEnabled = enabled, FogStart = 20, FogEnd = 80 };
        // At distance 50 the factor is (50 - 20) / (80 - 20) = 0.5; it stays 0 up to the start and
        // 1 beyond the end.
        Assert.Equal(expected, settings.FogFactor(distance), 1e-5f);
    }
}
