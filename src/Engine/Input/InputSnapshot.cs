using System.Numerics;

namespace FieldClinic.Engine.Input;

/// <summary>
/// The raw state an input device reports for one frame: where each finger is and whether it is down, which keys
/// are held, and the text typed. Finger 0 is the mouse. Filled by devices and scripts; read by <see cref="Input"/>.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>The most fingers the engine tracks.</summary>
    public const int MaxFingers = 5;

    public readonly Vector2[] FingerPosition = new Vector2[MaxFingers];
    public readonly bool[] FingerDown = new bool[MaxFingers];
    public readonly bool[] KeyHeld = new bool[KeyCount];
    public readonly List<char> Typed = new(16);

    /// <summary>Keys pressed and released within this frame (a scripted key tap); they count as pressed.</summary>
    public readonly bool[] KeyTapped = new bool[KeyCount];

    public float WheelDelta;

    public static int KeyCount => (int)Key.Digit4 + 1;

    /// <summary>Clears the per-frame parts (typed text, taps, wheel); finger state stays until a device changes it.</summary>
    public void BeginFrame()
    {
        Typed.Clear();
        Array.Clear(KeyTapped);
        WheelDelta = 0f;
    }
}
