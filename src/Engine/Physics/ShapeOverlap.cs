using System.Runtime.InteropServices;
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
                return PolygonsOverlap(pa, ref xfA, pb, ref xfB);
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

    // Each polygon is placed once, then every face normal of either is tried as an axis that keeps them apart.
    internal static bool PolygonsOverlap(
        PolygonShape p, ref ATransform xfP, PolygonShape q, ref ATransform xfQ, bool boundsForBoxes = true)
    {
        Span<AVector2> placedP = stackalloc AVector2[p.Vertices.Count];
        Span<AVector2> placedQ = stackalloc AVector2[q.Vertices.Count];
        Place(p.Vertices, ref xfP, placedP);
        Place(q.Vertices, ref xfQ, placedQ);
        float skin = p.Radius + q.Radius;
        if (boundsForBoxes && AxisAligned(p, ref xfP) && AxisAligned(q, ref xfQ))
        {
            // Unturned boxes: their face normals are the two axes, so the projections are the vertices' own x and
            // y and the test is their bounds' (the same numbers, the same answer, a quarter of the work).
            Bounds(placedP, out AVector2 minP, out AVector2 maxP);
            Bounds(placedQ, out AVector2 minQ, out AVector2 maxQ);
            return !(maxP.X + skin < minQ.X || maxQ.X + skin < minP.X || maxP.Y + skin < minQ.Y || maxQ.Y + skin < minP.Y);
        }

        return !Separates(p.Normals, ref xfP, placedP, placedQ, skin) && !Separates(q.Normals, ref xfQ, placedQ, placedP, skin);
    }

    private static bool AxisAligned(PolygonShape p, ref ATransform xf)
    {
        if (xf.q.R != 1f || xf.q.i != 0f)
        {
            return false;
        }

        ReadOnlySpan<AVector2> normals = CollectionsMarshal.AsSpan(p.Normals);
        for (int i = 0; i < normals.Length; i++)
        {
            AVector2 n = normals[i];
            if (!((n.X == 0f && (n.Y == 1f || n.Y == -1f)) || (n.Y == 0f && (n.X == 1f || n.X == -1f))))
            {
                return false;
            }
        }

        return true;
    }

    private static void Bounds(ReadOnlySpan<AVector2> placed, out AVector2 min, out AVector2 max)
    {
        min = new AVector2(float.MaxValue, float.MaxValue);
        max = new AVector2(float.MinValue, float.MinValue);
        for (int i = 0; i < placed.Length; i++)
        {
            AVector2 w = placed[i];
            min = new AVector2(MathF.Min(min.X, w.X), MathF.Min(min.Y, w.Y));
            max = new AVector2(MathF.Max(max.X, w.X), MathF.Max(max.Y, w.Y));
        }
    }

    private static void Place(Vertices vertices, ref ATransform xf, Span<AVector2> placed)
    {
        ReadOnlySpan<AVector2> local = CollectionsMarshal.AsSpan(vertices);
        for (int i = 0; i < placed.Length; i++)
        {
            AVector2 v = local[i];
            placed[i] = ATransform.Multiply(ref v, ref xf);
        }
    }

    /// <summary>True when one of the face normals of the polygon placed at <paramref name="xfOwn"/> is an axis
    /// that keeps the two placed vertex sets apart.</summary>
    private static bool Separates(
        Vertices normals, ref ATransform xfOwn, ReadOnlySpan<AVector2> own, ReadOnlySpan<AVector2> other, float skin)
    {
        ReadOnlySpan<AVector2> faces = CollectionsMarshal.AsSpan(normals);
        for (int i = 0; i < faces.Length; i++)
        {
            AVector2 n = faces[i];
            AVector2 axis = Complex.Multiply(ref n, ref xfOwn.q);
            Project(own, axis, out float minP, out float maxP);
            Project(other, axis, out float minQ, out float maxQ);
            if (maxP + skin < minQ || maxQ + skin < minP)
            {
                return true;
            }
        }

        return false;
    }

    private static void Project(ReadOnlySpan<AVector2> placed, AVector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        for (int i = 0; i < placed.Length; i++)
        {
            AVector2 w = placed[i];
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
