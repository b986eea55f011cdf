using System.Numerics;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// The mouse button's presses and releases as the window's event reads saw them, handed to the frames one at a
/// time. raylib keeps only the button's state, so a click pressed and let go between two frames would leave no
/// trace: the window reads its events several times while a frame waits and tells this each state it saw. A frame
/// then sees the oldest change not yet shown, where it happened (a quick click is down in one frame and up in the
/// next, at the places it was pressed and let go); with no change waiting, the button as it is now.
/// </summary>
internal sealed class ButtonTransitions
{
    /// <summary>Changes kept for the frames to come; past that (a button hammered while the frames crawl) further
    /// ones are dropped and the frames catch up with the button's state once the kept ones are shown.</summary>
    public const int Capacity = 16;

    private readonly Queue<(bool Down, Vector2 At)> _waiting = new(Capacity);
    private bool _lastSeen;

    /// <summary>Notes the button's state after an event read.</summary>
    public void Observe(bool down, Vector2 at)
    {
        if (down == _lastSeen)
        {
            return;
        }

        _lastSeen = down;
        if (_waiting.Count < Capacity)
        {
            _waiting.Enqueue((down, at));
        }
    }

    /// <summary>What this frame sees, given the button's state and place now.</summary>
    public bool Take(bool down, Vector2 at, out Vector2 position)
    {
        Observe(down, at);
        if (_waiting.TryDequeue(out (bool Down, Vector2 At) change))
        {
            position = change.At;
            return change.Down;
        }

        position = at;
        return down;
    }
}
