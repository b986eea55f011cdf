using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// A box that lets things pass in and then closes: it is a trigger until everything that entered it has left,
/// then it turns solid. Once it is off screen it opens again for the next pass.
/// </summary>
public sealed class OneWayCollider : Component, ITriggerHandler
{
    public int collisionCount;
    public bool collidersPassed;

    public BoxCollider2D? box { get; private set; }

    public SpriteRenderer? spriteRenderer { get; private set; }

    public bool isColliding => collisionCount > 0;

    public bool canTurnOnCollider => collisionCount <= 0 && collidersPassed;

    protected override void Awake()
    {
        box = GetComponent<BoxCollider2D>();
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (spriteRenderer != null && !spriteRenderer.IsVisible)
        {
            if (box != null)
            {
                box.IsTrigger = true;
            }

            collidersPassed = false;
            collisionCount = 0;
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        collidersPassed = true;
        collisionCount += 1;
    }

    public void OnTriggerStay2D(Collider2D other)
    {
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        collisionCount -= 1;
        if (canTurnOnCollider && box != null)
        {
            box.IsTrigger = false;
        }
    }
}
