using System.Numerics;

namespace FieldClinic.Game.Art;

/// <summary>
/// Where the parts of a human stand on the shared figure canvas, so that a body, an outfit and a hair style
/// painted apart stack into one person. Pixels at twice the screen's scale, y down; the feet stand on
/// <see cref="Ground"/> at the bottom centre.
/// </summary>
internal static class Figure
{
    public const int Width = 128;
    public const int Height = 208;
    public const float CenterX = 64f;
    public const float Ground = 204f;

    public const float HeadX = 64f;
    public const float HeadY = 52f;
    public const float HeadRadiusX = 30f;
    public const float HeadRadiusY = 31f;

    public const float EyeY = 56f;
    public const float EyeSpacing = 11.5f;
    public const float MouthY = 66.5f;
    public const float EarY = 58f;

    /// <summary>The proportions of one sex.</summary>
    public sealed record Build(
        float TorsoLeft,
        float TorsoTop,
        float TorsoWidth,
        float TorsoHeight,
        float TorsoRadius,
        Vector2 Shoulder,
        Vector2 Wrist,
        float ArmRadius,
        float HandRadius,
        float LegX,
        float HipY,
        float AnkleY,
        float LegRadius)
    {
        public float TorsoRight => TorsoLeft + TorsoWidth;

        public float TorsoBottom => TorsoTop + TorsoHeight;

        /// <summary>Where a hand hangs: a little below and beyond the wrist.</summary>
        public Vector2 Hand => Wrist + new Vector2(-0.5f, 4.5f);

        public Shape Torso(float grow = 0f) =>
            Shape.RoundRect(TorsoLeft - grow, TorsoTop - grow, TorsoWidth + grow * 2f, TorsoHeight + grow * 2f, TorsoRadius + grow);

        /// <summary>The left arm (the viewer's left) from shoulder to wrist; <see cref="Shape.MirrorX"/> gives the right.</summary>
        public Shape Arm(float grow = 0f) => Shape.Capsule(Shoulder.X, Shoulder.Y, Wrist.X, Wrist.Y, ArmRadius + grow);

        /// <summary>The upper part of the left arm, down to <paramref name="fraction"/> of its length.</summary>
        public Shape UpperArm(float fraction, float grow = 0f)
        {
            Vector2 end = Vector2.Lerp(Shoulder, Wrist, fraction);
            return Shape.Capsule(Shoulder.X, Shoulder.Y, end.X, end.Y, ArmRadius + grow);
        }

        public Shape Leg(float grow = 0f) => Shape.Capsule(LegX, HipY, LegX, AnkleY, LegRadius + grow);

        /// <summary>The left leg from the hip down to <paramref name="y"/>.</summary>
        public Shape LegTo(float y, float grow = 0f) => Shape.Capsule(LegX, HipY, LegX, y, LegRadius + grow);
    }

    public static readonly Build Man = new(
        TorsoLeft: 39f,
        TorsoTop: 88f,
        TorsoWidth: 50f,
        TorsoHeight: 62f,
        TorsoRadius: 15f,
        Shoulder: new Vector2(38.5f, 99f),
        Wrist: new Vector2(32f, 137f),
        ArmRadius: 7.5f,
        HandRadius: 7.5f,
        LegX: 54.5f,
        HipY: 146f,
        AnkleY: 192f,
        LegRadius: 9f);

    public static readonly Build Woman = new(
        TorsoLeft: 42f,
        TorsoTop: 90f,
        TorsoWidth: 44f,
        TorsoHeight: 58f,
        TorsoRadius: 14f,
        Shoulder: new Vector2(41.5f, 100f),
        Wrist: new Vector2(36f, 136f),
        ArmRadius: 6.5f,
        HandRadius: 6.8f,
        LegX: 56f,
        HipY: 146f,
        AnkleY: 193f,
        LegRadius: 7.5f);

    public static Shape Head(float grow = 0f) => Shape.Ellipse(HeadX, HeadY, HeadRadiusX + grow, HeadRadiusY + grow);
}
