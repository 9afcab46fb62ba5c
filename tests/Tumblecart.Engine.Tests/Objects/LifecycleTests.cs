/*
 * Pins down the order in which components wake, start, update and are destroyed, and which scene
 * their objects belong to. Each test builds objects, advances a headless host by frames or
 * seconds, and compares the journal, where probes write entries such as "a:Awake", with the exact
 * order expected. xUnit creates a new instance of the class for each test, so host and journal
 * start fresh. Objects built inside a scene's registered builder wake only after the builder
 * returns, while those made directly in a test wake at once; several tests rest on that
 * difference.
 */
using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Scenes;
using Tumblecart.Engine.Tests.Fixtures;

namespace Tumblecart.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    /// <summary>
    /// Probes are never handed the journal by the tests; Ambient is how their entries reach it, so
    /// it must be set before anything is spawned. The host already exists here, because field
    /// initialisers run before the constructor body.
    /// </summary>
    public LifecycleTests() => Journal.Ambient = _journal;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// On an active object outside a scene load, Awake and OnEnable have already run when this
    /// returns. Under an inactive parent neither has.
    /// </summary>
    private Probe Spawn(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void Created_component_wakes_at_once_and_starts_at_the_next_frame_before_its_first_update()
    {
        var probe = Spawn("a");
        Assert.Equal(["a:Awake", "a:OnEnable"], _journal.Entries);

        // A spawner initialises the object between creation and Start.
        _journal.Add("init");
        // The first frame brings Start, Update and LateUpdate, the second only Update and
        // LateUpdate.
        _host.RunFrames(2);

        Assert.Equal(["a:Awake", "a:OnEnable", "init", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate"], _journal.Entries);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Scene_load_creates_and_wakes_every_component_before_any_starts()
    {
        _host.Engine.Scenes.Register("Two", _ =>
        {
            Spawn("first");
            // This entry lands ahead of "first:Awake", which proves that waking is held back until
            // the builder has finished.
            _journal.Add("built first");
            Spawn("second");
        });

        SceneManager.LoadScene("Two");
        Assert.Equal(["built first", "first:Awake", "first:OnEnable", "second:Awake", "second:OnEnable"], _journal.Entries);

        _host.RunFrames(1);
        // Filtering by name checks that each component started exactly once; the order against
        // updates is checked next.
        Assert.Equal(["first:Start", "second:Start"], _journal.Only("first:Start").Concat(_journal.Only("second:Start")).ToList());
        var starts = _journal.Entries.Select((e, i) => (e, i)).Where(x => x.e.EndsWith(":Start", StringComparison.Ordinal)).Select(x => x.i).ToList();
        // The colon keeps ":LateUpdate" from matching. If no update ran, FindIndex gives -1 and
        // the comparison below fails, so a missing update cannot pass unnoticed.
        var firstUpdate = _journal.Entries.ToList().FindIndex(e => e.EndsWith(":Update", StringComparison.Ordinal));
        Assert.All(starts, s => Assert.True(s < firstUpdate));
    }

    [Fact]
    public void Component_on_an_inactive_object_wakes_only_when_the_object_first_becomes_active()
    {
        var parent = new GameObject("parent");
        // The parent must be inactive before the child is spawned, or the child would wake inside
        // AddComponent.
        parent.SetActive(false);
        Spawn("child", parent.Transform);
        _host.RunFrames(1);
        Assert.Empty(_journal.Entries);

        parent.SetActive(true);
        Assert.Equal(["child:Awake", "child:OnEnable"], _journal.Entries);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["child:Awake", "child:OnEnable", "child:OnDisable", "child:OnEnable"], _journal.Entries);
    }

    [Fact]
    public void Disabled_component_gets_no_updates_and_starts_only_once()
    {
        var probe = Spawn("a");
        _host.RunFrames(1);
        probe.Enabled = false;
        _host.RunFrames(2);
        probe.Enabled = true;
        _host.RunFrames(1);

        Assert.Single(_journal.Only("a:Start"));
        // One update before the component was disabled, none in the two frames while it was, and
        // one after.
        Assert.Equal(2, _journal.Only("a:Update").Count);
        Assert.Equal(["a:OnDisable"], _journal.Only("a:OnDisable"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_disables_the_whole_tree_before_destroying_children_first()
    {
        var parent = Spawn("parent");
        Spawn("child", parent.Transform);
        _host.RunFrames(1);
        _journal.Clear();

        // Destroy is called in the middle of the frame, yet the child's Update and both
        // LateUpdates still follow before the tree is taken down.
        parent.OnUpdateAction = () => GameObject.Destroy(parent.GameObject);
        _host.RunFrames(1);

        Assert.Equal(
            ["parent:Update", "child:Update", "parent:LateUpdate", "child:LateUpdate",
             "parent:OnDisable", "child:OnDisable", "child:OnDestroy", "parent:OnDestroy"],
            _journal.Entries);
        Assert.True(parent.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("child"));
        _host.RunFrames(1);
        // A further frame adds nothing to the eight entries, so the destroyed probes are no longer
        // called.
        Assert.Equal(8, _journal.Entries.Count);
    }

    [Fact]
    public void Delayed_destroy_waits_its_seconds()
    {
        var probe = Spawn("a");
        GameObject.Destroy(probe.GameObject, 0.5f);
        // Checks at 0.45 s and 0.55 s straddle the 0.5 s delay, so the result does not hang on the
        // exact frame.
        _host.RunSeconds(0.45f);
        Assert.False(probe.GameObject.IsDestroyed);
        _host.RunSeconds(0.1f);
        Assert.True(probe.GameObject.IsDestroyed);
    }

    [Fact]
    public void Template_is_built_at_the_given_pose_and_found_across_loaded_scenes()
    {
        var template = _host.Engine.Resources.RegisterTemplate("Crate", root =>
        {
            root.Tag = "Crate";
            new GameObject("Lid", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            root.AddComponent<Probe>();
        });
        _host.Engine.Scenes.Register("A", _ => Spawn("in A"));
        _host.Engine.Scenes.Register("B", _ => Spawn("in B"));
        SceneManager.LoadScene("A");
        SceneManager.LoadScene("B");

        var crate = GameObject.Instantiate(Resources.Load<Template>("Crate")!, new Vector3(3, 0, 0), Quaternion.Identity);

        Assert.Same(template, Resources.Load<Template>("Crate"));
        // The root stands at (3, 0, 0) unrotated and the lid is 1 above it, giving (3, 1, 0).
        Assert.Equal(new Vector3(3, 1, 0), crate.Transform.Find("Lid")!.Position);
        Assert.Same(crate, GameObject.FindWithTag("Crate"));
        var all = new List<Probe>();
        GameObject.FindObjectsOfType(all);
        // One probe each from A, B and the crate. A fourth would mean that registering the
        // template had left a live object behind.
        Assert.Equal(3, all.Count);

        SceneManager.UnloadScene("A");
        Assert.Null(GameObject.Find("in A"));
        Assert.NotNull(GameObject.Find("in B"));
    }

    [Fact]
    public void Layer_outside_0_to_31_is_refused()
    {
        var go = new GameObject("g");
        go.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = -1);
    }

    private sealed class Spawner : Probe
    {
        public Template? Child { get; set; }

        public bool Done { get; private set; }

        protected internal override void Awake()
        {
            // The base call writes "spawner:Awake", so it has to come before the child is
            // instantiated for the journal to show the nesting.
            base.Awake();
            GameObject.Instantiate(Child!);
            Done = true;
        }
    }

    private sealed class Reader : Probe
    {
        public Spawner? Spawner { get; set; }

        /// <summary>
        /// Leaves out the base call, so this entry stands in place of "reader:Awake". It reads
        /// False if the reader wakes while the spawner is still inside its own Awake.
        /// </summary>
        protected internal override void Awake() => Journal.Add($"reader sees spawner done: {Spawner!.Done}");
    }

    [Fact]
    public void Template_instantiated_in_an_Awake_wakes_inside_it_without_waking_the_rest_of_the_scene_early()
    {
        var child = _host.Engine.Resources.RegisterTemplate("child", root => root.AddComponent<Probe>().Label = "child");
        _host.Engine.Scenes.Register("S", _ =>
        {
            var spawner = new GameObject("spawner").AddComponent<Spawner>();
            // Setting Child after AddComponent works only because the scene load delays Awake;
            // made directly in a test, the spawner would wake with Child still null. The reader's
            // Spawner depends on the same delay.
            spawner.Child = child;
            new GameObject("reader").AddComponent<Reader>().Spawner = spawner;
        });

        SceneManager.LoadScene("S");

        Assert.Equal(
            ["spawner:Awake", "child:Awake", "child:OnEnable", "spawner:OnEnable", "reader sees spawner done: True"],
            _journal.Entries.Take(5));
    }

    private sealed class LeavesDebris : Component
    {
        public GameObject? Debris { get; private set; }

        protected internal override void OnDestroy() => Debris = new GameObject("debris");
    }

    [Fact]
    public void Objects_made_while_a_scene_unloads_go_to_a_scene_that_stays()
    {
        _host.Engine.Scenes.Register("Menu", _ => { });
        _host.Engine.Scenes.Register("Main", _ => new GameObject("crate").AddComponent<LeavesDebris>());
        SceneManager.LoadScene("Menu");
        var main = SceneManager.LoadScene("Main");
        // With Main active, new objects would by default join the very scene being unloaded. Menu
        // was loaded first so that another scene remains to take them.
        _host.Engine.Scenes.ActiveScene = main;
        // Fetched before the unload, because the destroyed component can no longer be searched for
        // but its Debris can still be read.
        var crate = GameObject.FindObjectOfType<LeavesDebris>()!;

        SceneManager.UnloadScene("Main");

        Assert.True(crate.Debris!.Scene.IsLoaded, $"debris lives in unloaded scene '{crate.Debris.Scene}'");
        Assert.Same(crate.Debris, GameObject.Find("debris"));
    }
}
