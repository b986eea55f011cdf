using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.MiniGames.MiniGame2;

/// <summary>
/// Something falling in the virus game: a dynamic body that sets off with a random sideways push and spin. Each
/// tap (not through a panel) knocks it upwards, away from a finger below it and towards one above it; enough taps
/// pop it, and below the screen it is lost. What a pop or a loss means is the kind's (<see cref="OnDed"/>,
/// <see cref="OnDestroyed"/>); the base does nothing in either.
/// </summary>
public class FallingObject : Component, IPressHandler
{
    public const float BottomY = -8f;
    public const float KnockForce = 15f;
    public const float KnockTorque = 2f;
    public const float SetOffImpulse = 4f;
    public const float SquashSeconds = 0.15f;

    private static readonly int[] SetOffDirections = [-1, 0, 1, 0];
    private Action<int>? _tapListener;
    private Rigidbody2D? _body;
    private float _squash;
    private Vector2 _lookScale = Vector2.One;
    private float _baseGravity;
    private bool _setOffPending;
    private bool _gone;

    public MiniGameManager_2? game;
    public readonly ObservableValue<int> tapAmount = new();
    public int tapsRequired = 1;
    public Template? particles;
    public Vector2 vel;
    public float grav;
    private float _spin;

    /// <summary>The burst colour of the kind.</summary>
    public Color col = Color.White;

    /// <summary>The object's look, squashed a moment by each tap.</summary>
    public SpriteRenderer? look;

    public Rigidbody2D? Body => _body ??= GetComponent<Rigidbody2D>();

    /// <summary>A tap at world point <paramref name="pointer"/>: the knock, the count and the kind's reaction.</summary>
    public void Tap(Vector2 pointer)
    {
        if (_gone || game is not { IsRunning: true })
        {
            return;
        }

        Knock(pointer, KnockForce, KnockTorque);
        _squash = SquashSeconds;
        OnTap();
        tapAmount.Value += 1;
    }

    /// <summary>The knock of a tap at <paramref name="m"/>: a turn away from the finger's side and a push whose
    /// vertical part always points up, outwards from the finger when it is below the object's middle and inwards
    /// when it is above.</summary>
    public static (Vector2 Impulse, float Torque) KnockOf(Vector2 p, Vector2 m, float force, float torque)
    {
        Vector2 centre = p + new Vector2(0f, 0.5f);
        float s = p.Y + 0.5f - m.Y >= 0f ? 1f : -1f;
        Vector2 offset = centre - m;
        Vector2 d = offset.LengthSquared() > 0f ? s * Vector2.Normalize(offset) : new Vector2(0f, 1f);
        float turn = (m.X - p.X >= 0f ? 1f : -1f) * torque;
        return (new Vector2(2f * d.X, d.Y) * force, turn);
    }

    /// <summary>Holds the object still for a pause, keeping how it moved.</summary>
    public void Freeze()
    {
        if (Body is not { } body)
        {
            return;
        }

        vel = body.Velocity;
        _spin = body.AngularVelocity;
        grav = body.GravityScale;
        body.GravityScale = 0f;
        body.BodyType = RigidbodyType2D.Static;
    }

    /// <summary>Lets it fall on as it did before the pause.</summary>
    public void Unfreeze()
    {
        if (Body is not { } body)
        {
            return;
        }

        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = grav;
        body.Velocity = vel;
        body.AngularVelocity = _spin;
    }

    public void OnPressBegan()
    {
        if (Util.IsPointerOverUIObject())
        {
            return;
        }

        Tap(Camera.ScreenToWorldPoint(Input.PointerPosition));
    }

    public void OnPressEnded()
    {
    }

    /// <summary>Popped by taps.</summary>
    protected virtual void OnDed()
    {
    }

    /// <summary>Fell off the bottom.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>After each tap.</summary>
    protected virtual void OnTap()
    {
    }

    /// <summary>The kind's burst at the object's place.</summary>
    protected void Burst()
    {
        if (game != null)
        {
            BurstEffect.Spawn(game.Pools, particles, Transform.Position, col);
        }
    }

    protected override void Awake()
    {
        game = MiniGameManager_2.instance;
        _tapListener = KillCheck;
        tapAmount.AddListener(_tapListener);
        _baseGravity = Body?.GravityScale ?? 0f;
        _lookScale = look?.Transform.LocalScale ?? Vector2.One;
    }

    /// <summary>Each time it is switched on, new or reused: untapped, falling from rest, about to set off.</summary>
    protected override void OnEnable()
    {
        game = MiniGameManager_2.instance;
        tapAmount.SetWithoutNotifying(0);
        _gone = false;
        _squash = 0f;
        if (Body is { } body)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            body.GravityScale = _baseGravity;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }

        grav = _baseGravity;
        _setOffPending = true;
        OnReuse();
    }

    /// <summary>Puts the kind's own look back to fresh when the object is switched on again.</summary>
    protected virtual void OnReuse()
    {
    }

    protected override void Update()
    {
        if (_setOffPending && Body is { IsSimulated: true } body)
        {
            _setOffPending = false;
            float push = SetOffImpulse * SetOffDirections[GameRandom.Range(0, SetOffDirections.Length)];
            body.AddForce(new Vector2(push, 0f), ForceMode2D.Impulse);
            body.AddTorque(push, ForceMode2D.Impulse);
        }

        if (look != null)
        {
            float t = Math.Max(0f, _squash) / SquashSeconds;
            look.Transform.LocalScale = _lookScale * new Vector2(1f + 0.18f * t, 1f - 0.18f * t);
            _squash -= Time.DeltaTime;
        }

        if (!_gone && Transform.Position.Y < BottomY)
        {
            _gone = true;
            game?.Forget(this);
            OnDestroyed();
            SpawnPool.Release(SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        if (_tapListener != null)
        {
            tapAmount.RemoveListener(_tapListener);
        }
    }

    private void Knock(Vector2 m, float force, float torque)
    {
        if (Body is not { } body)
        {
            return;
        }

        (Vector2 impulse, float turn) = KnockOf(Transform.Position, m, force, torque);
        body.AddTorque(turn, ForceMode2D.Impulse);
        body.AddForce(impulse, ForceMode2D.Impulse);
    }

    private void KillCheck(int taps)
    {
        if (_gone || taps < tapsRequired)
        {
            return;
        }

        _gone = true;
        game?.Forget(this);
        OnDed();
        SpawnPool.Release(SceneObject);
    }
}
