namespace FieldClinic.Game.State;

/// <summary>
/// The screen transition of a scene as the parts that use it see it (the tutorial, the mini games): it covers the
/// screen and opens it again. The world's transition implements it; each scene's composition hands it over.
/// </summary>
public interface IScreenTransition
{
    /// <summary>True once the screen is fully open.</summary>
    bool Shown { get; }

    /// <summary>Whether the transition is there to use (not torn down, its object active).</summary>
    bool IsLive { get; }

    /// <summary>Covers the screen at once, with no animation.</summary>
    void CoverAtOnce();

    /// <summary>Opens the screen.</summary>
    void StartShow();

    /// <summary>Covers the screen and calls <paramref name="onHidden"/> when it is covered.</summary>
    void Hide(Action? onHidden);
}
