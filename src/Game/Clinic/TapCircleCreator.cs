using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// Draws a short effect wherever the player presses, UI panels included. One lives for the whole run; another
/// made later removes itself.
/// </summary>
public sealed class TapCircleCreator : Component
{
    public static TapCircleCreator? instance { get; private set; }

    /// <summary>The tap effect; it removes itself when its animation has played.</summary>
    public Template? tapEffectTemplate;

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad();
    }

    protected override void Update()
    {
        if (Input.GetPointerDown() && tapEffectTemplate != null)
        {
            tapEffectTemplate.Instantiate(Camera.ScreenToWorldPoint(Input.PointerPosition));
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
