/*
 * Checks how SceneryMerges<int> picks, builds, keeps and drops merged batches of static scenery as
 * a camera stands at or travels between two poses. The constructor builds a grid of props and a
 * camera on a headless host, and Frame then poses the camera, runs one Update and checks that the
 * batch offered is fresh and fits the view. Stand and Travel are runs of Frame. Uploads are
 * counted ids, so the tests can tell what is still loaded. Where timing matters, a test swaps in a
 * SceneryMerges whose build step it completes by hand or holds on a worker.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Raylib.Meshes;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Raylib.Tests.Meshes;

/// <summary>When the window merges its static scenery again, with the camera travelling between places it stands (CPU only).</summary>
public sealed class SceneryMergesTests : IDisposable
{
    private static readonly (Vector3 Position, Vector3 Euler) Menu = (new Vector3(0f, 3f, -8f), new Vector3(15f, 0f, 0f));
    private static readonly (Vector3 Position, Vector3 Euler) Level = (new Vector3(6f, 9f, -2f), new Vector3(60f, -40f, 0f));

    private readonly HeadlessHost _host = new(new EngineOptions { Seed = 3, FailOnErrors = true });
    private readonly HashSet<int> _live = [];
    private readonly List<MeshRenderer> _props = [];
    private readonly Camera _camera;
    private SceneryMerges<int> _merges;
    private int _uploads;

    public SceneryMergesTests()
    {
        using (_host.Engine.BeginBuild())
        {
            // Props all round, some behind either place, so pruning leaves some out.
            for (var i = 0; i < 24; i++)
            {
                var prop = new GameObject("Prop");
                // Six columns 4 apart and four rows 6 apart, so x runs from -10 to 10 and z from
                // -12 to 6; prop 8 lands at (-2, 0, -6).
                prop.Transform.LocalPosition = new Vector3((i % 6) * 4f - 10f, 0f, (i / 6) * 6f - 12f);
                var r = prop.AddComponent<MeshRenderer>();
                r.Mesh = i % 2 == 0 ? PrimitiveMesh.Cube : PrimitiveMesh.Sphere;
                r.IsStatic = true;
                _props.Add(r);
            }

            _camera = new GameObject("Camera").AddComponent<Camera>();
        }

        // The build runs on the calling thread and its task is already complete, so these merges
        // do not depend on thread timing.
        _merges = Merges(work => Task.FromResult(work()));
    }

    private SceneryMerges<int> Merges(Func<Func<StaticBatch>, Task<StaticBatch>> run) =>
        new(MeshDetail.Build, _ => Upload(), id => Assert.True(_live.Remove(id), $"merge {id} unloaded twice"), run);

    public void Dispose() => _host.Dispose();

    private int Upload()
    {
        _live.Add(++_uploads);
        return _uploads;
    }

    /// <summary>
    /// Eases from 0 to 1 with no speed at either end, so a trip creeps near both poses: Smooth(0.5)
    /// is 0.125 * 4 = 0.5, while Smooth(1/30) is only about 0.00035.
    /// </summary>
    private static float Smooth(float t) => t * t * t * (t * ((t * 6f) - 15f) + 10f);

    /// <summary>Runs frames with the camera at <paramref name="pose"/>, checking every frame draws with a merge made for it.</summary>
    private void Frame((Vector3 Position, Vector3 Euler) pose)
    {
        _camera.Transform.Position = pose.Position;
        _camera.Transform.LocalEulerAngles = pose.Euler;
        // The pose has to be set first, because the view volume is taken from the camera as it
        // stands now.
        _merges.Update(_host.Engine.Rendering, _camera, ViewVolume.Of(_camera, 720));
        var merge = _merges.Current;
        Assert.NotNull(merge);
        Assert.True(!merge.Viewpoint.Prunes || merge.Viewpoint.Covers(_camera), $"a merge pruned for elsewhere drawn at {pose.Position}");
        Assert.False(merge.Batch.IsStale());
    }

    /// <summary>
    /// Tests expect a pruned merge to be asked for within this many frames, so the default has to
    /// leave room for SceneryMerges&lt;int&gt;.SettleFrames.
    /// </summary>
    private void Stand((Vector3, Vector3) pose, int frames = 10)
    {
        for (var i = 0; i < frames; i++)
            Frame(pose);
    }

    private void Travel((Vector3 Position, Vector3 Euler) from, (Vector3 Position, Vector3 Euler) to)
    {
        // Starts one step past the first pose and ends on the second, since Smooth(1) is 1.
        for (var i = 1; i <= 30; i++)
        {
            var t = Smooth(i / 30f);
            Frame((Vector3.Lerp(from.Position, to.Position, t), Vector3.Lerp(from.Euler, to.Euler, t)));
        }
    }

    private int Triangles => _merges.Current!.Batch.Chunks.Sum(c => c.Mesh.TriangleCount);

    [Fact]
    public void Travelling_between_places_stood_at_before_merges_nothing_and_standing_keeps_the_pruned_triangles()
    {
        Stand(Menu);
        Travel(Menu, Level);
        Stand(Level);
        Travel(Level, Menu);
        Stand(Menu);
        // Both places have now been stood at, so the count covers every merge the later trips may
        // need.
        var merges = _merges.Merges;

        // Each place stood at draws a merge pruned for it, smaller than the unpruned one the trip drew.
        Assert.True(_merges.Current!.Viewpoint.Prunes);
        var atMenu = Triangles;
        Travel(Menu, Level);
        Stand(Level);
        Assert.True(_merges.Current!.Viewpoint.Prunes);
        var atLevel = Triangles;
        Travel(Level, Menu);
        Frame(Menu);
        Travel(Menu, Level);
        Assert.Equal(merges, _merges.Merges);

        // Halfway, the unpruned merge again.
        Frame((Vector3.Lerp(Menu.Position, Level.Position, 0.5f), Vector3.Lerp(Menu.Euler, Level.Euler, 0.5f)));
        Assert.False(_merges.Current!.Viewpoint.Prunes);
        // Strictly more triangles than at either place shows that pruning left props out at both,
        // not just that the flag was set.
        Assert.True(Triangles > atMenu && Triangles > atLevel, $"unpruned {Triangles}, menu {atMenu}, level {atLevel}");
        Assert.Equal(merges, _merges.Merges);
    }

    [Fact]
    public void A_moved_prop_drops_every_kept_merge_and_disposing_unloads_them_all()
    {
        Stand(Menu);
        Travel(Menu, Level);
        Stand(Level);
        var merges = _merges.Merges;

        _props[0].Transform.LocalPosition += Vector3.UnitY;
        Frame(Level);
        // The level's pruned merge was in use a frame ago, so a higher count shows that it was not
        // reused after the move.
        Assert.True(_merges.Merges > merges);
        merges = _merges.Merges;
        Travel(Level, Menu);
        Stand(Menu);
        Assert.True(_merges.Merges > merges, "the menu's merge from before the move was drawn again");

        _merges.Dispose();
        Assert.Empty(_live);
    }

    [Fact]
    public void While_a_merge_is_built_the_frames_draw_the_unpruned_one_and_one_built_before_a_change_is_never_drawn()
    {
        var queued = new List<(Func<StaticBatch> Work, TaskCompletionSource<StaticBatch> Done)>();
        _merges = Merges(work =>
        {
            var done = new TaskCompletionSource<StaticBatch>();
            queued.Add((work, done));
            return done.Task;
        });
        // Runs the queued work only now and completes its task; the result is taken up by a later
        // Update, hence the Frame calls that follow.
        void Build(int at) => queued[at].Done.SetResult(queued[at].Work());

        Stand(Menu);
        // The one queued build is the pruned one. The unpruned merge drawn meanwhile did not go
        // through the queue, so Update built it on the spot.
        Assert.Single(queued);
        Assert.True(_merges.Merging);
        Assert.False(_merges.Current!.Viewpoint.Prunes);
        Build(0);
        Frame(Menu);
        Assert.True(_merges.Current!.Viewpoint.Prunes);

        Travel(Menu, Level);
        Stand(Level);
        Assert.Equal(2, queued.Count);
        // The prop moves while the level's merge is built from the scenery as it stood: that one is dropped.
        var moved = _props[5];
        moved.Transform.LocalPosition += Vector3.UnitY;
        Build(1);
        Stand(Level);
        // The second result was dropped, so standing still queued another build for the same
        // place.
        Assert.Equal(3, queued.Count);
        Build(2);
        Frame(Level);
        Assert.True(_merges.Current!.Viewpoint.Prunes);
        Assert.Contains(_merges.Current.Batch.Members, m => m.Renderer == moved && m.Centre == moved.Transform.Position);
    }

    [Fact]
    public async Task A_settled_frame_waits_for_the_merge_its_view_asks_for_on_a_worker()
    {
        var release = new ManualResetEventSlim();
        _merges = Merges(work => Task.Run(() =>
        {
            release.Wait();
            return work();
        }));
        _camera.Transform.Position = Menu.Position;
        _camera.Transform.LocalEulerAngles = Menu.Euler;
        var view = ViewVolume.Of(_camera, 720);
        // The inclusive bound gives SettleFrames + 1 updates, enough for the pruned build to have
        // been started but, with the worker held, not finished.
        for (var i = 0; i <= SceneryMerges<int>.SettleFrames; i++)
            _merges.Update(_host.Engine.Rendering, _camera, view);
        Assert.True(_merges.Merging);
        Assert.False(_merges.Current!.Viewpoint.Prunes);

        // The worker is held until the settled frame has begun waiting for it.
        var settled = Task.Run(() => _merges.Update(_host.Engine.Rendering, _camera, view, settle: true));
        await Task.Delay(50);
        Assert.False(settled.IsCompleted);
        release.Set();
        // The time limit turns a wait that never ends into a failure, and awaiting also rethrows
        // anything thrown inside Update.
        await settled.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.False(_merges.Merging);
        Assert.True(_merges.Current!.Viewpoint.Prunes);
        Assert.True(_merges.Current.Viewpoint.Covers(_camera));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_merge_started_ahead_is_drawn_by_the_first_frame_unless_the_scenery_moved_meanwhile(bool moveMeanwhile)
    {
        var queued = new List<(Func<StaticBatch> Work, TaskCompletionSource<StaticBatch> Done)>();
        _merges = Merges(work =>
        {
            var done = new TaskCompletionSource<StaticBatch>();
            queued.Add((work, done));
            return done.Task;
        });
        _camera.Transform.Position = Menu.Position;
        _camera.Transform.LocalEulerAngles = Menu.Euler;
        _merges.Prepare(_host.Engine.Rendering, ViewVolume.Of(_camera, 720));
        Assert.Single(queued);
        var moved = _props[3];
        if (moveMeanwhile)
            moved.Transform.LocalPosition += Vector3.UnitY;
        var ahead = queued[0].Work();
        queued[0].Done.SetResult(ahead);

        Frame(Menu);
        Assert.False(_merges.Current!.Viewpoint.Prunes);
        // The count is 1 either way: a merge made ahead counts when it is drawn, and one overtaken
        // by a move is replaced without being counted itself.
        Assert.Equal(1, _merges.Merges);
        Assert.Equal(moveMeanwhile, _merges.Current.Batch != ahead);
        Assert.Contains(_merges.Current.Batch.Members, m => m.Renderer == moved && m.Centre == moved.Transform.Position);
        Assert.Equal(_props.Count, _merges.Current.Batch.Members.Count);
    }
}
