/*
 * Checks which collider a pointer press goes to and when its begin and end are reported. A test
 * places boxes with probes, gives the host a script of lines such as "2 down 280 470" (frame,
 * action, pixel), and steps past the last scripted frame. The probes' journals then show who was
 * pressed. The choice among overlapping colliders is tested from priority, through what is drawn
 * at the pointer, to nearness and age.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.Tests.Core;

namespace FieldClinic.Engine.Tests.Physics;

/// <summary>Presses through scripted input: logical pixels, world (0, 0) at screen (270, 480), 96 px a unit.</summary>
public class PressTests
{
    /// <summary>
    /// The release is one or more script lines joined by '|'. The press at (280, 470) is about 0.1
    /// units off the box's centre, well inside its half width of 0.5; the drag to (500, 900) ends
    /// over two units away, so the second case releases over empty space.
    /// </summary>
    [Theory]
    [InlineData("released where it began", "3 up")]
    [InlineData("released after dragging off", "3 move 500 900|4 up")]
    public void A_press_on_a_collider_begins_there_and_ends_wherever_the_pointer_is_released(string what, string release)
    {
        using GameHost host = TestHost.Create();
        SceneObject human = PhysicsFixture.Box("human", Vector2.Zero);
        Probe probe = human.AddComponent<Probe>();
        var script = new List<string> { "2 down 280 470" };
        script.AddRange(release.Split('|'));
        host.Script = ScriptedInput.Parse(script);

        // Stops right after the frame of the press, while it is still held, so that
        // PressedCollider can be seen set. The next three frames cover the release in both cases.
        host.Step(2);
        Assert.Equal(["p:PressBegan"], probe.Journal);
        Assert.Same(human.Collider(), host.Physics.PressedCollider);
        host.Step(3);

        Assert.True(probe.Journal.SequenceEqual(["p:PressBegan", "p:PressEnded"]), what);
        Assert.Null(host.Physics.PressedCollider);
    }

    /// <summary>
    /// Pixel (100, 100) is about (-1.8, 4) in the world, clear of the box, and the move then lands
    /// on its centre. The target is picked when the pointer goes down, so arriving later with the
    /// button held counts for nothing.
    /// </summary>
    [Fact]
    public void A_press_that_misses_and_then_slides_onto_a_collider_begins_nothing()
    {
        using GameHost host = TestHost.Create();
        Probe probe = PhysicsFixture.Box("human", Vector2.Zero).AddComponent<Probe>();
        host.Script = ScriptedInput.Parse(["2 down 100 100", "3 move 270 480", "4 up"]);

        host.Step(5);

        Assert.Empty(probe.Journal);
    }

    public static TheoryData<string, int, int, string> OverlapCases => new()
    {
        // what, priority of the first collider made, of the second, who is pressed
        { "the later one is on top when priorities tie", 0, 0, "second" },
        { "a higher priority wins over the later one", 1, 0, "first" },
        { "a lower priority loses even when later", 0, -1, "first" },
    };

    /// <summary>
    /// Pixel 300 is x = 0.31 in the world, inside both boxes: the first spans -1 to 1, the second
    /// -0.5 to 1.5. The second is both later and nearer to the pointer there, so the two cases won
    /// by the first show that priority outranks age and nearness.
    /// </summary>
    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void Of_two_overlapping_colliders_only_the_top_one_is_pressed(string what, int firstPriority, int secondPriority, string pressed)
    {
        using GameHost host = TestHost.Create();
        // One shared journal shows more than the winner: an entry from the other box would make
        // the sequence differ.
        var journal = new List<string>();
        SceneObject first = PhysicsFixture.Box("first", Vector2.Zero, size: new Vector2(2f, 2f));
        first.AddComponent<Probe>().Configure(journal, "first");
        first.Collider().PressPriority = firstPriority;
        SceneObject second = PhysicsFixture.Box("second", new Vector2(0.5f, 0f), size: new Vector2(2f, 2f));
        second.AddComponent<Probe>().Configure(journal, "second");
        second.Collider().PressPriority = secondPriority;
        host.Script = ScriptedInput.Parse(["2 down 300 480", "3 up"]);

        host.Step(4);

        Assert.True(journal.SequenceEqual([pressed + ":PressBegan", pressed + ":PressEnded"]), what + ": " + string.Join(", ", journal));
    }

    public static TheoryData<string, bool, string, float, string> DrawnCases => new()
    {
        // what, sprites on both, the front sprite's opaque part, pointer x in world units, who is pressed
        { "the one drawn in front wins though the other is nearer and later", true, "whole", 0.35f, "first" },
        { "through a clear part of the front art the one drawn there wins", true, "left", 0.35f, "second" },
        { "with nothing drawn there the nearest wins though the other is later", false, "whole", 0.15f, "first" },
    };

    /// <summary>
    /// Both boxes keep the same priority, so the later rules decide. At x = 0.35 the first box's
    /// centre is 0.35 away and the second's 0.15, so only being drawn in front can make the first
    /// win. At 0.15 the distances swap, and without sprites the first wins by nearness although it
    /// is older.
    /// </summary>
    [Theory]
    [MemberData(nameof(DrawnCases))]
    public void Of_overlapping_colliders_of_one_priority_the_one_drawn_at_the_pointer_is_pressed(
        string what, bool sprites, string frontArt, float pointerX, string pressed)
    {
        using GameHost host = TestHost.Create();
        var journal = new List<string>();
        SceneObject first = PhysicsFixture.Box("first", Vector2.Zero, size: new Vector2(2f, 2f));
        first.AddComponent<Probe>().Configure(journal, "first");
        SceneObject second = PhysicsFixture.Box("second", new Vector2(0.5f, 0f), size: new Vector2(2f, 2f));
        second.AddComponent<Probe>().Configure(journal, "second");
        if (sprites)
        {
            // Each 2 units wide; the first drawn over the second, with art on its whole width or its left half only.
            AddArt(first, frontArt == "left" ? 0.5f : 1f, order: 1);
            AddArt(second, 1f, order: 0);
        }

        // Turns world x into a whole pixel: 0.35 gives 303.6, rounded to 304, which is 0.354 back
        // in the world. The rounding is too small to change which box is nearer.
        int x = (int)MathF.Round(270f + pointerX * 96f);
        host.Script = ScriptedInput.Parse([$"2 down {x} 480", "3 up"]);

        host.Step(4);

        Assert.True(journal.SequenceEqual([pressed + ":PressBegan", pressed + ":PressEnded"]), what + ": " + string.Join(", ", journal));
    }

    /// <summary>
    /// Hangs a sprite on a child of the collider's object, so the press must connect art to a
    /// collider further up the hierarchy.
    /// </summary>
    private static void AddArt(SceneObject owner, float opaqueShare, int order)
    {
        var image = new ImageData(192, 192);
        for (int y = 0; y < image.Height; y++)
        {
            // Fills columns from the left and leaves the rest as the new image had them, which the
            // test relies on being clear. A share of 0.5 paints columns 0 to 95, the half left of
            // the object's centre, so a pointer at x = 0.35 looks through it.
            for (int px = 0; px < image.Width * opaqueShare; px++)
            {
                image[px, y] = Color.White;
            }
        }

        var art = new SceneObject("art", owner);
        SpriteRenderer r = art.AddComponent<SpriteRenderer>();
        r.Sprite = new Texture(image, "art").ToSprite();
        r.SortingOrder = order;
    }

    /// <summary>
    /// The boxes coincide and tie on priority and distance, so only their order is left to decide.
    /// The second would win as the later one; switching the first off and on makes it the newest.
    /// </summary>
    [Fact]
    public void Re_enabling_a_collider_brings_it_to_the_top()
    {
        using GameHost host = TestHost.Create();
        var journal = new List<string>();
        SceneObject first = PhysicsFixture.Box("first", Vector2.Zero);
        first.AddComponent<Probe>().Configure(journal, "first");
        PhysicsFixture.Box("second", Vector2.Zero).AddComponent<Probe>().Configure(journal, "second");
        first.SetActive(false);
        first.SetActive(true);
        host.Script = ScriptedInput.Parse(["2 down 270 480", "3 up"]);

        host.Step(4);

        Assert.Equal(["first:PressBegan", "first:PressEnded"], journal);
    }

    /// <summary>
    /// The yard is made later and covers the human, so by order alone it would take the press. It
    /// has no press handler and is passed over.
    /// </summary>
    [Fact]
    public void A_collider_with_nothing_listening_does_not_swallow_a_press_meant_for_one_below()
    {
        using GameHost host = TestHost.Create();
        Probe human = PhysicsFixture.Box("human", Vector2.Zero).AddComponent<Probe>();
        PhysicsFixture.Box("yard", Vector2.Zero, size: new Vector2(5f, 5f), trigger: true);
        host.Script = ScriptedInput.Parse(["2 down 270 480", "3 up"]);

        host.Step(4);

        Assert.Equal(["p:PressBegan", "p:PressEnded"], human.Journal);
    }

    /// <summary>
    /// The collider sits on a child and the probe on the parent with the rigidbody, so the press
    /// has to be handed up to the body's object. Gravity is off to keep the body on y = 0 while it
    /// moves.
    /// </summary>
    [Fact]
    public void Presses_reach_the_rigidbodys_object_through_its_child_collider_and_follow_a_moving_body()
    {
        using GameHost host = TestHost.Create();
        var human = new SceneObject("human");
        human.AddComponent<Rigidbody2D>().GravityScale = 0f;
        Probe probe = human.AddComponent<Probe>();
        new SceneObject("sprite", human).AddComponent<BoxCollider2D>();
        human.Body().Velocity = new Vector2(1f, 0f);
        // How many frames the 50 steps take is not fixed, so the script below counts its frames
        // from the current one instead of naming them outright.
        host.Steps(50);

        // After a second it stands at (1, 0), which is screen (366, 480).
        host.Script = ScriptedInput.Parse([$"{Time.FrameCount + 1} down 366 480", $"{Time.FrameCount + 2} up"]);
        host.Step(3);

        Assert.Equal(["p:PressBegan", "p:PressEnded"], probe.Journal);
    }

    /// <summary>
    /// The press begins in frame 2 and the release is scripted for frame 4. The object is taken
    /// away between them, so the release finds no one to tell, yet PressedCollider must still be
    /// cleared.
    /// </summary>
    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    public void A_press_ended_is_not_sent_to_an_object_gone_since_it_began(string how)
    {
        using GameHost host = TestHost.Create();
        SceneObject human = PhysicsFixture.Box("human", Vector2.Zero);
        Probe probe = human.AddComponent<Probe>();
        host.Script = ScriptedInput.Parse(["2 down 270 480", "4 up"]);
        host.Step(2);

        if (how == "destroyed")
        {
            human.Destroy();
        }
        else
        {
            human.SetActive(false);
        }

        host.Step(3);

        Assert.Equal(["p:PressBegan"], probe.Journal);
        Assert.Null(host.Physics.PressedCollider);
    }

    /// <summary>
    /// Two probes share the object and the first one throws on both callbacks. The second must
    /// still hear both, which shows that an exception is caught per handler and logged with the
    /// handler's type, object and callback.
    /// </summary>
    [Fact]
    public void A_throwing_press_handler_is_logged_and_the_press_still_ends()
    {
        using GameHost host = TestHost.Create();
        SceneObject human = PhysicsFixture.Box("human", Vector2.Zero);
        Probe thrower = human.AddComponent<Probe>();
        thrower.Throw = what => throw new InvalidOperationException("pressed " + what);
        Probe calm = human.AddComponent<Probe>();
        host.Script = ScriptedInput.Parse(["2 down 270 480", "3 up"]);

        host.Step(4);

        Assert.Equal(["p:PressBegan", "p:PressEnded"], calm.Journal);
        Assert.Contains(Log.RecentLines(), l => l.Contains("Exception in Probe on 'human' during OnPressBegan", StringComparison.Ordinal));
        Assert.Contains(Log.RecentLines(), l => l.Contains("during OnPressEnded", StringComparison.Ordinal));
    }
}
