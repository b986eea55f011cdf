using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.UI;

namespace FieldClinic.Game.Tests.UI;

/// <summary>Drives a headless host as a player would: scripted presses, taps on widgets, keys and waiting.</summary>
internal static class PlayerInput
{
    /// <summary>Plays a script (lines such as "3 down 270 480") to its last frame, plus one.</summary>
    public static void Play(this GameHost host, params string[] lines)
    {
        ScriptedInput script = ScriptedInput.Parse(lines);
        host.Script = script;
        host.Step(Math.Max(1, script.LastFrame - Time.FrameCount + 1));
    }

    /// <summary>A press and release at a canvas point.</summary>
    public static void Tap(this GameHost host, Vector2 point)
    {
        int f = Time.FrameCount + 1;
        host.Play(FormattableString.Invariant($"{f} down {point.X} {point.Y}"), FormattableString.Invariant($"{f + 1} up"));
    }

    /// <summary>Taps the middle of a widget's box.</summary>
    public static void Tap(this GameHost host, Component widget)
    {
        RectTransform rect = widget.SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException(widget.Name + " has no box");
        host.Tap(rect.Rect.Center);
    }

    /// <summary>One press of a key.</summary>
    public static void Press(this GameHost host, string key) => host.Play($"{Time.FrameCount + 1} key {key}");

    /// <summary>Lets at least <paramref name="seconds"/> of (headless, 1/60 s a frame) time pass.</summary>
    public static void Seconds(this GameHost host, double seconds) => host.Step((int)Math.Ceiling(seconds * 60));
}
