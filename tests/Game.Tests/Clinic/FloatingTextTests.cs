/*
 * Checks the floating texts that UIManager puts up over a world point: how they rise, fade, look
 * and disappear. The smoothing function is tested alone first, since the rise depends on a motion
 * that never turns back. The other tests start a ClinicScene, create one text and fetch it through
 * Single or the same search. Expected screen places come from ClinicScene.Screen.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.Clinic;

[Collection(GameStateCollection.Name)]
public sealed class FloatingTextTests
{
    [Fact]
    public void The_smoothing_step_glides_to_its_target_without_passing_it()
    {
        float y = 0f, velocity = 0f, previous = 0f;
        // The velocity is carried from call to call by reference. 600 steps of 1/60 s make 10
        // seconds, ten times the smoothing time, which is enough to settle within two decimals.
        for (int i = 0; i < 600; i++)
        {
            y = FloatingText.SmoothDamp(y, 380f, ref velocity, 1f, 1f / 60f);
            Assert.True(y >= previous && y <= 380f);
            previous = y;
        }

        Assert.Equal(380f, y, 2);

        // A step long enough to overshoot stops on the target with no velocity left.
        velocity = 5000f;
        // Only 10 units are left, while 5000 units a second for half a second would carry far past
        // the target.
        Assert.Equal(380f, FloatingText.SmoothDamp(370f, 380f, ref velocity, 1f, 0.5f));
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void A_floating_text_rises_from_its_spawn_point_fades_and_is_gone_once_it_passes_a_tenth()
    {
        using ClinicScene scene = ClinicScene.Start();
        scene.Step();
        var spawn = new Vector2(-1f, 0f);

        UIManager.instance!.FloatingTextCreate("+5", FloatingTextIcon.RP, spawn);
        var texts = new List<FloatingText>();
        SceneObject.FindObjectsOfType(texts);
        FloatingText text = Assert.Single(texts);
        RectTransform rect = text.rect!;
        // World (-1, 0) is screen (174, 480): 270 - 96 across and 480 down. It must hold before
        // any frame has run.
        Assert.Equal(ClinicScene.Screen(spawn), rect.Position);
        scene.Step();
        Assert.Equal(0f, text.yStart);
        Assert.Equal(FloatingText.Rise, text.yTarget);
        Assert.True(text.group!.Alpha > 0.97f, "it starts opaque");

        float lastHeight = 0f;
        while (!text.IsDestroyed)
        {
            Assert.True(text.yCurrent >= lastHeight);
            Assert.Equal(ClinicScene.Screen(spawn).Y - text.yCurrent, rect.Position.Y, 2);
            // Alpha is the share of the rise still to go: halfway up it is 0.5, and at nine tenths
            // it is 0.1, where the text is removed.
            Assert.Equal((text.yTarget - text.yCurrent) / text.yTarget, text.group.Alpha, 4);
            lastHeight = text.yCurrent;
            scene.Step();
        }

        // The last height seen alive lies just under nine tenths of the rise; the 8 units allow
        // for the distance covered in the final frame.
        Assert.InRange(lastHeight, FloatingText.Rise * 0.9f - 8f, FloatingText.Rise * 0.9f + 0.01f);
    }

    [Theory]
    [InlineData(FloatingTextIcon.RP)]
    [InlineData(FloatingTextIcon.HP)]
    public void A_floating_text_takes_the_colour_and_icon_of_its_kind(FloatingTextIcon icon)
    {
        using ClinicScene scene = ClinicScene.Start();
        UIManager ui = UIManager.instance!;

        ui.FloatingTextCreate("12", icon, Vector2.Zero);

        FloatingText text = Single();
        Assert.Equal("12", text.label!.Content);
        Assert.Equal(icon == FloatingTextIcon.RP ? Palette.RP : Palette.HP, text.label.Color);
        Assert.Same(icon == FloatingTextIcon.RP ? IconArt.RP : IconArt.HP, text.image!.Sprite);
        Assert.True(text.image.Enabled);
        Assert.False(text.image.RaycastTarget);
        Assert.False(UIInput.IsScreenPointOverUI(ClinicScene.Screen(Vector2.Zero)), "texts never block a tap");
    }

    [Fact]
    public void A_kind_without_an_entry_shows_white_with_no_icon()
    {
        using ClinicScene scene = ClinicScene.Start();
        UIManager ui = UIManager.instance!;
        // The list is replaced by one with a single RP entry, so looking up HP finds nothing.
        ui.doubleingIcons = [new UIManager.FloatingIcon(FloatingTextIcon.RP, IconArt.RP, Palette.RP)];

        ui.FloatingTextCreate("7", FloatingTextIcon.HP, Vector2.Zero);

        FloatingText text = Single();
        Assert.Equal(Color.White, text.label!.Color);
        Assert.Null(text.image!.Sprite);
        Assert.False(text.image.Enabled);
    }

    private static FloatingText Single()
    {
        var texts = new List<FloatingText>();
        SceneObject.FindObjectsOfType(texts);
        return Assert.Single(texts);
    }
}
