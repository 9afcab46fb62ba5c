using System.Diagnostics;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Raylib;

/// <summary>The window loop: fixed steps from real time, one drawn frame per pass.</summary>
public static class RaylibRunner
{
    /// <summary>Most steps run before one drawn frame; longer stalls drop the rest of the debt.</summary>
    public const int MaxStepsPerFrame = 4;

    /// <summary>
    /// Runs <paramref name="host"/> until it asks to quit (the window's close button asks too), or until
    /// <paramref name="maxFrames"/> steps have run, so a run of N frames ends in the same game state
    /// whatever the machine's speed. Each pass steps the host for the real time that passed (at most
    /// <see cref="MaxStepsPerFrame"/> steps) and draws once. With <paramref name="screenshotPath"/>, the
    /// last drawn frame is saved there as a PNG. Young garbage is collected at a small budget, so a long
    /// session keeps its resident memory level. Returns the number of steps run.
    /// </summary>
    public static long Run(EngineHost host, RaylibBackend backend, int? maxFrames = null, string? screenshotPath = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(backend);
        var step = host.Clock.Step;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        double debt = step;   // the first pass steps at once
        long stepped = 0;
        var garbage = new GarbageBudget();
        var trim = new SceneryTrim();
        backend.Prepare(host);
        while (!host.QuitRequested && (maxFrames is null || stepped < maxFrames))
        {
            host.SetPaused(Raylib_cs.Raylib.IsWindowMinimized());
            var now = clock.Elapsed.TotalSeconds;
            debt += now - last;
            last = now;
            var steps = 0;
            while (debt >= step && steps < MaxStepsPerFrame && (maxFrames is null || stepped < maxFrames))
            {
                host.StepFrame();
                debt -= step;
                steps++;
                stepped++;
                if (host.QuitRequested)
                    break;
            }

            if (steps == MaxStepsPerFrame && debt >= step)
                debt = 0;
            var lastFrame = host.QuitRequested || (maxFrames is not null && stepped >= maxFrames);
            if (lastFrame && screenshotPath is not null)
                backend.SaveScreenshot(screenshotPath);
            host.Draw();
            if (lastFrame)
                continue;   // no point collecting on the way out
            garbage.CollectIfSpent();
            trim.Watch(host.Rendering.StaticVersion);
        }

        return stepped;
    }
}
