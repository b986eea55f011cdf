/*
 * Lets a test take over single parts of the scene while the remaining calls pass to a wrapped
 * IGameScene. Calls without a result go through Run, which picks the test's delegate or the
 * wrapped method; calls that report success answer true whenever a delegate handles them. The
 * delegates are looked up at each call, so they may be set after the scene is in use.
 */
using System.Numerics;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>A scene for a test: each member the test sets stands in for that part of the scene; the others are
/// those of the scene it wraps (none, unless given).</summary>
internal sealed class StubScene(IGameScene? inner = null) : IGameScene
{
    /// <summary>
    /// Falls back to GameSession.NoScene, so forwarding needs no null check.
    /// </summary>
    private readonly IGameScene _inner = inner ?? GameSession.NoScene;

    public IHumanPopulation? Crowd { get; set; }

    public Func<HumanDTO[]>? Humans { get; set; }

    public Action? ResetClinicCall { get; set; }

    public Action? ClearClinicCall { get; set; }

    public Action? ShowPuzzleCall { get; set; }

    public Action? TutorialNextTextCall { get; set; }

    public Action? SpawnHumanCall { get; set; }

    public Action<Action>? HideScreenCall { get; set; }

    public Action<int>? LoadCityCall { get; set; }

    public Action<float>? SetQuarantineRateCall { get; set; }

    public IHumanPopulation? Population => Crowd ?? _inner.Population;

    /// <summary>
    /// Reads and writes both reach the wrapped scene, so the stub holds no second copy that could
    /// differ from it.
    /// </summary>
    public bool CureGrowing
    {
        get => _inner.CureGrowing;
        set => _inner.CureGrowing = value;
    }

    public HumanDTO[] HumansInScene() => Humans?.Invoke() ?? _inner.HumansInScene();

    public void StopPowerUps() => _inner.StopPowerUps();

    public void ReloadSave() => _inner.ReloadSave();

    public void ResetClinic() => Run(ResetClinicCall, _inner.ResetClinic);

    public void ClearClinic() => Run(ClearClinicCall, _inner.ClearClinic);

    public void ShowPuzzle() => Run(ShowPuzzleCall, _inner.ShowPuzzle);

    public void OfferNextCity() => _inner.OfferNextCity();

    public void TutorialNextText() => Run(TutorialNextTextCall, _inner.TutorialNextText);

    public void RefillYard() => _inner.RefillYard();

    public void SpawnHuman() => Run(SpawnHumanCall, _inner.SpawnHuman);

    public void SpawnHumanLater(float delay) => _inner.SpawnHumanLater(delay);

    public bool HideScreen(Action onHidden)
    {
        if (HideScreenCall == null)
        {
            return _inner.HideScreen(onHidden);
        }

        // The stub does not call onHidden itself. The test's delegate receives it and decides
        // when, or whether, the screen counts as hidden.
        HideScreenCall(onHidden);
        return true;
    }

    public bool LoadCity(int index)
    {
        if (LoadCityCall == null)
        {
            return _inner.LoadCity(index);
        }

        LoadCityCall(index);
        return true;
    }

    public void ShowHoldBack(string text) => _inner.ShowHoldBack(text);

    public bool SetQuarantineRate(float rate)
    {
        if (SetQuarantineRateCall == null)
        {
            return _inner.SetQuarantineRate(rate);
        }

        SetQuarantineRateCall(rate);
        return true;
    }

    public void ShowFloatingText(string text, FloatingTextIcon icon, Vector2 position) => _inner.ShowFloatingText(text, icon, position);

    private static void Run(Action? stand, Action real)
    {
        if (stand != null)
        {
            stand();
        }
        else
        {
            real();
        }
    }
}
