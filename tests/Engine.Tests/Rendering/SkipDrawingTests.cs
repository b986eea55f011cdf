using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using static FieldClinic.Engine.Tests.Rendering.RenderTestKit;

namespace FieldClinic.Engine.Tests.Rendering;

/// <summary>Runs that never show a frame skip drawing, but the game still learns what is in view.</summary>
public class SkipDrawingTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3.4f, 0f, false)] // wholly right of the view
    [InlineData(0f, 5.55f, false)] // wholly above
    [InlineData(0f, -5.45f, true)] // reaching in from below
    public void Frames_that_skip_drawing_draw_nothing_and_know_what_is_in_view(float x, float y, bool inView)
    {
        using GameHost host = StartHost();
        host.Graphics().Recording = true;
        SpriteRenderer sprite = AddSprite("s", MakeSprite(96, 96), new Vector2(x, y));
        SpriteRenderer hidden = AddSprite("clear", MakeSprite(96, 96), Vector2.Zero, Color.Transparent);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = new SceneObject("label", canvas);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 40);
        label.AddComponent<Text>().Content = "drawn only when shown";

        host.SkipDrawing = true;
        host.Step(2);
        Assert.Equal(inView, sprite.IsVisible);
        Assert.False(hidden.IsVisible);
        Assert.Equal(0, host.Graphics().DrawCallsLastFrame);
        Assert.Empty(host.Graphics().Commands);

        // Drawing again gives the same verdict, and draws the sprite and the text.
        host.SkipDrawing = false;
        host.Step();
        Assert.Equal(inView, sprite.IsVisible);
        Assert.Equal(inView ? 2 : 1, host.Graphics().DrawCallsLastFrame);

        sprite.Transform.Position = new Vector2(40f, 0f);
        host.SkipDrawing = true;
        host.Step();
        Assert.False(sprite.IsVisible);
    }

    [Fact]
    public void What_is_in_view_follows_every_change_while_drawing_is_skipped()
    {
        using GameHost host = StartHost();
        host.SkipDrawing = true;
        var parent = new SceneObject("parent");
        SpriteRenderer sprite = AddSprite("child", MakeSprite(96, 96), Vector2.Zero);
        sprite.Transform.SetParent(parent.Transform);
        host.Step();
        Assert.True(sprite.IsVisible);

        parent.Transform.Position = new Vector2(10f, 0f); // the parent carries it out of view
        host.Step();
        Assert.False(sprite.IsVisible);

        sprite.DrawMode = SpriteDrawMode.Sliced; // a sliced sprite wide enough to reach back in
        sprite.Size = new Vector2(30f, 1f);
        host.Step();
        Assert.True(sprite.IsVisible);

        sprite.Color = Color.Transparent;
        host.Step();
        Assert.False(sprite.IsVisible);
        sprite.Color = Color.White;
        sprite.Sprite = null;
        host.Step();
        Assert.False(sprite.IsVisible);
    }

    [Fact]
    public void Frames_that_skip_drawing_look_only_at_renderers_whose_visibility_is_asked_for()
    {
        using GameHost host = StartHost();
        host.SkipDrawing = true;
        SpriteRenderer asked = AddSprite("asked", MakeSprite(96, 96), Vector2.Zero);
        SpriteRenderer later = AddSprite("later", MakeSprite(96, 96), new Vector2(40f, 0f));
        Assert.True(asked.IsVisible); // the first question is answered on the spot
        host.Step();
        Assert.Equal(1, host.Rendering.DrawnLastFrame);

        // Brought into view unasked, then asked: the answer is where it stands now, and it is kept up from then on.
        later.Transform.Position = Vector2.Zero;
        Assert.True(later.IsVisible);
        host.Step();
        Assert.Equal(2, host.Rendering.DrawnLastFrame);
        later.Transform.Position = new Vector2(40f, 0f);
        host.Step();
        Assert.False(later.IsVisible);
        Assert.Equal(1, host.Rendering.DrawnLastFrame);
    }
}
