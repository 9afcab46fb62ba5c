/*
 * Boots the debug scene alone on a headless host over a fresh temporary folder, and hands tests
 * its manager, log view and buttons. The constructor does all the work in order: host, services,
 * scene registration, load, then two frames, so a test can use the scene at once. The accessors
 * look the manager up through DebugManager.Main on each read and cache nothing.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Storage;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Debug;
using Tumblecart.Game.Scenes;
using Tumblecart.Game.Tests.Hosting;

namespace Tumblecart.Game.Tests.DebugTools;

/// <summary>The debug scene alone on a headless host of the given window size, with the test services.</summary>
internal sealed class DebugRig : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-debug-").FullName;

    public DebugRig(int width = 1280, int height = 720, bool openAtStart = false)
    {
        Host = new HeadlessHost(new EngineOptions { FailOnErrors = true, DataFolder = new DataFolder(_folder) }, width, height);
        TestServices.Register(Host.Engine, services => services with { Options = new GameOptions { DebugPanelOpen = openAtStart } });
        Host.Engine.Scenes.Register(DebugScene.Name, DebugScene.Build);
        Host.Engine.Scenes.Load(DebugScene.Name);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public DebugManager Manager => DebugManager.Main!;

    public DebugLogView View => Manager.DebugLogText!;

    public Button ToggleButton => Find("Debug button");

    /// <summary>The shown labels of the log view, top to bottom.</summary>
    public List<string> ShownLines() => View.Rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.Value).ToList();

    public Button Find(string name) => Progression.UiFind.Button(Manager.GameObject, name);

    public void Dispose()
    {
        // The host is disposed before its data folder is deleted. An IOException from the delete
        // is swallowed, so a leftover folder does not fail a test.
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
