using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// Routes screen touches to registered colliders: every touch is cast into the world where it lies, and the
/// first registration for the collider it hits hears the touch begin, move or rest, and end. One finger held on
/// a collider is one touch-down and then a touch-hold every frame; several fingers are one touch-down each. Only
/// the tent registers. Picking humans up goes through the engine's presses instead.
/// </summary>
public sealed class TouchManager : Component
{
    /// <summary>The live router: the first one made while none was live.</summary>
    public static TouchManager? current { get; private set; }

    /// <summary>Registrations, in the order they were added. They live as long as the router.</summary>
    public readonly List<TouchEvent> events = new();

    /// <summary>Registers <paramref name="collider"/>; add the callbacks to what it returns.</summary>
    public TouchEvent Add(Collider2D collider)
    {
        var registration = new TouchEvent(collider);
        events.Add(registration);
        return registration;
    }

    protected override void Awake()
    {
        if (current == null || current.IsDestroyed)
        {
            current = this;
        }
    }

    protected override void Update()
    {
        int count = Input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            Touch touch = Input.GetTouch(i);
            Collider2D? hit = Physics2D.Raycast(Camera.ScreenToWorldPoint(touch.Position), System.Numerics.Vector2.Zero).Collider;
            if (hit == null)
            {
                continue;
            }

            for (int e = 0; e < events.Count; e++)
            {
                if (events[e].collider == hit)
                {
                    events[e].Activate(touch.Phase);
                    break;
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>One collider's registration and its three lists of callbacks.</summary>
    public sealed class TouchEvent
    {
        internal TouchEvent(Collider2D collider)
        {
            this.collider = collider;
        }

        /// <summary>A callback of the touch router: nothing in, nothing out.</summary>
        public delegate void Touch();

        /// <summary>Called when a touch begins on the collider.</summary>
        public event Touch? OnTouchDown;

        /// <summary>Called every frame a touch on the collider moves or rests.</summary>
        public event Touch? OnTouchHold;

        /// <summary>Called when a touch on the collider ends or is cancelled.</summary>
        public event Touch? OnTouchUp;

        public Collider2D collider { get; }

        /// <summary>Calls the list for <paramref name="phase"/>; an empty list does nothing.</summary>
        public void Activate(TouchPhase phase)
        {
            switch (phase)
            {
                case TouchPhase.Began:
                    OnTouchDown?.Invoke();
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    OnTouchUp?.Invoke();
                    break;
                default:
                    OnTouchHold?.Invoke();
                    break;
            }
        }
    }
}
