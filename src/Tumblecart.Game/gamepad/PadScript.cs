using System.Globalization;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Gamepad;

/// <summary>
/// A gamepad played from a script, for trying the pad where none is plugged in (a virtual display): words
/// separated by spaces, commas or semicolons, run in order from the first frame. <c>connect</c> and
/// <c>disconnect</c> plug the pad in and out; <c>wait N</c> lets N frames pass; a button's name (a, b, x, y,
/// start, select, up, down, left, right, lb, rb, lt, rt) presses it for two frames; <c>hold NAME N</c>
/// keeps it down for N frames; <c>stick X Y</c> leans the left stick (-1 to 1, Y up) until moved again.
/// </summary>
public sealed class PadScript : Component
{
    private const int TapFrames = 2;

    private static readonly Dictionary<string, GamepadButton> Buttons = new(StringComparer.Ordinal)
    {
        ["a"] = GamepadButton.A, ["b"] = GamepadButton.B, ["x"] = GamepadButton.X, ["y"] = GamepadButton.Y,
        ["start"] = GamepadButton.Start, ["select"] = GamepadButton.Select,
        ["up"] = GamepadButton.DPadUp, ["down"] = GamepadButton.DPadDown,
        ["left"] = GamepadButton.DPadLeft, ["right"] = GamepadButton.DPadRight,
        ["lb"] = GamepadButton.LeftBumper, ["rb"] = GamepadButton.RightBumper,
        ["lt"] = GamepadButton.LeftTrigger, ["rt"] = GamepadButton.RightTrigger,
    };

    private IReadOnlyList<PadStep> _steps = [];
    private int _next;
    private int _waitFrames;
    private (GamepadButton Button, int Frames)? _holding;

    /// <summary>One step of a script.</summary>
    public readonly record struct PadStep(PadStepKind Kind, GamepadButton Button = default, int Frames = 0, float X = 0f, float Y = 0f);

    public enum PadStepKind
    {
        Connect,
        Disconnect,
        Wait,
        Hold,
        Stick,
    }

    /// <summary>The steps this component plays, set before its first frame.</summary>
    public IReadOnlyList<PadStep> Steps
    {
        get => _steps;
        set
        {
            _steps = value;
            _next = 0;
        }
    }

    /// <summary>True once every step has run.</summary>
    public bool Finished => _next >= _steps.Count && _waitFrames == 0 && _holding is null;

    /// <summary>Reads a script; null with <paramref name="error"/> saying what is wrong when it does not read.</summary>
    public static IReadOnlyList<PadStep>? Parse(string script, out string? error)
    {
        var words = script.Split([' ', ',', ';', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var steps = new List<PadStep>();
        error = null;
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i].ToLowerInvariant();
            switch (word)
            {
                case "connect":
                    steps.Add(new PadStep(PadStepKind.Connect));
                    continue;
                case "disconnect":
                    steps.Add(new PadStep(PadStepKind.Disconnect));
                    continue;
                case "wait" when Frames(words, i + 1) is { } frames:
                    steps.Add(new PadStep(PadStepKind.Wait, Frames: frames));
                    i++;
                    continue;
                case "hold" when i + 1 < words.Length && Buttons.TryGetValue(words[i + 1].ToLowerInvariant(), out var held) && Frames(words, i + 2) is { } holdFrames:
                    steps.Add(new PadStep(PadStepKind.Hold, held, holdFrames));
                    i += 2;
                    continue;
                case "stick" when Lean(words, i + 1) is { } x && Lean(words, i + 2) is { } y:
                    steps.Add(new PadStep(PadStepKind.Stick, X: x, Y: y));
                    i += 2;
                    continue;
            }

            if (Buttons.TryGetValue(word, out var button))
            {
                steps.Add(new PadStep(PadStepKind.Hold, button, TapFrames));
                continue;
            }

            error = $"the pad script's word {i + 1} ('{(word.Length > 20 ? word[..20] : word)}') is not connect, disconnect, wait N, hold BUTTON N, stick X Y or a button ({string.Join(", ", Buttons.Keys)}).";
            return null;
        }

        return steps;
    }

    protected override void Update()
    {
        var input = Engine.Hosting.EngineHost.Current.ScriptedInput;
        if (_holding is { } held)
        {
            if (held.Frames > 1)
            {
                _holding = (held.Button, held.Frames - 1);
                return;
            }

            input.HoldGamepadButton(held.Button, false);
            _holding = null;
        }

        if (_waitFrames > 0)
        {
            _waitFrames--;
            return;
        }

        while (_next < _steps.Count)
        {
            var step = _steps[_next++];
            switch (step.Kind)
            {
                case PadStepKind.Connect:
                    input.ConnectGamepad(true);
                    break;
                case PadStepKind.Disconnect:
                    input.ConnectGamepad(false);
                    break;
                case PadStepKind.Stick:
                    input.MoveGamepadAxis(GamepadAxis.LeftX, step.X);
                    input.MoveGamepadAxis(GamepadAxis.LeftY, step.Y);
                    break;
                case PadStepKind.Wait:
                    _waitFrames = step.Frames - 1;
                    return;
                case PadStepKind.Hold:
                    input.HoldGamepadButton(step.Button, true);
                    _holding = (step.Button, step.Frames);
                    Log.Info("Pad script: " + step.Button);
                    return;
            }
        }
    }

    private static int? Frames(string[] words, int at) =>
        at < words.Length && int.TryParse(words[at], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= 1_000_000 ? n : null;

    private static float? Lean(string[] words, int at) =>
        at < words.Length && float.TryParse(words[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= -1f and <= 1f ? v : null;
}
