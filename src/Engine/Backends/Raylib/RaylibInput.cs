using System.Numerics;
using FieldClinic.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// The window's input: the mouse as finger 0 (left button), extra touch points as further fingers, the engine's
/// keys, typed characters and the wheel. Positions are mapped through the letterbox into logical pixels. Keys
/// pressed and released between two frames still count as pressed; Backspace, Delete and the arrows also report
/// the keyboard's repeat while held, as text fields expect. raylib forgets a read's presses, typing and wheel at its
/// next read, and the window reads its events several times while a frame waits, so each read is gathered here
/// (<see cref="Gather"/>) and the frame takes all of them (<see cref="Poll"/>); a click made and let go between two
/// frames is shown as a press and then a release (see <see cref="ButtonTransitions"/>).
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    private readonly Letterbox _letterbox;
    private readonly ButtonTransitions _button = new();
    private readonly bool[] _tapped = new bool[InputSnapshot.KeyCount];
    private readonly List<char> _typed = new(16);
    private float _wheel;

    internal RaylibInput(Letterbox letterbox)
    {
        _letterbox = letterbox;
    }

    /// <summary>True when the wheel's turns come one by one (see <see cref="MouseEventHook"/>) and raylib's last
    /// turn of a read is not counted again.</summary>
    internal bool WheelFromEvents { get; set; }

    /// <summary>A turn of the wheel as the window system sent it, in notches.</summary>
    internal void OnScrollEvent(float notches) => _wheel += notches;

    /// <summary>A press or release of a mouse button as the window system sent it (see
    /// <see cref="MouseEventHook"/>): the left button's are kept for the frames, at the pointer's place then.</summary>
    internal void OnButtonEvent(int button, bool down)
    {
        if (button == 0)
        {
            _button.Observe(down, _letterbox.ToLogical(Rl.GetMousePosition()));
        }
    }

    /// <summary>Keeps what raylib's last read of the window's events reported before its next read forgets it.
    /// Called once after every read.</summary>
    internal void Gather()
    {
        _button.Observe(Rl.IsMouseButtonDown(MouseButton.Left), _letterbox.ToLogical(Rl.GetMousePosition()));

        for (int k = 1; k < KeyMap.Length; k++)
        {
            if (KeyMap[k] != KeyboardKey.Null && IsRepeating((Key)k) && Rl.IsKeyPressedRepeat(KeyMap[k]))
            {
                _tapped[k] = true;
            }
        }

        // The queue holds every press of the read, even one already released.
        for (int pressed = Rl.GetKeyPressed(); pressed != 0; pressed = Rl.GetKeyPressed())
        {
            Key key = ToKey((KeyboardKey)pressed);
            if (key != Key.None)
            {
                _tapped[(int)key] = true;
            }
        }

        for (int codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            AddTyped(_typed, codepoint);
        }

        if (!WheelFromEvents)
        {
            _wheel += Rl.GetMouseWheelMove();
        }
    }

    public void Poll(int frame, InputSnapshot snapshot)
    {
        snapshot.FingerDown[0] = _button.Take(
            Rl.IsMouseButtonDown(MouseButton.Left), _letterbox.ToLogical(Rl.GetMousePosition()), out Vector2 pointer);
        snapshot.FingerPosition[0] = pointer;

        // On the desktop raylib reports the held mouse as touch point 0; points beyond it are real extra fingers.
        int touches = Rl.GetTouchPointCount();
        for (int f = 1; f < InputSnapshot.MaxFingers; f++)
        {
            bool down = f < touches;
            snapshot.FingerDown[f] = down;
            if (down)
            {
                snapshot.FingerPosition[f] = _letterbox.ToLogical(Rl.GetTouchPosition(f));
            }
        }

        for (int k = 1; k < KeyMap.Length; k++)
        {
            if (KeyMap[k] != KeyboardKey.Null && Rl.IsKeyDown(KeyMap[k]))
            {
                snapshot.KeyHeld[k] = true;
            }

            if (_tapped[k])
            {
                snapshot.KeyTapped[k] = true;
            }
        }

        if (Rl.IsKeyDown(KeyboardKey.KpEnter))
        {
            snapshot.KeyHeld[(int)Key.Enter] = true;
        }

        snapshot.Typed.AddRange(_typed);
        snapshot.WheelDelta += _wheel;
        Array.Clear(_tapped);
        _typed.Clear();
        _wheel = 0f;
    }

    private static void AddTyped(List<char> typed, int codepoint)
    {
        if (codepoint < 0x20 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF))
        {
            return;
        }

        if (codepoint <= 0xFFFF)
        {
            typed.Add((char)codepoint);
            return;
        }

        int v = codepoint - 0x10000;
        typed.Add((char)(0xD800 + (v >> 10)));
        typed.Add((char)(0xDC00 + (v & 0x3FF)));
    }

    private static bool IsRepeating(Key key) =>
        key is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Up or Key.Down;

    private static Key ToKey(KeyboardKey key)
    {
        if (key == KeyboardKey.KpEnter)
        {
            return Key.Enter;
        }

        for (int k = 1; k < KeyMap.Length; k++)
        {
            if (KeyMap[k] == key)
            {
                return (Key)k;
            }
        }

        return Key.None;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[InputSnapshot.KeyCount];
        for (int k = 0; k < map.Length; k++)
        {
            map[k] = (Key)k switch
            {
                Key.Escape => KeyboardKey.Escape,
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Delete => KeyboardKey.Delete,
                Key.Tab => KeyboardKey.Tab,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Home => KeyboardKey.Home,
                Key.End => KeyboardKey.End,
                Key.C => KeyboardKey.C,
                Key.D => KeyboardKey.D,
                Key.A => KeyboardKey.A,
                Key.F1 => KeyboardKey.F1,
                Key.F2 => KeyboardKey.F2,
                Key.F12 => KeyboardKey.F12,
                Key.Q => KeyboardKey.Q,
                Key.E => KeyboardKey.E,
                Key.S => KeyboardKey.S,
                Key.U => KeyboardKey.U,
                Key.G => KeyboardKey.G,
                Key.T => KeyboardKey.T,
                Key.Digit1 => KeyboardKey.One,
                Key.Digit2 => KeyboardKey.Two,
                Key.Digit3 => KeyboardKey.Three,
                Key.Digit4 => KeyboardKey.Four,
                _ => KeyboardKey.Null,
            };
        }

        return map;
    }
}
