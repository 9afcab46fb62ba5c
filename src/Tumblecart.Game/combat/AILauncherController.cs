using System.Collections;
using System.Numerics;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Combat;

/// <summary>
/// The opponent's aim: pick a point near the human's character, turn the launcher towards it, maybe
/// re-aim once, fire, swing back, pause, and again, until the match is no longer played. The spread
/// narrows with the opponent's difficulty and vanishes from level 40 on.
/// </summary>
public sealed class AILauncherController
{
    /// <summary>Turns the launcher model so its launch axis lies along the look direction.</summary>
    public static readonly Quaternion ModelAlignment = Rotations.Euler(0f, 90f, 90f);

    private readonly Player player;
    private float accuracy;
    private readonly Transform launcher;
    private Vector3 targetPoint;
    private readonly Quaternion startRotation;
    private Coroutine? routine;
    public float difficulty = 1f;
    private readonly float ResetSpeed = 360f;

    public AILauncherController(Player p)
    {
        player = p;
        launcher = p.Launcher.Transform;
        startRotation = launcher.Rotation;
    }

    /// <summary>How far above the target body the AI aims: a slower launcher aims higher.</summary>
    public float verticalOffset => 10f / player.Launcher.force * 2.7f;

    /// <summary>The current aim point.</summary>
    public Vector3 TargetPoint => targetPoint;

    public float Accuracy => accuracy;

    /// <summary>An opponent's difficulty: 0.4–0.5 below level 10, 0.9–1.0 from level 10 on.</summary>
    public static float Difficulty(int level, GameRandom random) =>
        random.Value() / 10f + 0.4f + 0.5f * MathF.Min(level / 10, 1);

    /// <summary>Radius of the first aim's scatter around the target.</summary>
    public static float Spread(float accuracy, float difficulty) => (1f - accuracy) * (1f - difficulty + 0.1f);

    /// <summary>The range of the first aim's duration at <paramref name="level"/>.</summary>
    public static (float Min, float Max) FirstAimTime(int level, float difficulty) =>
        level > 30 ? (0.4f, 1.0f - 0.2f * difficulty) : (0.7f, 1.5f - 0.2f * difficulty);

    /// <summary>The range of the re-aim's duration.</summary>
    public static (float Min, float Max) ReAimTime(float difficulty) => (0.7f, 2.0f - 0.2f * difficulty);

    /// <summary>
    /// At the first levels a newcomer gets time to find the drag: the opponent holds its first shot this long
    /// (seconds) unless the human fires first.
    /// </summary>
    public static float NewcomerWait(int level) => level <= 3 ? 9f - (2f * level) : 0f;

    /// <summary>
    /// How many times wider the opponent's aim scatters at the first levels: widest while the human has not fired yet,
    /// and still wider than the formula's through the first three levels, so a newcomer who aims by the line wins them.
    /// </summary>
    public static float NewcomerSpread(int level, bool humanHasFired) =>
        level > 3 ? 1f : humanHasFired ? 3.8f - (0.6f * level) : 3.5f;

    /// <summary>Seconds the opponent adds to its pause between shots at the first levels, so a newcomer's slower shots keep up.</summary>
    public static float NewcomerPause(int level) => level <= 3 ? (4 - level) * 0.9f : 0f;

    private static bool HumanHasFired(GameManager main) => main.LocalPlayer?.Launcher is not { shotsThisMatch: 0 };

    public void Start() => routine = player.StartCoroutine(LauncherRoutine());

    public void Stop()
    {
        player.StopCoroutine(routine);
        routine = null;
        player.StartCoroutine(ResetRotation());
    }

