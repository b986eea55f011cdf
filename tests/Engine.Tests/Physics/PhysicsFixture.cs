/*
 * Sets up boxes for the physics tests and records what the engine calls back. A test makes objects
 * with Box, adds a Probe to those it wants to listen on, and advances with Steps or the host's own
 * frames. The engine calls the probe's handler methods, which pass through Note into Journal, and
 * the test then compares that list. Probes given one list through Configure write into it in call
 * order, told apart by Label.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;

namespace FieldClinic.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and runs them step by step.</summary>
internal static class PhysicsFixture
{
    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have run.</summary>
    public static void Steps(this GameHost host, int steps)
    {
        // A frame may run no physics step or several, so the loop watches the fixed clock instead
        // of counting frames. The 1e-6 taken off keeps rounding in the summed time from costing an
        // extra step; with zero steps the target is already passed and no frame runs.
        double target = Time.FixedTime + steps * Time.FixedDeltaTime - 1e-6;
        while (Time.FixedTime < target)
        {
            host.Step();
        }
    }

    /// <summary>An object with a box collider and, unless <paramref name="body"/> is null, a rigidbody.</summary>
    public static SceneObject Box(
        string name,
        Vector2 position,
        Vector2? size = null,
        RigidbodyType2D? body = null,
        bool trigger = false,
        float gravityScale = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        // Null leaves the object without a rigidbody, and gravityScale is then unused.
        if (body is { } type)
        {
            Rigidbody2D rb = obj.AddComponent<Rigidbody2D>();
            rb.BodyType = type;
            rb.GravityScale = gravityScale;
        }

        BoxCollider2D box = obj.AddComponent<BoxCollider2D>();
        box.Size = size ?? Vector2.One;
        box.IsTrigger = trigger;
        return obj;
    }

    public static Rigidbody2D Body(this SceneObject obj) => obj.GetComponent<Rigidbody2D>()!;

    public static Collider2D Collider(this SceneObject obj) => obj.GetComponent<Collider2D>()!;
}

/// <summary>Writes every physics callback it hears to a journal as "label:Callback:other".</summary>
internal sealed class Probe : Component, ITriggerHandler, ICollisionHandler, IPressHandler
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    public Action<string>? Throw { get; set; }

    public List<Vector2> ContactNormals { get; } = new();

    /// <summary>
    /// Matches by prefix, so "TriggerEnter" counts entries for any other object, while
    /// "TriggerEnter:ball" narrows it to names beginning with "ball".
    /// </summary>
    public int Count(string what) => Journal.Count(e => e.StartsWith(Label + ":" + what, StringComparison.Ordinal));

    public void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other.Name);

    public void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other.Name);

    public void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other.Name);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        for (int i = 0; i < collision.ContactCount; i++)
        {
            ContactNormals.Add(collision.GetContact(i).Normal);
        }

        Note("CollisionEnter", collision.Collider.Name);
    }

    public void OnCollisionExit2D(Collision2D collision) => Note("CollisionExit", collision.Collider.Name);

    public void OnPressBegan() => Note("PressBegan", null);

    public void OnPressEnded() => Note("PressEnded", null);

    private void Note(string what, string? other)
    {
        string entry = other == null ? Label + ":" + what : Label + ":" + what + ":" + other;
        Journal.Add(entry);
        // Runs after the entry is written, so a handler made to throw still leaves its trace in
        // the journal.
        Throw?.Invoke(what);
    }
}

internal static class ProbeExtensions
{
    /// <summary>Shares one journal between probes so their order can be seen.</summary>
    public static Probe Configure(this Probe probe, List<string> journal, string label)
    {
        probe.Journal = journal;
        probe.Label = label;
        return probe;
    }
}
