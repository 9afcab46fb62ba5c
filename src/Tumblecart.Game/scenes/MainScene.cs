using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Scenes;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Content;
using Tumblecart.Game.Core;
using Tumblecart.Game.Debug;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Scenes;

/// <summary>
/// The duel's arena: the game manager with the catalogue, two towers with their defence rings, the
/// ground below them, the camera and its stations, the sky, the light, the environments and the
/// surface that turns drags into aim.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public const float TowerHeight = 6f;
    public const float TowerWidth = 1.8f;
    public const float GroundY = -TowerHeight;

    public static readonly Vector3 LocalTowerTop = Vector3.Zero;
    public static readonly Vector3 EnemyTowerTop = new(6.2f, 0f, 3.2f);

    /// <summary>The way the human's character faces: towards the other tower.</summary>
    public static float FacingYaw
    {
        get
        {
            var toEnemy = EnemyTowerTop - LocalTowerTop;
            return MathF.Atan2(toEnemy.X, toEnemy.Z) * (180f / MathF.PI);
        }
    }

    public static void Build(Scene scene)
    {
        var host = EngineHost.Current;
        var content = GameContent.For(host);
        BuildSkyAndLight();

        var environments = ArenaEnvironments.Build(new GameObject("Environments").Transform,
            new ArenaLayout(LocalTowerTop, EnemyTowerTop, TowerHeight, TowerWidth, GroundY));
        BuildGround();
        var localTower = BuildTower("Local tower", LocalTowerTop, environments);
        var enemyTower = BuildTower("Enemy tower", EnemyTowerTop, environments);

        ServiceObjects.Build();
        AdObjects.Build();
        var game = new GameObject("Game");
        var store = game.AddComponent<Store>();
        store.skins = Array.ConvertAll(content.Skins, data => new Skin(data, new SkinSaveData { skinName = data.itemName }));
        store.defaultSkin = content.Skins[0];
        store.priceTiers = SkinCatalogue.PriceTiers;

        BuildCamera(content);
        BuildAimSurface();
        BuildFirstMatchHint();

        var missions = game.AddComponent<Missions>();
        missions.missions = [.. MissionTemplates.All()];

        var manager = game.AddComponent<GameManager>();
        manager.Store = store;
        manager.Missions = missions;
        manager.DefaultSkin = content.Skins[0];
        manager.BossPrefabs = content.Bosses;
        manager.localTower = localTower;
        manager.enemyTower = enemyTower;
        manager.Environments = Array.ConvertAll([.. environments], e => e.Root);
        var yaw = FacingYaw;
        manager.player1Pos = LocalTowerTop;
        manager.player1Rot = Rotations.Euler(0f, yaw, 0f);
        manager.player2Pos = EnemyTowerTop;
        manager.player2Rot = Rotations.Euler(0f, yaw + 180f, 0f);
        manager.playerBasePos = LocalTowerTop + new Vector3(0f, CharacterTemplate.WeightRadius, 0f);
        manager.playerBaseRot = new Vector3(0f, yaw, 0f);
        BonusArena.Wire(manager, host);

        if (GameOptions.Current.Autoplay)
            game.AddComponent<AutoplayBot>();
        if (GameOptions.Current.PadScript is { } padSteps)
            game.AddComponent<Gamepad.PadScript>().Steps = padSteps;
    }

    private static void BuildSkyAndLight()
    {
        var sky = new Material("Sky");
        sky.SetColor("_Color1", new Color(0.35f, 1f, 0.85f));
        sky.SetColor("_Color2", new Color(0.35f, 0.95f, 1f));
        RenderSettings.Skybox = sky;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = new Color(0.6f, 0.95f, 1f);
        RenderSettings.FogStart = 18f;
        RenderSettings.FogEnd = 70f;
        RenderSettings.AmbientColor = new Color(0.5f, 0.5f, 0.58f);

        SceneLighting.AddSun(new Vector3(50f, 28f, 0f));
    }

    /// <summary>A trigger over the whole floor tells a fall; the solid floor just under its top catches what falls.</summary>
    private static void BuildGround()
    {
        var ground = new GameObject("Ground") { Tag = Player.GroundTag };
        ground.Transform.Position = new Vector3(0f, GroundY, 0f);
        var trigger = ground.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(240f, 1.2f, 240f);
        trigger.Center = new Vector3(0f, -0.3f, 0f);

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, GroundY, 0f);
        var solid = floor.AddComponent<BoxCollider>();
        solid.Size = new Vector3(240f, 1f, 240f);
        solid.Center = new Vector3(0f, -0.5f, 0f);
        solid.Friction = 0.9f;
    }

    private static PlayerTower BuildTower(string name, Vector3 top, IReadOnlyList<ArenaEnvironment> environments)
    {
        var tower = new GameObject(name);
        tower.Transform.Position = top;
        var column = tower.AddComponent<BoxCollider>();
        column.Size = new Vector3(TowerWidth, TowerHeight, TowerWidth);
        column.Center = new Vector3(0f, -TowerHeight * 0.5f, 0f);
        column.Friction = 0.8f;

        var ring = DefenceRing.Build(tower.Transform, environments);
        var towerComponent = tower.AddComponent<PlayerTower>();
        towerComponent.defensiveRingObj = ring;
        towerComponent.ringOnPos = DefenceRing.RaisedPosition;
        towerComponent.ringOffPos = DefenceRing.LoweredPosition;
        ring.Transform.LocalPosition = DefenceRing.LoweredPosition;
        ring.SetActive(false);
        return towerComponent;
    }

    private static void BuildCamera(GameContent content)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Fog = true;
        var fit = go.AddComponent<FitHorizontalView>();
        fit.Camera = camera;
        fit.BaseFieldOfView = camera.FieldOfView;
        go.AddComponent<CameraFogController>();
        go.AddComponent<CameraShake>();
        var controller = go.AddComponent<CameraController>();
        var mid = (LocalTowerTop + EnemyTowerTop) * 0.5f;
        // Menu, end and store look at the human's character from in front, a little to its right.
        Station(ref controller.menuPos, ref controller.menuRot, InFrontOfHuman(48f, 4.1f, 1.7f), LocalTowerTop + new Vector3(0.35f, 1.1f, -0.35f));
        Station(ref controller.levelPos, ref controller.levelRot, new Vector3(-0.6f, 3.1f, -7.4f), mid + new Vector3(0f, -0.4f, 0f));
        Station(ref controller.endPos, ref controller.endRot, InFrontOfHuman(30f, 4.2f, 2.1f), LocalTowerTop + new Vector3(0.2f, 0.8f, 0f));
        Station(ref controller.storePos, ref controller.storeRot, InFrontOfHuman(20f, 2.5f, 1.25f), LocalTowerTop + new Vector3(0f, 0.9f, 0f));
        // From the character's feet to the top of its tallest hat (the wizard's), a little wider than its launcher.
        controller.storeSubject = new Engine.Physics.Bounds(LocalTowerTop + new Vector3(0f, 1.25f, 0f), new Vector3(1.5f, 2.5f, 1.5f));
        controller.winParticle = content.WinConfetti;
        controller.winParticlePos = LocalTowerTop + new Vector3(0f, -0.2f, -0.6f);
        go.Transform.Position = controller.menuPos;
        go.Transform.EulerAngles = controller.menuRot;
    }

    /// <summary>A point <paramref name="distance"/> from the human's character, <paramref name="degrees"/> to its right of straight ahead.</summary>
    private static Vector3 InFrontOfHuman(float degrees, float distance, float height)
    {
        var yaw = (FacingYaw + degrees) * (MathF.PI / 180f);
        return LocalTowerTop + new Vector3(MathF.Sin(yaw) * distance, height, MathF.Cos(yaw) * distance);
    }

    private static void Station(ref Vector3 position, ref Vector3 rotation, Vector3 from, Vector3 lookAt)
    {
        position = from;
        rotation = Rotations.ToEuler(Rotations.LookRotation(lookAt - from, Vector3.UnitY));
    }

    private static void BuildFirstMatchHint()
    {
        var hint = new GameObject("First match hint").AddComponent<FirstMatchHint>();
        hint.overOpponent = HintLabel(hint.Transform, "Goal", 0.36f);
        hint.overHuman = HintLabel(hint.Transform, "How to aim", 0.3f);
    }

    private static TextLabel3D HintLabel(Transform parent, string name, float size)
    {
        var go = new GameObject(name, parent);
        var label = go.AddComponent<TextLabel3D>();
        label.FontSize = size;
        label.Color = new Color(1f, 0.93f, 0.45f, 1f);
        label.BackgroundColor = new Color(0.12f, 0.1f, 0.2f, 0.72f);
        go.SetActive(false);
        return label;
    }

    private static void BuildAimSurface()
    {
        var canvas = UiFactory.CreateCanvas("Aim input", sortOrder: 0);
        var surface = UiFactory.CreateImage(canvas.Transform, "Arena surface", Vector2.Zero, Color.Clear);
        surface.RectTransform.Stretch();
        var aim = surface.GameObject.AddComponent<TouchAndDrag>();
        // The turn about the world's down axis would swing the aim against the pointer; a negative speed
        // makes a drag to the right aim to the right. Half the window's width of drag sweeps 24° (the
        // opponent's tower is about 15° wide from here). Upwards a drag of a quarter of the window's height and a
        // little more lowers the rest's lob onto the opponent: a comfortable reach of the hand, not a sweep across the window.
        aim.DragSpeedX = -48f;
        aim.DragSpeedY = 80f;
        surface.GameObject.AddComponent<KeyboardAim>().Target = aim;
        surface.GameObject.AddComponent<PadAim>().Target = aim;
    }
}
