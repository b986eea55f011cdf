using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// Sits beside the tap effect's animator: when the animation enters <see cref="stateName"/>, the animated
/// object's parent (the whole effect) is destroyed once that state has played once.
/// </summary>
public sealed class TapDestroy : Component
{
    /// <summary>The state that carries this behaviour.</summary>
    public string stateName = "Tap";

    private Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator != null)
        {
            _animator.StateEntered += OnStateEntered;
        }
    }

    protected override void OnDestroy()
    {
        if (_animator != null)
        {
            _animator.StateEntered -= OnStateEntered;
        }
    }

    private void OnStateEntered(string name)
    {
        if (_animator == null || !string.Equals(name, stateName, StringComparison.Ordinal))
        {
            return;
        }

        AnimatorState? state = _animator.CurrentState;
        float length = state?.Clip is { } clip && state.Speed * _animator.Speed > 0f
            ? clip.Length / (state.Speed * _animator.Speed)
            : 0f;
        SceneObject target = Transform.Parent?.SceneObject ?? SceneObject;
        target.Destroy(length);
    }
}
