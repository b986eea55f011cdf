using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art.MiniGames;

/// <summary>The sprites of the two mini games, each painted once per process on first use.</summary>
public static class MiniGameArt
{
    /// <summary>How many virus looks there are.</summary>
    public static int VirusKinds => VirusPainter.Kinds.Length;

    /// <summary>One screen of road (5.625 by 10 units), pivot in the middle.</summary>
    public static Sprite Road => SpriteCache.GetOrCreate("minigame.road",
        () => new Sprite(new Texture(RoadPainter.Paint(), "minigame.road"), new RectF(0, 0, RoadPainter.Width, RoadPainter.Height),
            new System.Numerics.Vector2(0.5f, 0.5f), RoadPainter.PixelsPerUnit, "minigame.road"));

    /// <summary>One screen of the laboratory wall, repeating top to bottom.</summary>
    public static Sprite Backdrop => SpriteCache.GetOrCreate("minigame.backdrop",
        () => new Sprite(new Texture(EffectsPainter.PaintBackdrop(), "minigame.backdrop"),
            new RectF(0, 0, EffectsPainter.BackdropWidth, EffectsPainter.BackdropHeight), new System.Numerics.Vector2(0.5f, 0.5f),
            RoadPainter.PixelsPerUnit, "minigame.backdrop"));

    /// <summary>The ambulance from above, front up (about 0.9 by 1.7 units).</summary>
    public static Sprite Ambulance => ArtSprites.Get("minigame.ambulance", AmbulancePainter.Paint, 0.5f, 0.5f);

    /// <summary>Virus look <paramref name="kind"/> (0 to <see cref="VirusKinds"/> - 1), about 0.9 units across.</summary>
    public static Sprite Virus(int kind) => ArtSprites.Get("minigame.virus" + kind, () => VirusPainter.Paint(kind, hurt: false), 0.5f, 0.5f);

    /// <summary>The same virus, hurt by a tap.</summary>
    public static Sprite VirusHurt(int kind) => ArtSprites.Get("minigame.virus.hurt" + kind, () => VirusPainter.Paint(kind, hurt: true), 0.5f, 0.5f);

    /// <summary>The bubble behind an RP pickup.</summary>
    public static Sprite BubbleRP => ArtSprites.Get("minigame.bubble.rp", () => EffectsPainter.PaintBubble(Palette.RPLight), 0.5f, 0.5f);

    /// <summary>The bubble behind an HP pickup.</summary>
    public static Sprite BubbleHP => ArtSprites.Get("minigame.bubble.hp", () => EffectsPainter.PaintBubble(Palette.HPLight), 0.5f, 0.5f);

    /// <summary>A life of the virus game.</summary>
    public static Sprite Life => ArtSprites.Get("minigame.life", EffectsPainter.PaintLife, 0.5f, 0.5f);

    /// <summary>The pause button's sign.</summary>
    public static Sprite Pause => ArtSprites.Get("minigame.pause", EffectsPainter.PaintPause, 0.5f, 0.5f);

    /// <summary>A white burst for a pop, tinted by its renderer.</summary>
    public static Sprite Burst => ArtSprites.Get("minigame.burst", EffectsPainter.PaintBurst, 0.5f, 0.5f);
}
