using FieldClinic.Engine.Core;
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.Goals;

/// <summary>
/// Counts one game opening a launch: it lives in the clinic's scene (the game state exists there), outlives scene
/// changes, and a second second after it starts reports the opening. One made by a later visit to the clinic removes
/// itself, so coming back from a mini game is not another opening.
/// </summary>
public sealed class GameOpenedAchievementChecker : Component
{
    /// <summary>Seconds from the start to the report, so the state is loaded and the HUD listens.</summary>
    public const float Delay = 1f;

    public static GameOpenedAchievementChecker? instance { get; private set; }

    /// <summary>Reports the opening; the event hub counts it and the openings achievement checks itself.</summary>
    public void Check() => GameEvents.GameOpened.Invoke();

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

    protected override void Start()
    {
        if (instance == this)
        {
            Invoke(nameof(Check), Delay);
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
