using System.Numerics;
using FieldClinic.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FieldClinic.Engine.Physics;

/// <summary>
/// A spring that pulls a point of its object's dynamic <see cref="Rigidbody2D"/> (the <see cref="Anchor"/>) towards
/// a world point (the <see cref="Target"/>), as a finger drags a thing across a touch screen. It pulls while the
/// component is enabled and the body is dynamic and simulated. Its properties may be set at any time on the main
/// thread; a new target is followed from the next step.
/// </summary>
public sealed class TargetJoint2D : Component
{
    private Vector2 _anchor;
    private Vector2 _target;
    private float _maxForce = 1000f;
    private float _frequency = 5f;
    private float _dampingRatio = 1f;
    private bool _autoConfigureTarget = true;

    internal FixedMouseJoint? Joint;

    /// <summary>The point of the body that is pulled, in the object's local space; its origin by default.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            if (_anchor != value)
            {
                _anchor = value;
                DropJoint();
                if (IsActiveAndEnabled)
                {
                    Ensure();
                }
            }
        }
    }

    /// <summary>The world point the anchor is pulled to. Setting it clears <see cref="AutoConfigureTarget"/>.</summary>
    public Vector2 Target
    {
        get => _target;
        set
        {
            _target = value;
            _autoConfigureTarget = false;
            if (Joint != null)
            {
                Joint.WorldAnchorB = value.ToAether();
            }
        }
    }

    /// <summary>When true (the default) the target is set to where the anchor is each time the joint is enabled, so
    /// it holds the body in place until a target is given.</summary>
    public bool AutoConfigureTarget
    {
        get => _autoConfigureTarget;
        set => _autoConfigureTarget = value;
    }

    /// <summary>The strongest pull, in newtons; 1000 by default.</summary>
    public float MaxForce
    {
        get => _maxForce;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The force must be zero or more.");
            }

            _maxForce = value;
            if (Joint != null)
            {
                Joint.MaxForce = value;
            }
        }
    }

    /// <summary>The spring's stiffness as oscillations a second; 5 by default. Must be above zero.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The frequency must be above zero.");
            }

            _frequency = value;
            if (Joint != null)
            {
                Joint.Frequency = value;
            }
        }
    }

    /// <summary>How quickly the spring stops swinging: 0 never, 1 (the default) without overshoot.</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The damping ratio must be zero or more.");
            }

            _dampingRatio = value;
            if (Joint != null)
            {
                Joint.DampingRatio = value;
            }
        }
    }

    /// <summary>The body that is pulled: the rigidbody on this object, or null.</summary>
    public Rigidbody2D? AttachedRigidbody => FindRigidbody();

    protected override void OnEnable()
    {
        if (_autoConfigureTarget)
        {
            _target = Transform.TransformPoint(_anchor);
        }

        SceneObject.Runtime.Physics.Add(this);
        Ensure();
    }

    protected override void OnDisable()
    {
        DropJoint();
        SceneObject.Runtime.Physics.Remove(this);
    }

    /// <summary>Makes sure the joint exists on the current body of this object's rigidbody and pulls only while
    /// that body is dynamic. Called when enabled and before every physics step.</summary>
    internal void Ensure()
    {
        Rigidbody2D? rb = FindRigidbody();
        Body? body = rb?.Body;
        if (Joint != null && (body == null || Joint.BodyA != body || Joint.World == null))
        {
            DropJoint();
        }

        if (body == null)
        {
            return;
        }

        if (Joint == null)
        {
            rb!.SyncFromTransform();
            var joint = new FixedMouseJoint(body, Transform.TransformPoint(_anchor).ToAether())
            {
                WorldAnchorB = _target.ToAether(),
                MaxForce = _maxForce,
                Frequency = _frequency,
                DampingRatio = _dampingRatio,
            };
            SceneObject.Runtime.Physics.World.Add(joint);
            Joint = joint;
        }

        Joint.Enabled = body.BodyType == BodyType.Dynamic;
    }

    private void DropJoint()
    {
        if (Joint != null)
        {
            Joint.World?.Remove(Joint);
            Joint = null;
        }
    }

    private Rigidbody2D? FindRigidbody()
    {
        SceneObject o = SceneObject;
        for (int i = 0; i < o.ComponentCount; i++)
        {
            if (o.GetComponentAt(i) is Rigidbody2D rb && !rb.Destroyed && !rb.Released)
            {
                return rb;
            }
        }

        return null;
    }
}
