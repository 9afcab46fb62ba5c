using System.Collections;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Coroutines;

/// <summary>A running routine of a component; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>The component the routine runs on; it stops when that component is disabled or destroyed.</summary>
    public Component Owner { get; }

    /// <summary>False once the routine has finished, failed or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal Stack<IEnumerator> Stack { get; } = new();

    internal YieldInstruction? Waiting { get; set; }

    internal double WaitDeadline { get; set; }

    internal Coroutine? WaitingFor { get; set; }

    internal long ResumeFrame { get; set; }
}
