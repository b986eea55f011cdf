using System.Numerics;
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>
/// The scene on screen as the rules below it see it: the clinic's humans and tent, the puzzle, the guided first
/// play, the screen transition, the city and the floating texts. Each scene's composition implements it and hands
/// it to the session while the scene lives; with no scene that offers one (<see cref="GameSession.NoScene"/>) every
/// call does nothing and the rules run on without it.
/// </summary>
public interface IGameScene
{
    /// <summary>The crowd of the clinic as cure per second sees it, or null while there is none.</summary>
    IHumanPopulation? Population { get; }

    /// <summary>Whether the cure bar grows each frame; false with no scene driver, where setting it does
    /// nothing.</summary>
    bool CureGrowing { get; set; }

    /// <summary>The humans in the scene that can be picked up, in the scene's order, as save records.</summary>
    HumanDTO[] HumansInScene();

    /// <summary>An imported save replaced the file: the scene reads it into the state again.</summary>
    void ReloadSave();

    /// <summary>A new game: every running power-up's timeline ends at once, its boost switched off.</summary>
    void StopPowerUps();

    /// <summary>A new city or a new game: empties the tent and the crowd.</summary>
    void ResetClinic();

    /// <summary>A level end: the tent lets every occupant out and the yard is emptied.</summary>
    void ClearClinic();

    /// <summary>A level end: the next piece of the puzzle is revealed.</summary>
    void ShowPuzzle();

    /// <summary>The city's puzzle is complete: its dialog, with the Next city button, opens again.</summary>
    void OfferNextCity();

    /// <summary>The tent's, the capsule's and a level end's tutorial steps: the guided first play moves on to its
    /// next text.</summary>
    void TutorialNextText();

    /// <summary>A new level: the yard fills up to the allowed number of humans again.</summary>
    void RefillYard();

    /// <summary>Calls one human into the yard.</summary>
    void SpawnHuman();

    /// <summary>Calls one human into the yard after <paramref name="delay"/> seconds, on the scene driver.</summary>
    void SpawnHumanLater(float delay);

    /// <summary>Hides the screen behind the transition and runs <paramref name="onHidden"/> once it is hidden.
    /// Returns false, without calling it, when there is no transition.</summary>
    bool HideScreen(Action onHidden);

    /// <summary>Puts a city on screen by its index. Returns false when no world is on screen.</summary>
    bool LoadCity(int index);

    /// <summary>Shows the banner that says why a level is held back.</summary>
    void ShowHoldBack(string text);

    /// <summary>Sets the tent's automatic taps per second. Returns false when no tent is on screen.</summary>
    bool SetQuarantineRate(float rate);

    /// <summary>A floating text over the scene at a world position.</summary>
    void ShowFloatingText(string text, FloatingTextIcon icon, Vector2 position);
}
