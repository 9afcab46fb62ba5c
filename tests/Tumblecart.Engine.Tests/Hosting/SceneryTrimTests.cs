using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Tests.Hosting;

/// <summary>The window gives memory back once after the static scenery changed and then stood still.</summary>
public sealed class SceneryTrimTests
{
    [Fact]
    public void Trims_once_after_the_scenery_stood_still_and_again_only_after_the_next_change()
    {
        var trims = 0;
        var trim = new SceneryTrim(() => trims++);
        var version = 0;
        var trimmedAt = new List<int>();
        for (var frame = 0; frame < 1000; frame++)
        {
            // A swap touches the scenery over several frames (old pieces leave, new ones arrive).
            if (frame is 10 or 11 or 15 or 600 or 650)
                version++;
            if (trim.Watch(version))
                trimmedAt.Add(frame);
        }

        Assert.Equal([15 + SceneryTrim.SettleFrames, 650 + SceneryTrim.SettleFrames], trimmedAt);
        Assert.Equal(2, trims);
    }

    [Fact]
    public void Scenery_that_keeps_changing_is_never_trimmed_in_the_middle()
    {
        var trims = 0;
        var trim = new SceneryTrim(() => trims++);
        for (var frame = 0; frame < 1000; frame++)
            trim.Watch(frame / (SceneryTrim.SettleFrames / 2));
        Assert.Equal(0, trims);
    }
}
