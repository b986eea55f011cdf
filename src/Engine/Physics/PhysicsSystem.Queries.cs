/*
 * Answers ray casts, point tests and box tests against the physics world, and serves the pointer
 * presses through CollectAtPoint. A query stores its arguments in fields, runs the world's query
 * with a prepared delegate, and the matching callback filters fixtures and adds hits to the
 * caller's list, which is sorted at the end. The single-result methods run the full query into a
 * scratch list and take its first entry. Since fields and scratch lists are shared, a query must
 * finish before another one starts.
 */
using FieldClinic.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace FieldClinic.Engine.Physics;

// Ray casts and overlap queries. Each brings the world up to date with the transforms first.
public sealed partial class PhysicsSystem
{
    /// <summary>How far a ray of unlimited length is cast, in world units.</summary>
    internal const float MaxRayDistance = 100_000f;

    /// <summary>
    /// The delegates are kept in fields so that a query does not have to create one each time.
    /// </summary>
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly QueryReportFixtureDelegate _boxQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private readonly List<RaycastHit2D> _hitScratch = new(16);
    private readonly List<Collider2D> _startScratch = new(8);
    /// <summary>
    /// The list the point and box callbacks add to; set only while the world's query runs.
    /// </summary>
    private List<Collider2D>? _queryResults;
    private List<RaycastHit2D>? _rayResults;
    private AVector2 _queryPoint;
    private int _queryMask;
    private bool _queryPressOnly;
    /// <summary>
    /// How many hits at the front of the ray's results came from the start point test; OnRayQuery
    /// searches just these for duplicates.
    /// </summary>
    private int _rayStartCount;
    private float _rayLength;
    /// <summary>
    /// The last box shape used, centred on the origin, and remade only when the size changes.
    /// Position and angle are in _boxTransform, so a moving box of constant size reuses the shape.
    /// </summary>
    private PolygonShape? _box;
    private Vector2 _boxSize;
    private ATransform _boxTransform;

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        RaycastAll(origin, direction, distance, layerMask, _hitScratch);
        RaycastHit2D first = _hitScratch.Count > 0 ? _hitScratch[0] : default;
        // Emptied after use so that the scratch list does not keep colliders referenced.
        _hitScratch.Clear();
        return first;
    }

    internal int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Checked before the list is cleared, so a rejected call leaves the caller's results
        // untouched. An infinite distance is allowed and is clamped below.
        if (float.IsNaN(distance) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)
            || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
        {
            throw new ArgumentException("A ray needs a finite origin and direction and a distance.");
        }

        results.Clear();
        SyncTransforms();
        float length = direction.Length();
        Vector2 unit = length > 0f ? direction / length : Vector2.Zero;
        // A negative distance becomes 0, which leaves only the start point test; infinity becomes
        // 100,000, since the world needs a finite end point.
        float cast = Math.Clamp(distance, 0f, MaxRayDistance);

        if (length == 0f || QueriesStartInColliders)
        {
            // The colliders the ray starts in (a zero direction makes the cast a test of this point alone).
            CollectAtPoint(origin, layerMask, pressOnly: false, _startScratch);
            for (int i = 0; i < _startScratch.Count; i++)
            {
                // There is no surface point to report inside a collider, so the hit gets the
                // origin, a normal facing back along the ray (zero for a zero direction) and
                // distance 0.
                results.Add(new RaycastHit2D(_startScratch[i], origin, -unit, 0f, 0f));
            }

            _startScratch.Clear();
        }

        if (length > 0f && cast > 0f)
        {
            _rayResults = results;
            _rayStartCount = results.Count;
            _rayLength = cast;
            _queryMask = layerMask;
            World.RayCast(_rayQuery, origin.ToAether(), (origin + unit * cast).ToAether());
            _rayResults = null;
        }

        // The world reports fixtures in no useful order, so nearest first comes from this sort
        // alone.
        SortHits(results);
        return results.Count;
    }

    internal Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        CollectAtPoint(point, layerMask, pressOnly: false, _startScratch);
        Collider2D? top = _startScratch.Count > 0 ? _startScratch[0] : null;
        _startScratch.Clear();
        return top;
    }

    internal int OverlapPointAll(Vector2 point, int layerMask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectAtPoint(point, layerMask, pressOnly: false, results);
        return results.Count;
    }

    internal int OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // Written as !(x > 0) so that NaN is refused along with zero and negative sizes. The list
        // is already cleared, so the caller sees an empty result.
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(angle)
            || !(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            return 0;
        }

        SyncTransforms();
        if (_box == null || _boxSize != size)
        {
            float hx = size.X * 0.5f;
            float hy = size.Y * 0.5f;
            // Corners run counter-clockwise around the origin: size (2, 1) gives (-1, -0.5), (1,
            // -0.5), (1, 0.5), (-1, 0.5).
            _box = new PolygonShape(new Vertices(4) { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) }, 0f);
            _boxSize = size;
        }

        _boxTransform = new ATransform(point.ToAether(), angle * AetherMath.DegreesToRadians);
        _box.ComputeAABB(out AABB aabb, ref _boxTransform, 0);
        _queryResults = results;
        _queryMask = layerMask;
        World.QueryAABB(_boxQuery, ref aabb);
        _queryResults = null;
        SortTopFirst(results);
        return results.Count;
    }

    internal Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask)
    {
        OverlapBoxAll(point, size, angle, layerMask, _startScratch);
        Collider2D? top = _startScratch.Count > 0 ? _startScratch[0] : null;
        _startScratch.Clear();
        return top;
    }

    /// <summary>Adds the colliders containing <paramref name="point"/> to <paramref name="into"/>, top first.</summary>
    private void CollectAtPoint(Vector2 point, int layerMask, bool pressOnly, List<Collider2D> into)
    {
        // A point that is not finite adds nothing and raises no error. The list is not cleared
        // here, and the final sort covers all of it, so callers pass an empty one.
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            return;
        }

        SyncTransforms();
        _queryPoint = point.ToAether();
        _queryMask = layerMask;
        _queryPressOnly = pressOnly;
        _queryResults = into;
        // The small box only finds candidates; OnPointQuery then tests the exact point against
        // each shape.
        var aabb = new AABB(
            new AVector2(point.X - 0.001f, point.Y - 0.001f),
            new AVector2(point.X + 0.001f, point.Y + 0.001f));
        World.QueryAABB(_pointQuery, ref aabb);
        _queryResults = null;
        SortTopFirst(into);
    }

    /// <summary>
    /// Layer 3 is bit 1 &lt;&lt; 3 = 8, so a mask of 8 accepts it and a mask of 7 does not.
    /// </summary>
    private bool Accepts(Collider2D c, int layerMask) =>
        (QueriesHitTriggers || !c.IsTrigger) && (layerMask & (1 << LayerIndex(c.SceneObject))) != 0;

    private bool OnPointQuery(Fixture fixture)
    {
        // The press test comes last because it walks through components, which is only worth doing
        // for colliders that contain the point.
        if (fixture.Tag is Collider2D c && Accepts(c, _queryMask) && fixture.TestPoint(ref _queryPoint)
            && (!_queryPressOnly || HearsPresses(c)))
        {
            _queryResults!.Add(c);
        }

        return true;
    }

    private bool OnBoxQuery(Fixture fixture)
    {
        if (fixture.Tag is Collider2D c && Accepts(c, _queryMask))
        {
            fixture.Body.GetTransform(out ATransform xf);
            if (ShapeOverlap.Test(_box!, ref _boxTransform, fixture.Shape, ref xf))
            {
                _queryResults!.Add(c);
            }
        }

        return true;
    }

    /// <summary>
    /// The return value steers the cast: -1 ignores this fixture, 1 goes on at full length.
    /// Returning the fraction would shorten the ray and lose farther hits that RaycastAll has to
    /// report.
    /// </summary>
    private float OnRayQuery(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c, _queryMask))
        {
            return -1f;
        }

        List<RaycastHit2D> results = _rayResults!;
        for (int i = 0; i < _rayStartCount; i++)
        {
            // Already reported at distance 0 by the start point test, so a second hit on the same
            // collider is dropped.
            if (results[i].Collider == c)
            {
                return -1f;
            }
        }

        // The fraction is relative to the clamped length: 0.25 of a cast of 10 gives distance 2.5.
        results.Add(new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * _rayLength, fraction));
        return 1f;
    }

    /// <summary>Highest press priority first, then the most recently enabled (insertion sort: the lists are short,
    /// and it allocates nothing).</summary>
    private static void SortTopFirst(List<Collider2D> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            Collider2D item = list[i];
            int j = i - 1;
            // Moves lower entries one place down until the item fits. Priorities 0, 5, 2 become 5,
            // 0, 2 and then 5, 2, 0.
            while (j >= 0 && IsAbove(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    /// <summary>Nearest first; hits at the same distance (a ray's origin inside several) top first.</summary>
    private static void SortHits(List<RaycastHit2D> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            RaycastHit2D item = list[i];
            int j = i - 1;
            // Collider is not null here, because every hit in the list was built with one; the
            // empty hit is only ever a return value of Raycast.
            while (j >= 0 && (item.Distance < list[j].Distance
                || (item.Distance == list[j].Distance && IsAbove(item.Collider!, list[j].Collider!))))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    /// <summary>
    /// A strict order: false for equal colliders, which ends the shifting in both sorts. With equal
    /// priority, sequence 9 goes above sequence 7.
    /// </summary>
    private static bool IsAbove(Collider2D a, Collider2D b) =>
        a.PressPriority != b.PressPriority ? a.PressPriority > b.PressPriority : a.EnableSequence > b.EnableSequence;
}
