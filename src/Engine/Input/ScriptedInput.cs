using System.Globalization;
using System.Numerics;

namespace FieldClinic.Engine.Input;

/// <summary>
/// Input replayed from a script, one event a line: <c>FRAME down X Y</c>, <c>FRAME move X Y</c>, <c>FRAME up</c>,
/// <c>FRAME key NAME</c> (pressed for that frame), and also <c>FRAME keydown NAME</c>, <c>FRAME keyup NAME</c>
/// (held in between), <c>FRAME type TEXT</c> and <c>FRAME wheel NOTCHES</c> (the mouse wheel turned that frame,
/// positive away from the player, as raylib reports it). X and Y are logical screen pixels from the top-left. A finger
/// number may follow the pointer events (<c>12 down 100 200 1</c>); the default is finger 0, the mouse.
/// Blank lines and lines starting with '#' are ignored. A press and release in the same frame still shows the
/// press: the release waits for the next frame.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly List<ScriptEvent> _events;
    private readonly bool[] _down = new bool[InputSnapshot.MaxFingers];
    private readonly bool[] _pressedThisFrame = new bool[InputSnapshot.MaxFingers];
    private readonly Vector2[] _position = new Vector2[InputSnapshot.MaxFingers];
    private readonly bool[] _keyHeld = new bool[InputSnapshot.KeyCount];
    private readonly List<ScriptEvent> _deferred = new();
    private int _next;
    private bool _touchedPointer;

    private ScriptedInput(List<ScriptEvent> events)
    {
        _events = events;
        _events.Sort(static (a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
    }

    /// <summary>The last frame that has an event.</summary>
    public int LastFrame => _events.Count == 0 ? 0 : _events[^1].Frame;

    public static ScriptedInput FromFile(string path) => Parse(File.ReadAllLines(path), path);

    /// <summary>Parses script lines; a malformed line is a <see cref="FormatException"/> naming it.</summary>
    public static ScriptedInput Parse(IReadOnlyList<string> lines, string source = "input")
    {
        var events = new List<ScriptEvent>();
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            string[] parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            try
            {
                events.Add(ParseLine(parts, i));
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException)
            {
                throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{source}:{i + 1}: cannot read '{line}': {e.Message}"), e);
            }
        }

        return new ScriptedInput(events);
    }

    public void Poll(int frame, InputSnapshot snapshot)
    {
        Array.Clear(_pressedThisFrame);
        int deferredCount = _deferred.Count;
        for (int i = 0; i < deferredCount; i++)
        {
            Apply(_deferred[i], snapshot);
        }

        _deferred.RemoveRange(0, deferredCount);

        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            Apply(_events[_next++], snapshot);
        }

        if (_touchedPointer)
        {
            // Once the script has moved a pointer it owns the fingers.
            for (int f = 0; f < InputSnapshot.MaxFingers; f++)
            {
                snapshot.FingerDown[f] = _down[f];
                snapshot.FingerPosition[f] = _position[f];
            }
        }

        for (int k = 0; k < InputSnapshot.KeyCount; k++)
        {
            snapshot.KeyHeld[k] |= _keyHeld[k];
        }
    }

    private void Apply(ScriptEvent e, InputSnapshot snapshot)
    {
        switch (e.Kind)
        {
            case EventKind.Down:
                _touchedPointer = true;
                _down[e.Finger] = true;
                _pressedThisFrame[e.Finger] = true;
                _position[e.Finger] = e.Position;
                break;
            case EventKind.Move:
                _touchedPointer = true;
                _position[e.Finger] = e.Position;
                break;
            case EventKind.Up:
                _touchedPointer = true;
                if (_pressedThisFrame[e.Finger])
                {
                    _deferred.Add(e);
                }
                else
                {
                    _down[e.Finger] = false;
                }

                break;
            case EventKind.KeyTap:
                snapshot.KeyTapped[(int)e.Key] = true;
                break;
            case EventKind.KeyDown:
                _keyHeld[(int)e.Key] = true;
                break;
            case EventKind.KeyUp:
                _keyHeld[(int)e.Key] = false;
                break;
            case EventKind.Wheel:
                snapshot.WheelDelta += e.Position.X;
                break;
            case EventKind.Type:
                for (int i = 0; i < e.Text.Length; i++)
                {
                    snapshot.Typed.Add(e.Text[i]);
                }

                break;
        }
    }

    private static ScriptEvent ParseLine(string[] parts, int line)
    {
        int frame = int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (frame < 0)
        {
            throw new FormatException("the frame is negative");
        }

        string verb = parts.Length > 1 ? parts[1].ToLowerInvariant() : throw new FormatException("no event");
        string rest = parts.Length > 2 ? parts[2] : string.Empty;
        string[] args = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        switch (verb)
        {
            case "down":
            case "move":
                if (args.Length is < 2 or > 3)
                {
                    throw new FormatException("expected X Y [finger]");
                }

                var position = new Vector2(
                    float.Parse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture),
                    float.Parse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture));
                int finger = args.Length == 3 ? ParseFinger(args[2]) : 0;
                return new ScriptEvent(frame, line, verb == "down" ? EventKind.Down : EventKind.Move, finger, position, Key.None, string.Empty);
            case "up":
                return new ScriptEvent(frame, line, EventKind.Up, args.Length >= 1 ? ParseFinger(args[0]) : 0, Vector2.Zero, Key.None, string.Empty);
            case "key":
            case "keydown":
            case "keyup":
                if (args.Length != 1 || !TryParseKey(args[0], out Key key))
                {
                    throw new FormatException("unknown key '" + rest + "'");
                }

                EventKind kind = verb == "key" ? EventKind.KeyTap : verb == "keydown" ? EventKind.KeyDown : EventKind.KeyUp;
                return new ScriptEvent(frame, line, kind, 0, Vector2.Zero, key, string.Empty);
            case "wheel":
                if (args.Length != 1)
                {
                    throw new FormatException("expected NOTCHES");
                }

                float notches = float.Parse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture);
                if (!float.IsFinite(notches))
                {
                    throw new FormatException("the wheel turn is not a number");
                }

                return new ScriptEvent(frame, line, EventKind.Wheel, 0, new Vector2(notches, 0f), Key.None, string.Empty);
            case "type":
                return new ScriptEvent(frame, line, EventKind.Type, 0, Vector2.Zero, Key.None, rest);
            default:
                throw new FormatException("unknown event '" + verb + "'");
        }
    }

    private static int ParseFinger(string text)
    {
        int finger = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (finger < 0 || finger >= InputSnapshot.MaxFingers)
        {
            throw new FormatException("fingers are numbered 0 to " + (InputSnapshot.MaxFingers - 1));
        }

        return finger;
    }

    private enum EventKind
    {
        Down,
        Move,
        Up,
        KeyTap,
        KeyDown,
        KeyUp,
        Type,
        Wheel,
    }

    private readonly record struct ScriptEvent(int Frame, int Line, EventKind Kind, int Finger, Vector2 Position, Key Key, string Text);

    /// <summary>A key by its name; a lone digit is that digit's key, and a number is never taken as the key's
    /// position in the list.</summary>
    private static bool TryParseKey(string name, out Key key)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            name = "Digit" + name;
        }
        else if (name.Length > 0 && (char.IsAsciiDigit(name[0]) || name[0] == '-' || name[0] == '+'))
        {
            key = Key.None;
            return false;
        }

        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
