using System.Collections;
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;

namespace FieldClinic.Game.World;

/// <summary>
/// The screen transition: a mask that shrinks to nothing while turning (hide) and grows back while turning the
/// other way (reveal). A hide's callback comes a fixed second after the hide begins, whether or not the mask has
/// closed by then. The newest routine owns the mask: a reveal started while a hide still runs (as every caller
/// does from the callback) ends that hide, so the two never pull the mask both ways. One a scene, reachable
/// through <see cref="instance"/>.
/// </summary>
public sealed class CityTransitionController : Component, IScreenTransition
{
    /// <summary>Seconds from a hide to its callback.</summary>
    public const float HideCallbackSeconds = 1f;

    private int _generation;

    /// <summary>The live transition of the scene, or null.</summary>
    public static CityTransitionController? instance { get; private set; }

    /// <summary>The object whose uniform scale and rotation make the transition.</summary>
    public SceneObject? mask;

    /// <summary>The scale at which the screen is fully shown.</summary>
    public float maxScale = 2f;

    /// <summary>Fraction per second of the way to the end scale.</summary>
    public float lerpingSpeed = 0.5f;

    /// <summary>Degrees per second the mask turns.</summary>
    public float rotateSpeed = 10f;

    /// <summary>The pending hide callback.</summary>
    public Action? callback;

    /// <summary>Whether the screen is fully shown.</summary>
    public bool Shown => mask != null && mask.Transform.LocalScale.X == maxScale;

    /// <summary>True while a reveal runs: the window is opening and the game behind it can be played.</summary>
    public bool Revealing { get; private set; }

    /// <summary>The mask's scale now.</summary>
    public float MaskScale => mask?.Transform.LocalScale.X ?? maxScale;

    /// <summary>Hides the screen; <paramref name="onHidden"/> runs one second later. A second hide within that second
    /// replaces the stored callback, and each hide runs it once.</summary>
    public void Hide(Action? onHidden)
    {
        Hiding = true;
        callback = onHidden;
        Invoke(nameof(InvokeHideCallback), HideCallbackSeconds);
        StartCoroutine(HideRoutine());
    }

    /// <summary>Starts the reveal on the transition itself.</summary>
    public void StartShow() => StartCoroutine(Show());

    /// <summary>The reveal, as a routine any component may run on itself.</summary>
    public IEnumerator Show()
    {
        int generation = ++_generation;
        float s = 0f;
        SetMaskScale(0f);
        Revealing = true;
        Hiding = false;
        while (true)
        {
            float dt = Time.DeltaTime;
            s += (maxScale + 0.1f - s) * MathF.Min(1f, lerpingSpeed * dt);
            SetMaskScale(s);
            Turn(-rotateSpeed * dt);
            yield return null;
            if (generation != _generation)
            {
                yield break;
            }

            if (MaskScale >= maxScale)
            {
                SetMaskScale(maxScale);
                Revealing = false;
                yield break;
            }
        }
    }

    public void SetMaskScale(float s)
    {
        if (mask != null)
        {
            mask.Transform.LocalScale = new Vector2(s, s);
        }
    }

    public bool IsLive => !IsDestroyed && SceneObject.ActiveInHierarchy;

    public void CoverAtOnce() => SetMaskScale(0f);

    /// <summary>Runs the stored hide callback, if there is one.</summary>
    public void InvokeHideCallback()
    {
        Hiding = false;
        callback?.Invoke();
    }

    /// <summary>From a hide until its callback has run: the screen is closing on its way somewhere else.</summary>
    public bool Hiding { get; private set; }

    /// <summary>Whether the live transition is closing the screen (a scene or a city is about to change).</summary>
    public static bool IsHiding => instance is { IsDestroyed: false, Hiding: true };

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Hides the screen with the live transition and runs <paramref name="onHidden"/> once it is hidden.
    /// Returns false, without calling it, when no transition is live and active.</summary>
    public static bool HideOnLive(Action onHidden)
    {
        if (instance is { IsDestroyed: false } transition && transition.SceneObject.ActiveInHierarchy)
        {
            transition.Hide(onHidden);
            return true;
        }

        return false;
    }

    private IEnumerator HideRoutine()
    {
        int generation = ++_generation;
        Revealing = false;
        float s = maxScale;
        while (true)
        {
            float dt = Time.DeltaTime;
            s += (-0.1f - s) * MathF.Min(1f, lerpingSpeed * dt);
            SetMaskScale(s);
            Turn(rotateSpeed * dt);
            yield return null;
            if (generation != _generation)
            {
                yield break;
            }

            if (MaskScale <= 0f)
            {
                SetMaskScale(0f);
                yield break;
            }
        }
    }

    private void Turn(float degrees)
    {
        if (mask != null)
        {
            mask.Transform.LocalRotation += degrees;
        }
    }
}
