/*
 * Lays out a small physics playground and hands its working pieces to a ShowcaseDirector. Build
 * puts up the static surroundings first, then creates the director, gives it the camera and the
 * sparks, and only then asks it to build its props. The trigger zone and the panel come later
 * because they take the director as an argument. Sky, fog and ambient light go into the static
 * RenderSettings, so they are not tied to the objects made here.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Scenes;
using Tumblecart.Game.Showcase;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Scenes;

/// <summary>
/// The engine's visual test: a ground, two towers, crates to knock over, a wobbly figure to fling, a
/// trigger pad that flashes, sparks, a gradient sky with fog and a UI panel.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene)
    {
        BuildSkyAndLight();
        var camera = BuildCamera();
        BuildGround();
        BuildTower(new Vector3(-6f, 0f, 0f));
        BuildTower(new Vector3(6f, 0f, 0f));

        var director = new GameObject("Showcase").AddComponent<ShowcaseDirector>();
        director.GameObject.AddComponent<QuitOnEscape>();
        director.Camera = camera;
        director.Sparks = BuildSparks();
        director.BuildProps();
        BuildZone(director);

        var band = new GameObject("Rubber band").AddComponent<LineRenderer>();
        band.Width = 0.1f;
        band.Color = ShowcasePalette.ZoneFlash;
        band.Enabled = false;
        ShowcasePanel.BuildWorldSurface(director, band);
        ShowcasePanel.BuildPanel(director);
    }

    private static void BuildSkyAndLight()
    {
        var sky = new Material("Sky");
        sky.SetColor("_Color1", ShowcasePalette.SkyTop);
        sky.SetColor("_Color2", ShowcasePalette.SkyHorizon);
        RenderSettings.Skybox = sky;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = ShowcasePalette.Fog;
        // Fog begins behind the towers, whose far corners lie about 21 units from the camera, and
        // is complete just short of the ground's far edge: the camera stands at z -16 and the
        // ground ends at z 60, 76 units on. Raising FogEnd or shrinking the ground would bare that
        // edge.
        RenderSettings.FogStart = 22f;
        RenderSettings.FogEnd = 75f;
        RenderSettings.AmbientColor = new Color(0.46f, 0.47f, 0.55f);

        SceneLighting.AddSun(new Vector3(52f, 35f, 0f));
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Aimed a little left of the middle so the scene sits in the room the panel leaves.
        go.Transform.Position = new Vector3(-3.2f, 6.5f, -16f);
        // Position and target share x -3.2, so the view runs straight along z, tilted down about
        // 10 degrees, and x 0 falls to the right of the screen's middle.
        go.Transform.LookAt(new Vector3(-3.2f, 3.4f, 1f));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        camera.Fog = true;
        var fit = go.AddComponent<FitHorizontalView>();
        fit.Camera = camera;
        // Copies the field of view set above, so that has to come first; otherwise the fit would
        // start from the camera's default.
        fit.BaseFieldOfView = camera.FieldOfView;
        return camera;
    }

    private static void BuildGround()
    {
        var ground = new GameObject("Ground") { Tag = "Ground" };
        var box = ground.AddComponent<BoxCollider>();
        // One unit thick and centred half a unit down, which puts the top face at y 0, the height
        // the towers stand on.
        box.Size = new Vector3(120f, 1f, 120f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Friction = 0.8f;
        ShowcaseShapes.Visual(ground.Transform, "Grass", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(12f, 1f, 12f), ShowcasePalette.Ground);
    }

    private static void BuildTower(Vector3 foot)
    {
        const float Height = 6f;
        var tower = new GameObject("Tower");
        tower.Transform.Position = foot;
        var box = tower.AddComponent<BoxCollider>();
        // Covers column and cap together: 6 + 0.2 = 6.2 high and centred at 3.1, so it runs from
        // the foot to the cap's top. It is 2 wide, so the rims of the cap (2.3) and the plinth
        // (2.4) stick out past it.
        box.Size = new Vector3(2f, Height + 0.2f, 2f);
        box.Center = new Vector3(0f, (Height + 0.2f) * 0.5f, 0f);
        ShowcaseShapes.Visual(tower.Transform, "Column", PrimitiveMesh.RoundedCube, new Vector3(0f, Height * 0.5f, 0f), new Vector3(2f, Height, 2f), ShowcasePalette.Tower);
        ShowcaseShapes.Visual(tower.Transform, "Cap", PrimitiveMesh.RoundedCube, new Vector3(0f, Height + 0.1f, 0f), new Vector3(2.3f, 0.2f, 2.3f), ShowcasePalette.TowerCap);
        ShowcaseShapes.Visual(tower.Transform, "Plinth", PrimitiveMesh.RoundedCube, new Vector3(0f, 0.15f, 0f), new Vector3(2.4f, 0.3f, 2.4f), ShowcasePalette.TowerCap);
    }

    private static ParticleSystem BuildSparks()
    {
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        // With no autoplay, no loop and a zero rate the system emits nothing by itself; sparks
        // appear only when code asks for them.
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.RateOverTime = 0f;
        sparks.MaxParticles = 400;
        sparks.StartLifetime = new FloatRange(0.5f, 1.1f);
        sparks.StartSpeed = new FloatRange(2f, 5.5f);
        sparks.StartSize = new FloatRange(0.15f, 0.32f);
        sparks.StartColor = ShowcasePalette.Spark;
        sparks.GravityModifier = 0.8f;
        sparks.ShapeRadius = 0.15f;
        sparks.EndSizeFactor = 0.3f;
        return sparks;
    }

    private static void BuildZone(ShowcaseDirector director)
    {
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(3.85f, 0.7f, 2.6f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2.9f, 1.2f, 4.2f);
        trigger.IsTrigger = true;
        // The pad's centre is at y 0.7 - 0.66 = 0.04 and it is 0.06 thick, so it spans 0.01 to
        // 0.07: above the ground at 0, which keeps the two surfaces from flickering, and below the
        // trigger, which starts at 0.1.
        var pad = ShowcaseShapes.Visual(zone.Transform, "Pad", PrimitiveMesh.RoundedCube, new Vector3(0f, -0.66f, 0f), new Vector3(2.9f, 0.06f, 4.2f), ShowcasePalette.Zone);
        // A slow fountain of sparkles marks the pad from afar.
        var glitter = new GameObject("Glitter", zone.Transform).AddComponent<ParticleSystem>();
        glitter.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        glitter.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        glitter.Shape = ParticleShape.Cone;
        glitter.ConeAngle = 35f;
        glitter.ShapeRadius = 1f;
        glitter.RateOverTime = 18f;
        glitter.StartLifetime = new FloatRange(1.2f, 2f);
        glitter.StartSpeed = new FloatRange(1f, 2.2f);
        glitter.StartSize = new FloatRange(0.22f, 0.4f);
        glitter.StartColor = ShowcasePalette.ZoneFlash;
        glitter.GravityModifier = 0.15f;

        var flash = zone.AddComponent<FlashZone>();
        flash.Pad = pad;
        flash.Director = director;
    }
}
