using System.Collections;

namespace FieldClinic.Engine.Core;

/// <summary>
/// A running coroutine, owned by the component that started it. Yield it from another coroutine to wait for it
/// to finish. Handles are never reused, so stopping a finished one does nothing.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double WakeAt;
    internal int YieldFrame;
    internal Coroutine? Awaited;

    internal Coroutine(Component owner) => Owner = owner;

    public Component Owner { get; }

    /// <summary>True until the routine ends, is stopped, or throws.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Counts the routines that ended or were stopped, so the scheduler can tell a pass changed nothing.</summary>
    internal static int Endings { get; private set; }

    internal void Stop()
    {
        if (IsRunning)
        {
            Endings++;
        }

        IsRunning = false;
        Stack.Clear();
        Awaited = null;
    }

    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        EndOfFrame,
        Coroutine,
    }
}
