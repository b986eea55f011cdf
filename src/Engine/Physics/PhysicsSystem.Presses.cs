using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Physics;

// Presses of the primary pointer on colliders.
public sealed partial class PhysicsSystem
{
    private readonly List<Collider2D> _pressScratch = new(8);
    private readonly List<SpriteRenderer> _spriteScratch = new(16);
    private SceneObject? _pressObject;
    private SceneObject? _pressBodyObject;

    /// <summary>The collider the current press began on, or null when the pointer is up or pressed on nothing.</summary>
    public Collider2D? PressedCollider { get; private set; }

    /// <summary>Ends a press whose pointer was released (wherever it is now), then begins one where the pointer
    /// went down: the top collider under it whose object hears presses gets <see cref="IPressHandler.OnPressBegan"/>.
    /// Of colliders with the same <see cref="Collider2D.PressPriority"/>, the top one is the one whose object draws
    /// a sprite in front at the pointer; when none of them draws there, the one whose centre is nearest the pointer;
    /// then the most recently enabled. Called by the host after the fixed steps, before the components'
    /// updates.</summary>
    public override void BeforeUpdate()
    {
        if (Input.Input.GetPointerUp())
        {
            EndPress();
        }

        if (Input.Input.GetPointerDown())
        {
            EndPress();
            BeginPress();
        }
    }

    private void BeginPress()
    {
        System.Numerics.Vector2 world = Camera.ScreenToWorldPoint(Input.Input.PointerPosition);
        CollectAtPoint(world, Physics2D.AllLayers, pressOnly: true, _pressScratch);
        if (_pressScratch.Count == 0)
        {
            return;
        }

        Collider2D top = PickTop(_pressScratch, world);
        _pressScratch.Clear();
        PressedCollider = top;
        _pressObject = top.SceneObject;
        _pressBodyObject = top.Attached?.SceneObject;
        if (_pressBodyObject == _pressObject)
        {
            _pressBodyObject = null;
        }

        SendPress(_pressObject, began: true);
        SendPress(_pressBodyObject, began: true);
    }

    private void EndPress()
    {
        SceneObject? pressed = _pressObject;
        SceneObject? body = _pressBodyObject;
        _pressObject = null;
        _pressBodyObject = null;
        PressedCollider = null;
        SendPress(pressed, began: false);
        SendPress(body, began: false);
    }

    /// <summary>Of the candidates (top first by priority, then most recently enabled), those sharing the top priority
    /// are told apart by what the player sees: the one drawn in front at the point, else the nearest.</summary>
    private Collider2D PickTop(List<Collider2D> candidates, System.Numerics.Vector2 world)
    {
        Collider2D top = candidates[0];
        int tied = 1;
        while (tied < candidates.Count && candidates[tied].PressPriority == top.PressPriority)
        {
            tied++;
        }

        if (tied == 1)
        {
            return top;
        }

        Collider2D? drawn = null;
        SpriteRenderer? front = null;
        for (int i = 0; i < tied; i++)
        {
            SpriteRenderer? r = FrontSpriteAt(candidates[i], world);
            if (r != null && (front == null || RenderSystem.CompareDrawOrder(r, front) > 0))
            {
                front = r;
                drawn = candidates[i];
            }
        }

        if (drawn != null)
        {
            return drawn;
        }

        float best = float.PositiveInfinity;
        for (int i = 0; i < tied; i++)
        {
            RectF b = candidates[i].Bounds;
            float distance = System.Numerics.Vector2.DistanceSquared(world, new System.Numerics.Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f));
            if (distance < best)
            {
                best = distance;
                top = candidates[i];
            }
        }

        return top;
    }

    /// <summary>The frontmost sprite of the collider's owner (its rigidbody's object, or its own) drawn at the point.</summary>
    private SpriteRenderer? FrontSpriteAt(Collider2D c, System.Numerics.Vector2 world)
    {
        SceneObject owner = c.Attached?.SceneObject ?? c.SceneObject;
        _spriteScratch.Clear();
        owner.GetComponentsInChildren(_spriteScratch);
        SpriteRenderer? front = null;
        for (int i = 0; i < _spriteScratch.Count; i++)
        {
            SpriteRenderer r = _spriteScratch[i];
            if (r.DrawsAt(world) && (front == null || RenderSystem.CompareDrawOrder(r, front) > 0))
            {
                front = r;
            }
        }

        _spriteScratch.Clear();
        return front;
    }

    /// <summary>True when the collider's object, or its rigidbody's object, has a component that hears presses.</summary>
    private static bool HearsPresses(Collider2D c) =>
        HasPressHandler(c.SceneObject) || (c.Attached is { } rb && rb.SceneObject != c.SceneObject && HasPressHandler(rb.SceneObject));

    private static bool HasPressHandler(SceneObject o)
    {
        for (int i = 0; i < o.ComponentCount; i++)
        {
            Component c = o.GetComponentAt(i);
            if (!c.Destroyed && c is IPressHandler)
            {
                return true;
            }
        }

        return false;
    }

    private static void SendPress(SceneObject? target, bool began)
    {
        if (target == null || target.Destroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        int count = target.ComponentCount;
        for (int i = 0; i < count && i < target.ComponentCount; i++)
        {
            Component c = target.GetComponentAt(i);
            if (c.Destroyed || c is not IPressHandler handler)
            {
                continue;
            }

            try
            {
                if (began)
                {
                    handler.OnPressBegan();
                }
                else
                {
                    handler.OnPressEnded();
                }
            }
            catch (Exception ex)
            {
                Log.Exception(c.Describe(began ? "OnPressBegan" : "OnPressEnded"), ex);
            }
        }
    }
}
