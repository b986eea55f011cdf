using System.Numerics;
using FieldClinic.Engine.Input;

namespace FieldClinic.Balance;

/// <summary>The bot's finger: the mouse, pressed, moved and lifted between frames (logical screen pixels).</summary>
internal sealed class BotPointer : IInputDevice
{
    private bool _down;
    private Vector2 _position;

    public bool IsDown => _down;

    public void Down(Vector2 screen)
    {
        _down = true;
        _position = screen;
    }

    public void MoveTo(Vector2 screen) => _position = screen;

    public void Up() => _down = false;

    public void Poll(int frame, InputSnapshot snapshot)
    {
        snapshot.FingerDown[0] = _down;
        snapshot.FingerPosition[0] = _position;
    }
}
