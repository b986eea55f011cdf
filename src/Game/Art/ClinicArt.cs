using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// The clinic's buildings and ground, at 192 pixels per world unit. Each sprite's pivot is given with it and
/// the offsets say where things go from a sprite's position (its pivot), in world units:
/// <list type="bullet">
/// <item>the tent stands on its pivot (bottom centre); place it at (−0.8, −1.45) − <see cref="TentDoorOffset"/>
/// = (−0.8, −2.05) to put its door on (−0.8, −1.45);</item>
/// <item>the capsule stands on its pivot (bottom centre), e.g. at (1.5, −1.95); a human inside stands at
/// <see cref="CapsuleSeatOffset"/>, drawn between <see cref="Capsule"/> and <see cref="CapsuleGlass"/>;</item>
/// <item>the yard's pivot is its bottom centre: at (0, −5) it covers the screen's width from the bottom edge up
/// to y −1, with the paved walking band from y −2.42 to −3.62.</item>
/// </list>
/// </summary>
public static class ClinicArt
{
    private const float Ppu = ArtSprites.PixelsPerUnit;

    /// <summary>From the tent's position (bottom centre) to the centre of its door.</summary>
    public static readonly Vector2 TentDoorOffset = new(0f, (TentPainter.Height - TentPainter.DoorCenterY) / Ppu);

    /// <summary>The tent's size in world units.</summary>
    public static readonly Vector2 TentSize = new(TentPainter.Width / Ppu, TentPainter.Height / Ppu);

    /// <summary>From the capsule's position (bottom centre) to where a tested human's feet go.</summary>
    public static readonly Vector2 CapsuleSeatOffset = new(0f, (CapsulePainter.Height - CapsulePainter.SeatY) / Ppu);

    /// <summary>From the capsule's position to the lamp's position (the centre of its bulb; the lamp sprites'
    /// pivot).</summary>
    public static readonly Vector2 CapsuleLampOffset = new(0f, (CapsulePainter.Height - CapsulePainter.LampY) / Ppu);

    /// <summary>A suggested place for the research bar, from the capsule's position: just above the lamp.</summary>
    public static readonly Vector2 CapsuleBarOffset = new(0f, (CapsulePainter.Height - CapsulePainter.LampY) / Ppu + 0.32f);

    /// <summary>The capsule's size in world units.</summary>
    public static readonly Vector2 CapsuleSize = new(CapsulePainter.Width / Ppu, CapsulePainter.Height / Ppu);

    /// <summary>From the research bar frame's position (its centre) to the fill's pivot (the left end of the
    /// track, half way up). Scale the fill's x by the progress, or draw it as a horizontally filled image.</summary>
    public static readonly Vector2 ResearchBarFillOffset = new((EffectPainter.BarInset - EffectPainter.BarWidth * 0.5f) / Ppu, 0f);

    /// <summary>The yard's size in world units: the screen's width, 4 units high.</summary>
    public static readonly Vector2 YardSize = new(YardPainter.Width / Ppu, YardPainter.Height / Ppu);

    /// <summary>The quarantine tent; pivot at its bottom centre (the ground under the door).</summary>
    public static Sprite Tent => ArtSprites.Get("clinic.tent", TentPainter.Paint, 0.5f, 0f);

    /// <summary>The door's side flaps and the rolled-up flap on the tent's canvas and pivot: draw it at the tent's
    /// position over a human standing in the doorway, so the human reads as inside the door.</summary>
    public static Sprite TentFront => ArtSprites.Get("clinic.tent.front", TentPainter.PaintFront, 0.5f, 0f);

    /// <summary>The detection capsule without its front glass; pivot at its bottom centre.</summary>
    public static Sprite Capsule => ArtSprites.Get("clinic.capsule", CapsulePainter.Paint, 0.5f, 0f);

    /// <summary>The capsule's front glass (mostly see-through) with its rails and the base's front lip; same
    /// canvas and pivot as <see cref="Capsule"/>, drawn over the human inside.</summary>
    public static Sprite CapsuleGlass => ArtSprites.Get("clinic.capsule.glass", CapsulePainter.PaintGlass, 0.5f, 0f);

    /// <summary>The result lamp, off; pivot at the bulb's centre (see <see cref="CapsuleLampOffset"/>).</summary>
    public static Sprite LampOff => ArtSprites.Get("clinic.lamp.off", () => CapsulePainter.PaintLamp(null), 0.5f, 0.5f);

    /// <summary>The lamp lit green, for a healthy result.</summary>
    public static Sprite LampHealthy => ArtSprites.Get("clinic.lamp.healthy", () => CapsulePainter.PaintLamp(Palette.Green, infected: false), 0.5f, 0.5f);

    /// <summary>The lamp lit red, for an infected result.</summary>
    public static Sprite LampInfected => ArtSprites.Get("clinic.lamp.infected", () => CapsulePainter.PaintLamp(Palette.Red, infected: true), 0.5f, 0.5f);

    /// <summary>The frame of the small progress bar over the capsule; pivot at its centre.</summary>
    public static Sprite ResearchBarFrame => ArtSprites.Get("clinic.bar.frame", EffectPainter.PaintBarFrame, 0.5f, 0.5f);

    /// <summary>The bar's fill in the research colour; pivot at its left end, half way up, so an x scale of the
    /// progress grows it to the right (see <see cref="ResearchBarFillOffset"/>). Nine-slice borders keep its
    /// round ends when drawn sliced.</summary>
    public static Sprite ResearchBarFill => ArtSprites.Get(
        "clinic.bar.fill",
        EffectPainter.PaintBarFill,
        0f,
        0.5f,
        new Vector4(11f, 0f, 11f, 0f));

    /// <summary>A ring burst where the player taps, white with a teal rim (tint to colour); pivot at its centre.</summary>
    public static Sprite TapEffect => ArtSprites.Get("clinic.tap", EffectPainter.PaintTapEffect, 0.5f, 0.5f);

    /// <summary>The arrow over the human the keyboard has picked; pivot at its tip.</summary>
    public static Sprite SelectionArrow => ArtSprites.Get("clinic.selection", EffectPainter.PaintSelectionArrow, 0.5f, 0f);

    /// <summary>The ground; pivot at its bottom centre (see the class notes for its placement).</summary>
    public static Sprite Yard => ArtSprites.Get("clinic.yard", YardPainter.Paint, 0.5f, 0f);

    /// <summary>A wide soft shadow for the foot of anything standing on the yard; pivot at its centre.</summary>
    public static Sprite FloorShadow => ArtSprites.Get("clinic.floorshadow", EffectPainter.PaintFloorShadow, 0.5f, 0.5f);
}
