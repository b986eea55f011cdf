namespace FieldClinic.Engine.Rendering;

/// <summary>How a <see cref="SpriteRenderer"/> fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (times the transform's scale).</summary>
    Simple,

    /// <summary>Nine-slice: stretched to <see cref="SpriteRenderer.Size"/>, the sprite's border corners kept at
    /// their own size and the edges stretched along one axis only.</summary>
    Sliced,

    /// <summary>The whole sprite repeated from the bottom-left corner to fill <see cref="SpriteRenderer.Size"/>;
    /// the last column and row are cut.</summary>
    Tiled,
}
