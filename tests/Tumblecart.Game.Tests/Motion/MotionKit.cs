using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Tests.Motion;

/// <summary>A seeded host with a canvas, and a way to act from inside a frame's updates.</summary>
internal sealed class MotionKit : IDisposable
{
    public MotionKit(float frameStep = 1f / 60f, int seed = 3)
    {
        Host = new HeadlessHost(new EngineOptions { Seed = seed, FailOnErrors = true, FrameStep = frameStep });
        Canvas = UiFactory.CreateCanvas();
        Driver = new GameObject("Driver").AddComponent<FrameDriver>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public FrameDriver Driver { get; }

    public long Frame => Host.Frame;

    /// <summary>An inactive panel, so components added to it see their fields set before they wake.</summary>
    public GameObject InactivePanel(string name = "Window")
    {
        var panel = UiFactory.CreatePanel(Canvas.Transform, name, new Vector2(400, 300), Color.White);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>Runs <paramref name="action"/> during the updates of the next frame, as a button handler or game code would.</summary>
    public void DuringNextFrame(Action action)
    {
        Driver.Pending = action;
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Runs one queued action in its update.</summary>
internal sealed class FrameDriver : Component
{
    public Action? Pending;

    protected override void Update()
    {
        var action = Pending;
        Pending = null;
        action?.Invoke();
    }
}

/// <summary>Records the local X of its object after every frame.</summary>
internal sealed class XRecorder : Component
{
    public List<float> Xs { get; } = [];

    protected override void LateUpdate() => Xs.Add(Transform.LocalPosition.X);
}
