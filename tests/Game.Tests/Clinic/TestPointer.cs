/*
 * Stands in for real input: what a test sets is kept per finger until Poll copies it into the
 * frame's snapshot.
 */
using System.Numerics;
using FieldClinic.Engine.Input;

namespace FieldClinic.Game.Tests.Clinic;

/// <summary>Fingers a test moves by hand between frames (screen pixels, top-left origin); finger 0 is the mouse.</summary>
internal sealed class TestPointer : IInputDevice
{
    private readonly bool[] _down = new bool[InputSnapshot.MaxFingers];
    private readonly Vector2[] _position = new Vector2[InputSnapshot.MaxFingers];

    public void Down(Vector2 screen, int finger = 0)
    {
        _down[finger] = true;
        _position[finger] = screen;
    }

    /// <summary>
    /// Moves a finger without pressing it; a raised finger stays raised.
    /// </summary>
    public void MoveTo(Vector2 screen, int finger = 0) => _position[finger] = screen;

    public void Up(int finger = 0) => _down[finger] = false;

    public Vector2 Position(int finger) => _position[finger];

    /// <summary>
    /// Copies the full state each frame, so a finger stays down until Up, and a press undone
    /// between two polls goes unseen.
    /// </summary>
    public void Poll(int frame, InputSnapshot snapshot)
    {
        for (int f = 0; f < InputSnapshot.MaxFingers; f++)
        {
            snapshot.FingerDown[f] = _down[f];
            snapshot.FingerPosition[f] = _position[f];
        }
    }
}
