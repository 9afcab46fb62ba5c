/*
 * Drives the banner calls of HouseAdNetwork through AdRig on a headless host, and checks both the
 * callbacks heard and the state the network exposes. A load answers by callback on a later frame,
 * and DisplayBanner works once that has come; HideBanner keeps the loaded banner, while
 * DestroyBanner gives it up. The geometry test needs no rig, because it calls the BannerSpace
 * functions directly, the same ones that supply expected heights to the other tests.
 */
using Tumblecart.Game.Platform;
using Tumblecart.Platform.Desktop.HouseAds;

namespace Tumblecart.Platform.Desktop.Tests.HouseAds;

/// <summary>The house banner: loaded hidden, shown and hidden at the game's word, gone when destroyed, and the room it takes.</summary>
public sealed class BannerTests
{
    [Fact]
    public void A_banner_loads_hidden_shows_when_displayed_and_a_destroyed_one_cannot_show_until_loaded_again()
    {
        using var rig = new AdRig();
        // Goes through Call, so the rig fails the test if the answer is raised inside LoadBanner
        // itself.
        rig.Call(() => rig.Ads.LoadBanner(BannerPosition.Bottom, "MenuBanner"));
        rig.RunUntilHeard("banner loaded", 3);
        Assert.False(rig.Ads.IsBannerShowing);
        Assert.False(rig.Ads.Space.IsShowing);

        rig.Ads.DisplayBanner();
        rig.Run();
        Assert.True(rig.Ads.IsBannerShowing);
        Assert.True(rig.Ads.Space.IsShowing);
        var strip = BannerSpace.StripFor(1280, 720, BannerPosition.Bottom);
        // The pair is bottom first, then top: this banner gives (strip height, 0), and the top one
        // at the end gives (0, strip height).
        Assert.Equal((strip.Height, 0f), rig.Ads.Space.Reserved(1280, 720));
        Assert.NotNull(rig.Host.Engine.Scenes.Find(HouseAdNetwork.BannerName));

        rig.Ads.HideBanner();
        rig.Run();
        Assert.False(rig.Ads.Space.IsShowing);
        Assert.Null(rig.Host.Engine.Scenes.Find(HouseAdNetwork.BannerName));
        // Hiding kept the load, so no second LoadBanner is needed, and the flag turns true before
        // another frame runs.
        rig.Ads.DisplayBanner();
        Assert.True(rig.Ads.IsBannerShowing);

        rig.Ads.DestroyBanner();
        rig.Ads.DisplayBanner();
        // Five frames give a display wrongly remembered from after the destroy time to appear.
        rig.Run(5);
        Assert.False(rig.Ads.IsBannerShowing);
        Assert.False(rig.Ads.Space.IsShowing);
        Assert.Null(rig.Host.Engine.Scenes.Find(HouseAdNetwork.BannerName));

        rig.Ads.LoadBanner(BannerPosition.Top, "MenuBanner");
        rig.Ads.DisplayBanner();
        // The load has not answered yet, so this display has no immediate effect; the test asks
        // again after the callback.
        Assert.False(rig.Ads.IsBannerShowing);
        rig.RunUntilHeard("banner loaded", 3);
        rig.Ads.DisplayBanner();
        Assert.True(rig.Ads.IsBannerShowing);
        Assert.Equal((0f, strip.Height), rig.Ads.Space.Reserved(1280, 720));
    }

    [Fact]
    public void A_press_on_the_banner_is_reported_and_counted()
    {
        using var rig = new AdRig();
        rig.Ads.LoadBanner(BannerPosition.Bottom, "MenuBanner");
        rig.RunUntilHeard("banner loaded", 3);
        rig.Ads.DisplayBanner();
        rig.Run();
        var centre = rig.CentreOf(HouseAdNetwork.BannerName);
        // Y grows upwards from the window's lower edge, so a bottom banner's centre lies between 0
        // and the strip's height.
        Assert.InRange(centre.Y, 0f, BannerSpace.StripFor(1280, 720, BannerPosition.Bottom).Height);

        rig.Click(HouseAdNetwork.BannerName);
        rig.Run();

        Assert.Contains("banner clicked", rig.Names);
        Assert.Equal(1, rig.Ads.Clicks);
    }

    [Theory]
    [InlineData("", 520)]
    [InlineData(" ", 520)]
    public void A_banner_without_a_placement_name_fails_to_load(string placement, int code)
    {
        using var rig = new AdRig();
        rig.Ads.LoadBanner(BannerPosition.Bottom, placement);
        rig.Run(3);

        // The rig starts the rewarded unit too, so its availability callbacks are filtered out
        // before the exact comparison.
        Assert.Equal(["banner load failed " + code], rig.Names.Where(n => !n.StartsWith("available", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(400, 900)]
    public void The_banner_keeps_the_standard_shape_scaled_to_the_window_on_its_edge(int width, int height)
    {
        foreach (var position in (BannerPosition[])[BannerPosition.Bottom, BannerPosition.Top])
        {
            var ad = BannerSpace.AdRectFor(width, height, position);
            var strip = BannerSpace.StripFor(width, height, position);

            // An ad 50 high would have to be 310 to 330 wide to pass.
            Assert.InRange(ad.Width / ad.Height, 6.2f, 6.6f);
            Assert.True(ad.Height >= BannerSpace.StandardHeight, "never smaller than the standard banner");
            Assert.InRange(ad.X, 0f, width - ad.Width);
            // A top ad in a 720-high window starts at 720 minus its own height.
            Assert.Equal(position == BannerPosition.Bottom ? 0f : height - ad.Height, ad.Y);
            // The strip spans the full window width even where the ad is narrower, and shares the
            // ad's height and Y.
            Assert.Equal(new Tumblecart.Engine.UI.Rect(0f, ad.Y, width, ad.Height), strip);
        }
    }
}
