using System.Numerics;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

public sealed class CircleCutoutTests
{
    [Theory]
    [InlineData(128, 128, 0)] // the middle is clear
    [InlineData(128, 20, 0)]
    [InlineData(0, 0, 255)] // the corners are cover
    [InlineData(255, 255, 255)]
    [InlineData(128, 0, 255)] // the rim meets the edge softly: the outermost pixels are nearly whole cover
    public void The_hole_is_clear_inside_its_circle_and_covered_outside(int x, int y, int alpha)
    {
        var image = CircleCutout.HoleImage();
        Assert.InRange(image[x, y].A, Math.Max(0, alpha - 50), Math.Min(255, alpha + 50));
        Assert.Equal(255, image[x, y].R);
    }

    [Theory]
    [InlineData(100, 0, false)]
    [InlineData(100, 100, true)]
    [InlineData(0, 0, true)]
    public void Only_the_cover_outside_the_hole_catches_the_pointer(float radius, float offset, bool catches)
    {
        var cutout = new CircleCutout { Center = new Vector2(270, 480), Radius = radius };
        Assert.Equal(catches, cutout.IsRaycastLocationValid(new Vector2(270 + offset, 480)));
    }
}
