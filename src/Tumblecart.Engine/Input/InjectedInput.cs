using System.Numerics;

namespace Tumblecart.Engine.Input;

/// <summary>
/// Input scripted by a test or a bot. Each call queues an event; the events queued before a frame
/// are applied at the start of that frame, through the same state the window backend fills.
/// </summary>
public sealed class InjectedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _pending = new();

    public void MovePointer(Vector2 position) => _pending.Enqueue(s => s.SetPointer(position));

    public void PointerDown(Vector2 position, PointerButton button = PointerButton.Left) =>
        _pending.Enqueue(s =>
        {
            s.SetPointer(position);
            s.SetButton(button, true);
        });

    public void PointerUp(Vector2 position, PointerButton button = PointerButton.Left) =>
        _pending.Enqueue(s =>
        {
            s.SetPointer(position);
            s.SetButton(button, false);
        });

    public void PressKey(Key key) => _pending.Enqueue(s => s.TapKey(key));

    public void HoldKey(Key key, bool down) => _pending.Enqueue(s => s.SetKey(key, down));

    public void Type(string text) => _pending.Enqueue(s =>
    {
        foreach (var c in text)
            s.AddTyped(c);
    });

    public void Wheel(float turns) => _pending.Enqueue(s => s.AddWheel(turns));

    public void Poll(InputState state)
    {
        while (_pending.TryDequeue(out var apply))
            apply(state);
    }
}
