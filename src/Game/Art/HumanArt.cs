using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// The look of the clinic's humans. A human is three sprite layers drawn at one position in the order body,
/// clothes, hair; every body, outfit and hair sprite has the same canvas (<see cref="LayerSize"/>) and pivot
/// (<see cref="LayerPivot"/>: the feet, at the bottom centre), so any combination stacks into one person facing
/// the viewer. The small extras (shadow, marks, thermometer, cough puff) come with the placements they are
/// painted for. Everything is painted on first use and kept for the process.
/// </summary>
public static class HumanArt
{
    private static readonly Lazy<Sprite[]> MenBodySet = new(() => ArtSprites.Set("human.man.body.", Palette.Skin.Length, i => BodyPainter.Paint(true, i), 0.5f, 0f));
    private static readonly Lazy<Sprite[]> MenClothesSet = new(() => ArtSprites.Set("human.man.clothes.", MenOutfits.Count, MenOutfits.Paint, 0.5f, 0f));
    private static readonly Lazy<Sprite[]> MenHairSet = new(() => ArtSprites.Set("human.man.hair.", MenHairStyles.Count, MenHairStyles.Paint, 0.5f, 0f));
    private static readonly Lazy<Sprite[]> WomenBodySet = new(() => ArtSprites.Set("human.woman.body.", Palette.Skin.Length, i => BodyPainter.Paint(false, i), 0.5f, 0f));
    private static readonly Lazy<Sprite[]> WomenClothesSet = new(() => ArtSprites.Set("human.woman.clothes.", WomenOutfits.Count, WomenOutfits.Paint, 0.5f, 0f));
    private static readonly Lazy<Sprite[]> WomenHairSet = new(() => ArtSprites.Set("human.woman.hair.", WomenHairStyles.Count, WomenHairStyles.Paint, 0.5f, 0f));

    /// <summary>Height of a human in world units, from the soles to the top of the hair.</summary>
    public const float HumanHeight = 1.0f;

    /// <summary>The pivot of every body, clothes and hair sprite: the feet, at the bottom centre.</summary>
    public static readonly Vector2 LayerPivot = new(0.5f, 0f);

    /// <summary>The size of every layer in world units (the figure with a little room round it).</summary>
    public static readonly Vector2 LayerSize = new(Figure.Width / ArtSprites.PixelsPerUnit, Figure.Height / ArtSprites.PixelsPerUnit);

    /// <summary>From a human's position (its feet) to the top of its head.</summary>
    public static readonly Vector2 HeadTopOffset = new(0f, HumanHeight);

    /// <summary>From a human's position to its mouth (where a cough comes out).</summary>
    public static readonly Vector2 MouthOffset = new(0f, (Figure.Height - Figure.MouthY) / ArtSprites.PixelsPerUnit);

    /// <summary>Where the thermometer's fill goes relative to the frame's pivot: the centre of the bulb, in
    /// world units. The fill grows upward from there through the tube as its y scale goes from 0 to 1.</summary>
    public static readonly Vector2 ThermometerFillOffset = new(0f, (AccessoryPainter.ThermometerHeight - AccessoryPainter.BulbY) / ArtSprites.PixelsPerUnit);

    /// <summary>Men's bodies, one per skin tone, light to deep.</summary>
    public static Sprite[] MenBodies => MenBodySet.Value;

    public static Sprite[] MenClothes => MenClothesSet.Value;

    public static Sprite[] MenHair => MenHairSet.Value;

    /// <summary>Women's bodies, one per skin tone, light to deep.</summary>
    public static Sprite[] WomenBodies => WomenBodySet.Value;

    /// <summary>Women's outfits; one of them is <see cref="SpecialWomanCase"/>.</summary>
    public static Sprite[] WomenClothes => WomenClothesSet.Value;

    public static Sprite[] WomenHair => WomenHairSet.Value;

    /// <summary>The hooded raincoat: a women's outfit (an entry of <see cref="WomenClothes"/>) whose hood covers
    /// the hair, so it is worn with <see cref="DefaultHair"/> rather than a hair style.</summary>
    public static Sprite SpecialWomanCase => WomenClothes[WomenOutfits.HoodedCoat];

    /// <summary>What the hair layer shows before a look is drawn and with <see cref="SpecialWomanCase"/>: a
    /// short fringe that sits inside the hood's opening, so it looks right drawn under or over the hood.</summary>
    public static Sprite DefaultHair => ArtSprites.Get("human.hair.default", WomenHairStyles.PaintDefault, 0.5f, 0f);

    /// <summary>Flushed cheeks and a sweat drop for a feverish human; same canvas and pivot as the layers, drawn
    /// over the body.</summary>
    public static Sprite SickFaceOverlay => ArtSprites.Get("human.sickface", BodyPainter.PaintSickFace, 0.5f, 0f);

    /// <summary>A soft shadow on the ground; pivot at its centre, place it at the feet.</summary>
    public static Sprite Shadow => ArtSprites.Get("human.shadow", AccessoryPainter.PaintShadow, 0.5f, 0.5f);

    /// <summary>A green bubble with a tick over a human who leaves the tent cured; pivot at the tip of the
    /// bubble's tail (bottom centre), place it just above the head.</summary>
    public static Sprite HealedMark => ArtSprites.Get("human.mark.healed", () => AccessoryPainter.PaintMark(true), 0.5f, 0f);

    /// <summary>A red bubble with a cross over a human who leaves the tent not cured (it was never ill);
    /// pivot at the tip of the tail.</summary>
    public static Sprite NotHealedMark => ArtSprites.Get("human.mark.nothealed", () => AccessoryPainter.PaintMark(false), 0.5f, 0f);

    /// <summary>The red "!" badge beside an infected human's head; pivot at its centre.</summary>
    public static Sprite FeverMark => ArtSprites.Get("human.mark.fever", AccessoryPainter.PaintFeverMark, 0.5f, 0.5f);

    /// <summary>The thermometer's glass; pivot at its bottom centre.</summary>
    public static Sprite ThermometerFrame => ArtSprites.Get("human.thermometer.frame", AccessoryPainter.PaintThermometerFrame, 0.5f, 0f);

    /// <summary>The thermometer's column, painted white for its tint to colour; pivot at its bottom (0.5, 0),
    /// so a y scale of the temperature grows it upward. Place it at <see cref="ThermometerFillOffset"/> from
    /// the frame's pivot and draw it over the frame.</summary>
    public static Sprite ThermometerFill => ArtSprites.Get("human.thermometer.fill", AccessoryPainter.PaintThermometerFill, 0.5f, 0f);

    /// <summary>A small cloud puff for a cough; pivot at its centre.</summary>
    public static Sprite CoughPuff => ArtSprites.Get("human.coughpuff", AccessoryPainter.PaintCoughPuff, 0.5f, 0.5f);
}
