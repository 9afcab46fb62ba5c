using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Scenes;
using Tumblecart.Game.Services;
using Tumblecart.Game.Tests.Hosting;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>The real game booted headless: a seeded host, its own data folder, the test services (changed by <c>services</c>), the Main scene loaded.</summary>
internal sealed class DuelGame : IDisposable
{
    private readonly string _folder;

    public DuelGame(int seed = 7, Action<string>? prepareFolder = null, GameOptions? options = null, bool development = false,
        PlatformQueries? platform = null, Action<EngineHost>? prepareHost = null, TimeProvider? wallClock = null,
        Func<EngineHost, GameServices, GameServices>? services = null)
    {
        _folder = Directory.CreateTempSubdirectory("tumblecart-duel-").FullName;
        prepareFolder?.Invoke(_folder);
        Host = new HeadlessHost(new EngineOptions { Seed = seed, FailOnErrors = true, DataFolder = new DataFolder(_folder), WallClock = wallClock });
        GameScenes.RegisterAll(Host.Engine);
        var registered = TestServices.Create() with
        {
            Options = options ?? new GameOptions(),
            Platform = (platform ?? new PlatformQueries()) with { IsDevelopmentBuild = development },
        };
        GameServices.Register(Host.Engine, services is null ? registered : services(Host.Engine, registered));
        prepareHost?.Invoke(Host.Engine);
        Host.Engine.Scenes.Load(GameScenes.Main);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public string Folder => _folder;

    public GameManager Manager => GameManager.Main!;

    public string SavePath => Path.Combine(_folder, SaveSystem.fileName);

    public SaveData ReadSave() => JsonRecord.Deserialize<SaveData>(File.ReadAllText(SavePath));

    /// <summary>Presses play and runs until the match is being played.</summary>
    public void StartMatch()
    {
        Manager.JoinGame();
        Host.RunUntil(() => Manager.CurrentGameState == GameState.Playing, 4 * 60, "the match to start");
    }

    /// <summary>Silences the opponent's launcher, so only the human fires.</summary>
    public void DisarmEnemy()
    {
        // The opponent's AI starts with its character, the frame after it appears.
        if (Manager.EnemyPlayer!.Launcher.AiLauncher is null)
            Host.RunFrames(1);
        Manager.EnemyPlayer!.Launcher.AiLauncher!.Stop();
    }

    /// <summary>Drops a character off its tower onto the ground.</summary>
    public void PushOff(Player player)
    {
        var push = (player.Weight.Transform.Position - new Vector3(3.1f, 0f, 1.6f)) with { Y = 0f };
        player.Weight.Velocity = Vector3.Normalize(push) * 6f + new Vector3(0f, 2f, 0f);
        player.Head.Velocity = player.Weight.Velocity;
    }

    /// <summary>A digest of the match: level, state, hits, sky, every body's pose and mass, game time, and the next random draw.</summary>
    public string StateHash()
    {
        var state = new StringBuilder();
        var manager = Manager;
        state.Append(CultureInfo.InvariantCulture, $"{manager.Level} {manager.CurrentGameState} {manager.hitsThisSession} {manager.PlayerWonGame} {manager.saveData.hue:R}\n");
        state.Append(CultureInfo.InvariantCulture, $"{Host.Engine.Clock.Elapsed:R} {Host.Engine.Random.Value():R}\n");
        var bodies = new List<Rigidbody>();
        GameObject.FindObjectsOfType(bodies);
        foreach (var body in bodies)
        {
            var p = body.Transform.Position;
            var r = body.Transform.Rotation;
            state.Append(CultureInfo.InvariantCulture, $"{body.Name} {p.X:R} {p.Y:R} {p.Z:R} {r.X:R} {r.Y:R} {r.Z:R} {r.W:R} {body.Mass:R}\n");
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state.ToString())));
    }

    public void RunUntilOver(float seconds = 150f) =>
        Host.RunUntil(() => Manager.CurrentGameState == GameState.GameOver, (int)(seconds * 60), "the match to end");

    public void Dispose()
    {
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
