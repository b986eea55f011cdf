using System.Numerics;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

/// <summary>A headless host with one full-screen canvas, and helpers to put boxes on it and play pointer scripts.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture()
    {
        Backend = new HeadlessBackend();
        Host = new GameHost(Backend);
        Root = NewCanvas("Canvas", 0);
    }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; }

    public SceneObject Root { get; }

    public HeadlessGraphics Graphics => Backend.Graphics;

    public SceneObject NewCanvas(string name, int sortingOrder)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A child object whose box is <paramref name="rect"/> in its parent's pixels.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SetRect(new RectF(x, y, width, height));
        return obj;
    }

    public static Image ImageBox(SceneObject parent, string name, float x, float y, float width, float height) =>
        Box(parent, name, x, y, width, height).AddComponent<Image>();

    public static Button ButtonBox(SceneObject parent, string name, float x, float y, float width, float height)
    {
        SceneObject obj = Box(parent, name, x, y, width, height);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>Plays the script (lines such as "3 down 270 480") until its last frame, plus one.</summary>
    public void Play(params string[] lines)
    {
        ScriptedInput script = ScriptedInput.Parse(lines);
        Host.Script = script;
        int frames = script.LastFrame - Time.FrameCount + 1;
        Host.Step(Math.Max(1, frames));
    }

    /// <summary>Hands the script to the host without playing it (step with <see cref="StepTo"/>).</summary>
    public void UseScript(params string[] lines) => Host.Script = ScriptedInput.Parse(lines);

    /// <summary>Plays frames until <paramref name="frame"/> has run.</summary>
    public void StepTo(int frame) => Host.Step(Math.Max(0, frame - Time.FrameCount));

    /// <summary>Plays a tap: down and up at one point.</summary>
    public void Tap(int x, int y)
    {
        int f = Time.FrameCount + 1;
        Play($"{f} down {x} {y}", $"{f + 1} up");
    }

    public static Vector2 V(float x, float y) => new(x, y);

    public void Dispose() => Host.Dispose();
}
