using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Tests.Animation;

/// <summary>A stand-in for a renderer or a UI graphic: something with a colour and an alpha that a clip can set.</summary>
public sealed class Tint : Component
{
    public Color Color { get; set; } = Color.White;

    public float Alpha { get; set; } = 1f;
}
