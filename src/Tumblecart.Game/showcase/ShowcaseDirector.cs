using System.Numerics;
using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Showcase;

/// <summary>
/// Owns the showcase's moving parts: the crates and the figure (rebuilt on reset), the spark burst,
/// the camera orbit, the sounds and the status line.
/// </summary>
internal sealed class ShowcaseDirector : Component
{
    public static readonly Vector3 FigureFeet = new(-6f, 6.2f, 0f);
    public static readonly Vector3 PyramidBase = new(0f, 0f, 1f);
    public static readonly Vector3 RightTowerTop = new(6f, 6.2f, 0f);
    public static readonly Vector3 OrbitPivot = new(-3.2f, 3f, 1f);

    private readonly List<GameObject> _crates = [];
    private int _zoneEntries;
    private float _orbitDegrees;
    private string _figureName = "Wobbly";

    public Camera Camera { get; set; } = null!;

    public ParticleSystem Sparks { get; set; } = null!;

    public Text? Status { get; set; }

    public ShowcaseFigure Figure { get; private set; } = null!;

    /// <summary>Impulse of a click on a crate, in newton-seconds; the slider sets it.</summary>
    public float PushStrength { get; set; } = 9f;

    /// <summary>A wooden knock: a falling tone with a short burst of noise for the impact.</summary>
    public SoundEffect Knock { get; } = SoundSynth.Mix(
        "knock",
        SoundSynth.Tone("knock tone", 0.12f, 420f, 180f, SoundSynth.Wave.Triangle, 0.45f, 9f),
        SoundSynth.Tone("knock noise", 0.04f, 1f, 1f, SoundSynth.Wave.Noise, 0.25f, 14f));

    public SoundEffect Chime { get; } = SoundSynth.Tone("chime", 0.35f, 880f, 1320f, SoundSynth.Wave.Sine, 0.35f, 6f);

    public SoundEffect Click { get; } = SoundSynth.Tone("click", 0.05f, 1200f, 900f, SoundSynth.Wave.Square, 0.25f, 12f);

    /// <summary>Creates the crates and the figure; called once by the scene and again on reset.</summary>
    public void BuildProps()
    {
        CrateStacks.Pyramid(_crates, PyramidBase, rows: 5, depth: 2);
        CrateStacks.Columns(_crates, RightTowerTop, columns: 2, height: 3);
        Figure = ShowcaseFigure.Create(FigureFeet, _figureName);
    }

    public void ResetProps()
    {
        // Out of the world at once, or the new props would share a step with the old ones and burst apart.
        foreach (var crate in _crates)
        {
            crate.SetActive(false);
            GameObject.Destroy(crate);
        }

        _crates.Clear();
        Figure.Root.SetActive(false);
        GameObject.Destroy(Figure.Root);
        BuildProps();
        _zoneEntries = 0;
        RefreshStatus();
        AudioSystem.Current.Play(Click);
    }

    public void RenameFigure(string name)
    {
        _figureName = string.IsNullOrWhiteSpace(name) ? "Wobbly" : name.Trim();
        Figure.Label.Text = _figureName;
    }

    public void Burst(Vector3 point, int count)
    {
        Sparks.Transform.Position = point;
        Sparks.Emit(count);
    }

    public void ZoneEntered()
    {
        _zoneEntries++;
        RefreshStatus();
        AudioSystem.Current.Play(Chime);
    }

    /// <summary>Turns the camera about the scene's centre by <paramref name="degrees"/> (clockwise from above), within a comfortable range.</summary>
    public void Orbit(float degrees)
    {
        var next = Math.Clamp(_orbitDegrees + degrees, -50f, 50f);
        var turn = Rotations.Euler(0f, next - _orbitDegrees, 0f);
        _orbitDegrees = next;
        var t = Camera.Transform;
        t.Position = OrbitPivot + Vector3.Transform(t.Position - OrbitPivot, turn);
        t.Rotation = turn * t.Rotation;
    }

    protected override void Start() => RefreshStatus();

    private void RefreshStatus()
    {
        if (Status is not null)
            Status.Value = $"Zone entries: <b><color=#FF5D8F>{_zoneEntries}</color></b>";
    }
}
