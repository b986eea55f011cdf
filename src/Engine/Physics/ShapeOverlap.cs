using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace FieldClinic.Engine.Physics;

/// <summary>
/// Whether two placed shapes (convex polygons and circles) overlap, touching included. The library's own test
/// builds vertex lists on every call; this one allocates nothing, so triggers and box queries can run every
/// step. Polygons count with the thin skin the solver keeps around them, so a pair that has left a trigger is
/// also clear of it as a solid (a trigger turned solid then does not graze what just left it).
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, ref ATransform xfA, Shape b, ref ATransform xfB)
    {
        if (a is PolygonShape pa)
        {
            if (b is PolygonShape pb)
            {
                return !Separates(pa, ref xfA, pb, ref xfB) && !Separates(pb, ref xfB, pa, ref xfA);
            }

            return b is CircleShape cb && PolygonCircle(pa, ref xfA, cb, ref xfB);
        }

        if (a is CircleShape ca)
        {
            if (b is CircleShape cb)
            {
                AVector2 centreA = ATransform.Multiply(ca.Position, ref xfA);
                AVector2 centreB = ATransform.Multiply(cb.Position, ref xfB);
                float reach = ca.Radius + cb.Radius;
                return (centreA - centreB).LengthSquared() <= reach * reach;
            }

            return b is PolygonShape pb && PolygonCircle(pb, ref xfB, ca, ref xfA);
        }

        return false;
    }

    /// <summary>True when one of <paramref name="p"/>'s face normals is an axis that keeps the two apart.</summary>
    private static bool Separates(PolygonShape p, ref ATransform xfP, PolygonShape q, ref ATransform xfQ)
    {
        Vertices pv = p.Vertices;
        Vertices normals = p.Normals;
        Vertices qv = q.Vertices;
        for (int i = 0; i < normals.Count; i++)
        {
            AVector2 n = normals[i];
            AVector2 axis = Complex.Multiply(ref n, ref xfP.q);
            Project(pv, ref xfP, axis, out float minP, out float maxP);
            Project(qv, ref xfQ, axis, out float minQ, out float maxQ);
            float skin = p.Radius + q.Radius;
            if (maxP + skin < minQ || maxQ + skin < minP)
            {
                return true;
            }
        }

        return false;
    }

    private static void Project(Vertices vertices, ref ATransform xf, AVector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        for (int i = 0; i < vertices.Count; i++)
        {
            AVector2 v = vertices[i];
            AVector2 w = ATransform.Multiply(ref v, ref xf);
            float d = w.X * axis.X + w.Y * axis.Y;
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private static bool PolygonCircle(PolygonShape p, ref ATransform xfP, CircleShape c, ref ATransform xfC)
    {
        // Work in the polygon's frame.
        AVector2 centre = ATransform.Multiply(c.Position, ref xfC);
        AVector2 local = ATransform.Divide(ref centre, ref xfP);
        float r = c.Radius + p.Radius;
        Vertices v = p.Vertices;
        Vertices normals = p.Normals;
        bool inside = true;
        float best = float.MaxValue;
        for (int i = 0; i < v.Count; i++)
        {
            AVector2 a = v[i];
            AVector2 b = v[i + 1 < v.Count ? i + 1 : 0];
            AVector2 n = normals[i];
            AVector2 toCentre = local - a;
            float side = n.X * toCentre.X + n.Y * toCentre.Y;
            if (side > r)
            {
                return false;
            }

            if (side > 0f)
            {
                inside = false;
            }

            // Distance to this edge as a segment.
            AVector2 edge = b - a;
            float length2 = edge.LengthSquared();
            float t = length2 > 0f ? Math.Clamp((toCentre.X * edge.X + toCentre.Y * edge.Y) / length2, 0f, 1f) : 0f;
            AVector2 nearest = a + edge * t;
            best = MathF.Min(best, (local - nearest).LengthSquared());
        }

        return inside || best <= r * r;
    }
}
