using System.Numerics;
using FieldClinic.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// The window's input: the mouse as finger 0 (left button), extra touch points as further fingers, the engine's
/// keys, typed characters and the wheel. Positions are mapped through the letterbox into logical pixels. Keys
/// pressed and released between two frames still count as pressed; Backspace, Delete and the arrows also report
/// the keyboard's repeat while held, as text fields expect. Polled once a frame, after raylib read the events.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    private readonly Letterbox _letterbox;

    internal RaylibInput(Letterbox letterbox)
    {
        _letterbox = letterbox;
    }

    public void Poll(int frame, InputSnapshot snapshot)
    {
        snapshot.FingerPosition[0] = _letterbox.ToLogical(Rl.GetMousePosition());
        snapshot.FingerDown[0] = Rl.IsMouseButtonDown(MouseButton.Left);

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
            KeyboardKey key = KeyMap[k];
            if (key == KeyboardKey.Null)
            {
                continue;
            }

            if (Rl.IsKeyDown(key))
            {
                snapshot.KeyHeld[k] = true;
            }

            if (IsRepeating((Key)k) && Rl.IsKeyPressedRepeat(key))
            {
                snapshot.KeyTapped[k] = true;
            }
        }

        if (Rl.IsKeyDown(KeyboardKey.KpEnter))
        {
            snapshot.KeyHeld[(int)Key.Enter] = true;
        }

        // The queue holds every press since the last frame, even one already released.
        for (int pressed = Rl.GetKeyPressed(); pressed != 0; pressed = Rl.GetKeyPressed())
        {
            Key key = ToKey((KeyboardKey)pressed);
            if (key != Key.None)
            {
                snapshot.KeyTapped[(int)key] = true;
            }
        }

        for (int codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            AddTyped(snapshot, codepoint);
        }

        snapshot.WheelDelta += Rl.GetMouseWheelMove();
    }

    private static void AddTyped(InputSnapshot snapshot, int codepoint)
    {
        if (codepoint < 0x20 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF))
        {
            return;
        }

        if (codepoint <= 0xFFFF)
        {
            snapshot.Typed.Add((char)codepoint);
            return;
        }

        int v = codepoint - 0x10000;
        snapshot.Typed.Add((char)(0xD800 + (v >> 10)));
        snapshot.Typed.Add((char)(0xDC00 + (v & 0x3FF)));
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
