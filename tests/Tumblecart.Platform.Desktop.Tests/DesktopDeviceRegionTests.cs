/*
 * Sets the current culture twice while holding one DesktopDeviceRegion and expects the
 * three-letter country code of each, so a region remembered from construction or from the first
 * read would fail.
 */
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Platform.Desktop.Tests;

/// <summary>The desktop's device region, read from the current culture.</summary>
public sealed class DesktopDeviceRegionTests
{
    [Fact]
    public void The_region_comes_from_the_current_culture_as_an_alpha3_code_on_every_call()
    {
        using var host = new HeadlessHost();
        var region = new DesktopDeviceRegion();
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("DEU", region.Code);
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("en-US");
            Assert.Equal("USA", region.Code);
        }
        finally
        {
            // Restored even when an assertion throws, so the culture set here does not leak into
            // code that runs afterwards.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
