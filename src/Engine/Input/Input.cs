using System.Numerics;

namespace FieldClinic.Engine.Input;

/// <summary>
/// This frame's input, read once at the start of the frame from the backend's device and, when given, a script
/// (which then owns the pointer). Positions are logical screen pixels, origin at the top-left, y down.
/// </summary>
public static class Input
{
    private static readonly InputSnapshot Current = new();
    private static readonly bool[] PreviousFingerDown = new bool[InputSnapshot.MaxFingers];
    private static readonly Vector2[] PreviousFingerPosition = new Vector2[InputSnapshot.MaxFingers];
    private static readonly bool[] PreviousKeyHeld = new bool[InputSnapshot.KeyCount];
    private static readonly Touch[] Touches = new Touch[InputSnapshot.MaxFingers];
    private static int _touchCount;

    /// <summary>Where the primary pointer (the mouse, or finger 0) is.</summary>
    public static Vector2 PointerPosition => Current.FingerPosition[0];

    public static float WheelDelta => Current.WheelDelta;

    /// <summary>True in the frame the primary pointer went down.</summary>
    public static bool GetPointerDown() => Current.FingerDown[0] && !PreviousFingerDown[0];

    /// <summary>True while the primary pointer is held.</summary>
    public static bool GetPointer() => Current.FingerDown[0];

    /// <summary>True in the frame the primary pointer was released.</summary>
    public static bool GetPointerUp() => !Current.FingerDown[0] && PreviousFingerDown[0];

    /// <summary>Mouse-style access: button 0 is the primary pointer; other buttons are never pressed.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && GetPointerDown();

    public static bool GetMouseButton(int button) => button == 0 && GetPointer();

    public static bool GetMouseButtonUp(int button) => button == 0 && GetPointerUp();

    /// <summary>Fingers down this frame, plus those that lifted this frame (phase Ended).</summary>
    public static int TouchCount => _touchCount;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return Touches[index];
    }

    public static bool GetKey(Key key) => Current.KeyHeld[(int)key] || Current.KeyTapped[(int)key];

    public static bool GetKeyDown(Key key) =>
        (Current.KeyHeld[(int)key] && !PreviousKeyHeld[(int)key]) || Current.KeyTapped[(int)key];

    public static bool GetKeyUp(Key key) => !Current.KeyHeld[(int)key] && PreviousKeyHeld[(int)key];

    /// <summary>Characters typed this frame, in order.</summary>
    public static int TypedCount => Current.Typed.Count;

    public static char GetTyped(int index) => Current.Typed[index];

    /// <summary>Reads this frame's input: the device first, then the script over it.</summary>
    internal static void BeginFrame(int frame, IInputDevice? device, IInputDevice? script)
    {
        Array.Copy(Current.FingerDown, PreviousFingerDown, InputSnapshot.MaxFingers);
        Array.Copy(Current.FingerPosition, PreviousFingerPosition, InputSnapshot.MaxFingers);
        Array.Copy(Current.KeyHeld, PreviousKeyHeld, InputSnapshot.KeyCount);
        Current.BeginFrame();
        Array.Clear(Current.KeyHeld); // every device reports the keys it holds afresh each frame
        device?.Poll(frame, Current);
        script?.Poll(frame, Current);

        _touchCount = 0;
        for (int f = 0; f < InputSnapshot.MaxFingers; f++)
        {
            bool down = Current.FingerDown[f];
            bool wasDown = PreviousFingerDown[f];
            if (!down && !wasDown)
            {
                continue;
            }

            Vector2 position = Current.FingerPosition[f];
            Vector2 delta = wasDown ? position - PreviousFingerPosition[f] : Vector2.Zero;
            TouchPhase phase = !wasDown ? TouchPhase.Began
                : !down ? TouchPhase.Ended
                : delta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            Touches[_touchCount++] = new Touch(f, position, delta, phase);
        }
    }

    /// <summary>Forgets all state (a new host starts with nothing held).</summary>
    internal static void Reset()
    {
        Array.Clear(Current.FingerDown);
        Array.Clear(Current.FingerPosition);
        Array.Clear(Current.KeyHeld);
        Array.Clear(PreviousFingerDown);
        Array.Clear(PreviousFingerPosition);
        Array.Clear(PreviousKeyHeld);
        Current.BeginFrame();
        _touchCount = 0;
    }
}
