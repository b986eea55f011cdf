using FieldClinic.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace FieldClinic.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>Unturned boxes are tested by their bounds: the answer is the one the separating axes give, on
    /// either side of touching, of the solver's skin and of a hair beyond, for boxes off their body's centre too.</summary>
    [Fact]
    public void Unturned_boxes_overlap_exactly_when_the_separating_axes_say_so()
    {
        var a = new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.25f), 1f);
        var b = new PolygonShape(PolygonTools.CreateRectangle(0.3f, 0.4f, new AVector2(0.1f, -0.05f), 0f), 1f);
        float skin = a.Radius + b.Radius;
        float[] gaps = [-0.3f, -1e-6f, 0f, 1e-6f, skin - 1e-6f, skin, skin + 1e-6f, 0.5f];
        int overlaps = 0;
        int cases = 0;
        foreach (float gapX in gaps)
        {
            foreach (float gapY in gaps)
            {
                // b's box spans x from 0.1 - 0.3 and y from -0.05 - 0.4 about its body; place it that far past a's edges.
                var xfA = new ATransform(new AVector2(1.25f, -2f), 0f);
                var xfB = new ATransform(new AVector2(1.25f + 0.5f + 0.2f + gapX, -2f + 0.25f + 0.45f + gapY), 0f);
                bool byAxes = ShapeOverlap.PolygonsOverlap(a, ref xfA, b, ref xfB, boundsForBoxes: false);
                bool byBounds = ShapeOverlap.PolygonsOverlap(a, ref xfA, b, ref xfB);
                Assert.True(byAxes == byBounds, "gap " + gapX + ", " + gapY + ": axes " + byAxes + ", bounds " + byBounds);
                overlaps += byBounds ? 1 : 0;
                cases++;
            }
        }

        Assert.InRange(overlaps, 1, cases - 1); // both answers occur among the cases

        // A turned box is never taken for an unturned one.
        var turned = new ATransform(new AVector2(0f, 0f), 0.7f);
        var far = new ATransform(new AVector2(0.95f, 0.62f), 0f);
        Assert.Equal(
            ShapeOverlap.PolygonsOverlap(a, ref turned, b, ref far, boundsForBoxes: false),
            ShapeOverlap.PolygonsOverlap(a, ref turned, b, ref far));
    }
}
