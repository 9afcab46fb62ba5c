/*
 * Checks how the resource registry stores things and finds them again by name and type. Each test
 * builds its own registry, so names registered in one cannot be seen in another. Embedded text is
 * read from this test assembly, which therefore has to carry the "Names" text and must not carry
 * "Absent".
 */
using Tumblecart.Engine.Assets;

namespace Tumblecart.Engine.Tests.Assets;

public sealed class ResourceRegistryTests
{
    private sealed record BuildInfo(string Version);

    [Fact]
    public void Resources_are_found_by_name_and_kind()
    {
        var registry = new ResourceRegistry();
        var names = registry.RegisterEmbeddedText(typeof(ResourceRegistryTests).Assembly, "Names");
        registry.RegisterAsset("BuildInfo", new BuildInfo("1.2"));
        registry.RegisterTemplate("Crate", _ => { });

        // Empty entries are dropped, so a line break at the end of the text does not count as a
        // fourth name.
        Assert.Equal(["Ada", "Grace", "Lin"], names.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Same(names, registry.Load<TextAsset>("Names"));
        Assert.Equal("1.2", registry.Load<BuildInfo>("BuildInfo")!.Version);
        Assert.NotNull(registry.Load<Template>("Crate"));

        // Asking for the wrong kind or a missing name gives nothing rather than an exception.
        Assert.Null(registry.Load<Template>("Names"));
        Assert.Null(registry.Load<TextAsset>("Nowhere"));
    }

    [Fact]
    public void Load_or_register_makes_the_resource_once_and_then_finds_it()
    {
        var registry = new ResourceRegistry();
        var made = 0;
        var first = registry.LoadOrRegister("BuildInfo", "1.3", v => { made++; return new BuildInfo(v); });
        // The name is already taken, so neither "9.9" nor the factory is used: the version stays
        // 1.3 and the count stays 1.
        var second = registry.LoadOrRegister("BuildInfo", "9.9", v => { made++; return new BuildInfo(v); });

        Assert.Same(first, second);
        Assert.Equal(("1.3", 1), (second.Version, made));
        Assert.Same(first, registry.Load<BuildInfo>("BuildInfo"));
    }

    [Fact]
    public void Missing_embedded_text_names_the_assembly()
    {
        var error = Assert.Throws<InvalidOperationException>(
            () => new ResourceRegistry().RegisterEmbeddedText(typeof(ResourceRegistryTests).Assembly, "Absent"));
        // The name was passed without an extension; the message gives it with ".txt" added.
        Assert.Contains("Absent.txt", error.Message, StringComparison.Ordinal);
    }
}
