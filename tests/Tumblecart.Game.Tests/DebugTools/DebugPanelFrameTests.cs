using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Scenes;
using Tumblecart.Game.Debug;
using Tumblecart.Game.Scenes;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Hosting;

namespace Tumblecart.Game.Tests.DebugTools;

/// <summary>The debug panel's frames allocate nothing; run alone, as the game's quiet frames are, so no other test's load moves the runtime's own work into a measured frame.</summary>
[Collection(RunsAlone.Name)]
public sealed class DebugPanelFrameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_with_the_panel_open_allocate_nothing_however_long_the_log(bool overTheMenus)
    {
        // Alone, and over the game's main menu, where it also keeps looking for buttons under it.
        using var rig = overTheMenus ? null : new DebugRig(openAtStart: true);
        using var game = overTheMenus ? new DuelGame(development: true, options: new Core.GameOptions { DebugPanelOpen = true }) : null;
        var host = rig?.Host ?? game!.Host;
        for (var i = 0; i < 20000; i++)
            DebugManager.Log("a line of the run's log, number " + i);
        // Long enough for the run's first-time work (and the runtime's own) to be behind it.
        host.RunFrames(1200);
        Assert.True(DebugManager.Main!.PanelShown);

        var engine = host.Engine;
        var allocating = new List<string>();
        for (var i = 0; i < 300; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.StepFrame();
            engine.Draw();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated != 0)
                allocating.Add($"frame {engine.Clock.FrameCount}: {allocated} B");
        }

        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
    }
}
