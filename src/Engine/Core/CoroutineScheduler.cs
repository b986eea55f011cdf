/*
 * Steps coroutines on behalf of GameHost, which calls ResumeFrame after the updates and
 * ResumeEndOfFrame after drawing. Both pick the coroutines whose wait is over and hand them to
 * Advance, which runs the routine on top of the coroutine's stack and records its next wait.
 * Stopping only marks a coroutine; its entry leaves the list in Compact or Clear, so stopping one
 * in the middle of a pass shifts no index.
 */
using System.Collections;

namespace FieldClinic.Engine.Core;

/// <summary>Runs every component's coroutines in the order they were started.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = new(64);
    /// <summary>
    /// The value of Coroutine.Endings at the last sweep. Endings starts at 0, so -1 makes the first
    /// Compact sweep.
    /// </summary>
    private int _endingsCompacted = -1;

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner);
        coroutine.Stack.Push(routine);
        // The object's activity decides, not the component's Enabled. The refused handle comes
        // back stopped rather than null, so a routine that yields it goes straight on.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning(string.Concat("Coroutine not started: '", owner.Name, "' is inactive."));
            coroutine.Stop();
            return coroutine;
        }

        // Listed before its first step, so that StopAll or StopAllOf called from inside that step
        // finds it.
        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].Stop();
            }
        }
    }

    public void StopAllOf(SceneObject obj)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner.SceneObject == obj)
            {
                _running[i].Stop();
            }
        }
    }

    /// <summary>Resumes the coroutines whose wait is over (not those waiting for the end of the frame).</summary>
    public void ResumeFrame()
    {
        // Routines started during the pass are appended past this count; Start has already run
        // their first step.
        int count = _running.Count;
        int endings = Coroutine.Endings;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _running[i];
            if (c.IsRunning && c.Wait != Coroutine.WaitKind.EndOfFrame && IsDue(c))
            {
                Advance(c);
            }
        }

        // A routine waiting for one that ended later in this pass goes on in the same frame (with none ended, the
        // first pass saw every wait as it stands).
        if (Coroutine.Endings == endings)
        {
            return;
        }

        // For example, A at index 0 waits for B at index 1: B ends after A was looked at, and this
        // pass resumes A.
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _running[i];
            if (c.IsRunning && c.Wait == Coroutine.WaitKind.Coroutine && IsDue(c))
            {
                Advance(c);
            }
        }
    }

    /// <summary>Resumes the coroutines that waited for the end of this frame.</summary>
    public void ResumeEndOfFrame()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _running[i];
            // A routine that yields WaitForEndOfFrame again in this pass waits for the next
            // frame's, because each index is visited once.
            if (c.IsRunning && c.Wait == Coroutine.WaitKind.EndOfFrame && c.YieldFrame <= Time.FrameCount)
            {
                Advance(c);
            }
        }
    }

    /// <summary>Drops finished coroutines; called at the frame's apply point.</summary>
    public void Compact()
    {
        if (_endingsCompacted == Coroutine.Endings)
        {
            return;
        }

        _endingsCompacted = Coroutine.Endings;
        _running.RemoveAll(static c => !c.IsRunning);
    }

    public void Clear()
    {
        // Marks each one stopped before the list is emptied, so handles held elsewhere read as
        // ended.
        for (int i = 0; i < _running.Count; i++)
        {
            _running[i].Stop();
        }

        _running.Clear();
    }

    /// <summary>
    /// A routine that yields null in frame 10 is due from frame 11, even if it was started before
    /// frame 10's ResumeFrame. Game-time waits follow the time scale and stand still at 0;
    /// real-time waits do not.
    /// </summary>
    private static bool IsDue(Coroutine c) => c.Wait switch
    {
        Coroutine.WaitKind.NextFrame => Time.FrameCount > c.YieldFrame,
        Coroutine.WaitKind.GameSeconds => Time.GameTime >= c.WakeAt,
        Coroutine.WaitKind.RealSeconds => Time.RealTime >= c.WakeAt,
        Coroutine.WaitKind.Coroutine => c.Awaited == null || !c.Awaited.IsRunning,
        _ => false,
    };

    private static void Advance(Coroutine c)
    {
        // Each "continue" below goes on within the same frame; each "return" leaves the routine
        // parked on the wait just recorded.
        while (c.IsRunning && c.Stack.Count > 0)
        {
            IEnumerator top = c.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(c.Owner.Describe("a coroutine"), e);
                // Ends the whole stack: an exception in a nested routine does not reach the
                // routine that yielded it.
                c.Stop();
                return;
            }

            // A routine that stopped itself in this step (its object switched off, say) is over.
            if (!c.IsRunning)
            {
                return;
            }

            if (!more)
            {
                // The routine that yielded this one resumes at once, without losing a frame; after
                // the outermost one the stack is empty and the loop ends.
                c.Stack.Pop();
                continue;
            }

            object? yielded = top.Current;
            c.YieldFrame = Time.FrameCount;
            switch (yielded)
            {
                case null:
                case WaitForNextFrame:
                    c.Wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds s:
                    c.Wait = Coroutine.WaitKind.GameSeconds;
                    // Half a second yielded at game time 10.0 gives 10.5, and the first
                    // ResumeFrame at or past that resumes it.
                    c.WakeAt = Time.GameTime + s.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.Wait = Coroutine.WaitKind.RealSeconds;
                    c.WakeAt = Time.RealTime + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    c.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case Coroutine other:
                    c.Wait = Coroutine.WaitKind.Coroutine;
                    c.Awaited = other;
                    if (!other.IsRunning)
                    {
                        continue;
                    }

                    return;
                case SceneLoadOperation op:
                    // Poll the load once a frame until it is done.
                    if (op.IsDone)
                    {
                        continue;
                    }

                    // The helper yields null while the load runs, so the coroutine waits frame by
                    // frame, then returns to the routine that yielded the operation.
                    c.Stack.Push(WaitForLoad(op));
                    continue;
                default:
                    // A value of no known kind, such as a number, waits one frame like null.
                    c.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }

        // Reached once the stack is empty. Stop raises Endings, which lets ResumeFrame make its
        // second pass and Compact sweep.
        c.Stop();
    }

    private static IEnumerator WaitForLoad(SceneLoadOperation op)
    {
        while (!op.IsDone)
        {
            yield return null;
        }
    }
}