    private IEnumerator LauncherRoutine()
    {
        var random = GameRandom.Shared;
        if (GameManager.Main is { } first)
        {
            var wait = NewcomerWait(first.Level);
            while (wait > 0f && first.CurrentGameState == GameState.Playing && !HumanHasFired(first))
            {
                wait -= Time.DeltaTime;
                yield return null;
            }
        }

        while (true)
        {
            var main = GameManager.Main;
            if (main is null || main.CurrentGameState != GameState.Playing)
                yield break;
            var level = main.Level;
            var target = main.LocalPlayer;

            accuracy = MathF.Min(level / 40, 1);
            var spread = Spread(accuracy, difficulty) * NewcomerSpread(level, HumanHasFired(main));
            var direction = AimAt(target, new Vector3(0f, verticalOffset, 0f) + random.InsideUnitSphere() * spread);
            var (aimMin, aimMax) = FirstAimTime(level, difficulty);
            var aimTimer = random.Range(aimMin, aimMax);
            while (TurnWhileTimed(ref aimTimer, direction, random))
                yield return null;
            var holdTimer = random.Range(0f, 0.1f);
            while (Timed(ref holdTimer))
                yield return null;

            if (random.Value() > 0.4f)
            {
                var offset = new Vector3(0.5f - random.Value(), verticalOffset, 0f);
                direction = AimAt(target, 0.5f * offset);
                var (reMin, reMax) = ReAimTime(difficulty);
                aimTimer = random.Range(reMin, reMax);
                while (TurnWhileTimed(ref aimTimer, direction, random))
                    yield return null;
                holdTimer = random.Range(0f, 0.1f);
                while (Timed(ref holdTimer))
                    yield return null;
            }

            player.Launcher.Launch();
            var reset = BeginReset();
            while (!StepReset(ref reset))
                yield return null;

            // Counted here rather than with a wait object, so the loop allocates nothing shot after shot.
            var pause = random.Range(TouchAndDrag.LauncherCooldown, 1.5f) + NewcomerPause(level);
            while (Timed(ref pause))
                yield return null;
        }
    }

    private Vector3 AimAt(Player? target, Vector3 offset)
    {
        // Without a human's character there is nothing to aim at but the rest pose.
        targetPoint = (target is null ? launcher.Position + launcher.Forward : target.Weight.Transform.Position) + offset;
        return targetPoint - launcher.Position;
    }

    /// <summary>
    /// One frame of a timed step: the frame's time comes off the timer first (in the frame it was set,
    /// too), and the step goes on only while some is left.
    /// </summary>
    private static bool Timed(ref float timer)
    {
        timer -= Time.DeltaTime;
        return timer > 0f;
    }

    private bool TurnWhileTimed(ref float timer, Vector3 direction, GameRandom random)
    {
        if (!Timed(ref timer))
            return false;
        Turn(direction, random);
        return true;
    }

    private void Turn(Vector3 direction, GameRandom random)
    {
        // A frame of no game time (paused) turns nothing, and draws nothing from the seeded random either.
        if (Time.DeltaTime <= 0f)
            return;
        var look = Rotations.LookRotation(direction, Vector3.UnitY) * ModelAlignment;
        launcher.Rotation = Quaternion.Normalize(Quaternion.Lerp(launcher.Rotation, look, Time.DeltaTime * (1f + random.Value())));
    }

    private IEnumerator ResetRotation()
    {
        var reset = BeginReset();
        while (!StepReset(ref reset))
            yield return null;
    }

    /// <summary>Where a swing back to rest starts: the rotation it leaves and the angle it has to cover.</summary>
    private struct Reset
    {
        public Quaternion PreReset;
        public float Covered;
        public float Angle;
    }

    private Reset BeginReset() => new()
    {
        PreReset = launcher.Rotation,
        Angle = Rotations.Angle(launcher.Rotation, startRotation),
    };

    /// <summary>One frame of the swing back; true once the launcher is at rest.</summary>
    private bool StepReset(ref Reset reset)
    {
        if (!(reset.Covered / reset.Angle < 1f))
        {
            launcher.Rotation = startRotation;
            return true;
        }

        var t = reset.Covered / reset.Angle;
        reset.Covered += ResetSpeed * Time.DeltaTime;
        launcher.Rotation = Rotations.Slerp(reset.PreReset, startRotation, t);
        return false;
    }
}
