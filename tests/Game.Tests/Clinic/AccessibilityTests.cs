/*
 * Checks that results can be read without colour and that the reduced-motion setting stills
 * movement without dropping feedback. The lamp test compares painted images pixel by pixel and
 * needs no scene. The other two start a ClinicScene and step it frame by frame, reading components
 * directly. The motion test runs one body for both values of the flag, so its expectations are
 * written in terms of that flag.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;
using FieldClinic.Game.World;

namespace FieldClinic.Game.Tests.Clinic;

/// <summary>Reading the game without colour, and with less motion.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AccessibilityTests
{
    /// <summary>Where the lamp's glass is dark (the brightness a colour-blind eye reads): its sign. The lamp's
    /// middle only, inside its rim.</summary>
    private static HashSet<int> DarkSignAt(ImageData image)
    {
        // Pixels are stored as y * width + x, so sets taken from images of the same size can be
        // compared position by position.
        var dark = new HashSet<int>();
        int c = image.Width / 2;
        for (int y = c - 12; y <= c + 12; y++)
        {
            for (int x = c - 12; x <= c + 12; x++)
            {
                Color p = image[x, y];
                // The weights add up to 1, so brightness runs from 0 to 255: pure green gives
                // about 150 and is not dark. Nearly transparent pixels are left out by the alpha
                // test.
                if (p.A > 200 && 0.3f * p.R + 0.59f * p.G + 0.11f * p.B < 90f)
                {
                    dark.Add(y * image.Width + x);
                }
            }
        }

        return dark;
    }

    [Fact]
    public void The_capsule_lamp_says_its_result_with_a_sign_not_only_a_colour()
    {
        HashSet<int> healthy = DarkSignAt(CapsulePainter.PaintLamp(Palette.Green, infected: false));
        HashSet<int> infected = DarkSignAt(CapsulePainter.PaintLamp(Palette.Red, infected: true));
        HashSet<int> sameColourOtherSign = DarkSignAt(CapsulePainter.PaintLamp(Palette.Green, infected: true));

        // The sign alone tells them apart: painted in one colour, the two results still differ in shape.
        Assert.True(healthy.Count > 20 && infected.Count > 20);
        // Except counts dark pixels of the healthy sign that are not dark in the other one; two
        // equal shapes would give 0.
        Assert.True(healthy.Except(sameColourOtherSign).Count() > 20);
    }

    [Fact]
    public void A_feverish_human_shows_the_fever_sign_with_its_thermometer_and_a_healthy_one_never()
    {
        using ClinicScene scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(-1f, -3f, infected: true), ClinicScene.At(1f, -3f)));
        List<FieldClinic.Game.Clinic.Human> humans = scene.Crowd.GetHumans();
        FieldClinic.Game.Clinic.Human ill = humans.First(h => h.Infected);
        FieldClinic.Game.Clinic.Human well = humans.First(h => !h.Infected);
        ill.InfectionAmount = ill.Immunity;
        bool seen = false;
        // 14 seconds at 60 frames a second, checked in each frame, so a sign that flashes up
        // wrongly for a single frame is caught too.
        for (int i = 0; i < 60 * 14; i++)
        {
            scene.Step();
            Assert.False(well.feverMark!.Enabled);
            if (ill.feverMark!.Enabled)
            {
                seen = true;
                // The sign fades together with the thermometer. Its alpha is stored as a byte, in
                // steps of about 0.004, hence the tolerance.
                Assert.True(Math.Abs(ill.alpha - ill.feverMark.Color.A / 255f) < 0.01f);
            }
            else
            {
                Assert.True(ill.alpha <= 0.01f || !ill.hasTemperature);
            }
        }

        Assert.True(seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduce_motion_stills_the_rays_keeps_floating_texts_in_place_and_stops_the_refusal_shake(bool reduced)
    {
        using ClinicScene scene = ClinicScene.Start();
        // The flag is set before the rays, the text and the button are made, so they live under
        // the setting from their first frame.
        PrefKeys.SetFlag(PrefKeys.ReduceMotion, reduced);
        scene.Step();

        var rays = new SceneObject("Rays");
        rays.AddComponent<RayRotation>().rotationSpeed = 20f;
        UIManager.instance!.FloatingTextCreate("+5", FloatingTextIcon.RP, new Vector2(-1f, 0f));
        var texts = new List<FloatingText>();
        SceneObject.FindObjectsOfType(texts);
        FloatingText text = Assert.Single(texts);
        var button = new SceneObject("Shop", UIManager.instance.SceneObject);
        button.AddComponent<RectTransform>();
        ShopButton cue = button.AddComponent<ShopButton>();
        cue.shakeTarget = button.GetComponent<RectTransform>();

        scene.Step(2);
        Vector2 start = text.rect!.Position;
        cue.Refuse();
        scene.Step(10);

        // The refusal is counted either way; only the shake depends on the setting.
        Assert.Equal(1, cue.RefusedCount);
        Assert.Equal(!reduced, cue.Shaking);

        scene.Step(50);
        Assert.Equal(!reduced, rays.Transform.LocalRotation != 0f);
        // Screen Y grows downwards, so a text that rises ends with a smaller Y than it started
        // with.
        Assert.Equal(!reduced, text.rect.Position.Y < start.Y - 10f);
        Assert.Equal(reduced, text.rect.Position == start);
        Assert.True(text.group!.Alpha < 0.9f, "it fades either way");
    }
}
