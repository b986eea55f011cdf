using FieldClinic.Engine.Core;

namespace FieldClinic.Game.UI;

/// <summary>A notice that switches itself off <see cref="seconds"/> after each time it is shown.</summary>
public sealed class TimedBanner : Component
{
    public float seconds = 3f;

    private float _shownFor;

    protected override void OnEnable() => _shownFor = 0f;

    protected override void Update()
    {
        _shownFor += Time.DeltaTime;
        if (_shownFor >= seconds)
        {
            SceneObject.SetActive(false);
        }
    }
}
