using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;
using FieldClinic.Game.World;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// How the clinic's scene is wired together, in one place: what the rules below the scene (the state, the economy,
/// the clinic and the world) reach of it through <see cref="IGameScene"/>, and the links between the scene driver,
/// the HUD and the world's displays. The driver makes one when it wakes and hands it to the session; it is taken
/// off when the driver goes. Each call finds the live part it needs and does nothing when that part is not there
/// (a test that builds only part of the scene, a part already torn down).
/// </summary>
public sealed class MainGameWiring : IGameScene
{
    private static readonly List<Human> Scratch = new(32);

    private readonly GameManager _driver;

    public MainGameWiring(GameManager driver)
    {
        _driver = driver;
    }

    public IHumanPopulation? Population => HumanManager.instance;

    public bool CureGrowing
    {
        get => !_driver.IsDestroyed && _driver.shouldIncrementCure;
        set => _driver.shouldIncrementCure = value;
    }

    /// <summary>The driver and the HUD: the driver's questions and offline reward go to the HUD's dialogs, the
    /// HUD's power-up buttons to the driver's power-ups and its tent display to the scene's tent. The driver's links
    /// are let go when the HUD goes.</summary>
    public void ConnectHud()
    {
        if (UIManager.instance is not { } ui)
        {
            return;
        }

        Action<string, Action> confirm = UIManager.AskToConfirm;
        Action<float> reward = ui.ShowOfflineReward;
        _driver.Confirm = confirm;
        _driver.ShowTimeReward = reward;
        ui.powerUpManager = _driver.powerUpManager;
        ui.quarantine ??= _driver.quarantine;
        ui.TornDown += () =>
        {
            if (_driver.Confirm == confirm)
            {
                _driver.Confirm = null;
            }

            if (_driver.ShowTimeReward == reward)
            {
                _driver.ShowTimeReward = null;
            }
        };
    }

    /// <summary>The world's displays: the puzzle's reveal runs on the scene driver, and the level dialog shows the
    /// driver's performance rating.</summary>
    public static void ConnectWorld(PuzzleManager? puzzle, LevelPassedDialog? levelDialog)
    {
        if (GameManager.instance is not { } driver)
        {
            return;
        }

        if (puzzle != null)
        {
            puzzle.routineHost = driver;
        }

        if (levelDialog != null)
        {
            levelDialog.performance = driver.GetComponent<PerformanceManager>();
        }
    }

    /// <summary>Every human shown in the scene that can be picked up, in the scene's order, as save records.</summary>
    public HumanDTO[] HumansInScene()
    {
        Scratch.Clear();
        SceneObject.FindObjectsOfType(Scratch);
        var records = new List<HumanDTO>(Scratch.Count);
        for (int i = 0; i < Scratch.Count; i++)
        {
            Human h = Scratch[i];
            if (h.isHoldable)
            {
                Vector2 p = h.Transform.Position;
                records.Add(new HumanDTO(new Vector3(p, 0f), h.isInfected));
            }
        }

        Scratch.Clear();
        return records.ToArray();
    }

    public void StopPowerUps() => _driver.powerUpManager?.StopAll();

    public void ReloadSave()
    {
        if (!_driver.IsDestroyed)
        {
            _driver.ReloadSave();
        }
    }

    /// <summary>A new city or a new game: the tent lets everyone out, then the yard is emptied and filled again.
    /// Hidden humans left over from a tent record that was replaced go too.</summary>
    public void ResetClinic()
    {
        LiveTent()?.Reset();
        if (HumanManager.instance is { } crowd)
        {
            crowd.Reset();
            crowd.TrimQueue(GameInfo.QuarantineData.infectionList.Count);
        }
    }

    /// <summary>A level end: the tent lets everyone out and the yard is emptied.</summary>
    public void ClearClinic()
    {
        LiveTent()?.Reset();
        HumanManager.instance?.RemoveAll();
    }

    public void ShowPuzzle()
    {
        if (PuzzleManager.instance is { IsDestroyed: false } puzzle)
        {
            puzzle.Show();
        }
    }

    public void OfferNextCity()
    {
        if (PuzzleManager.instance is { IsDestroyed: false, puzzleDialog: { IsDestroyed: false } dialog })
        {
            DialogManager.ShowDialog(dialog);
        }
    }

    /// <summary>The driver's guide, when the scene has one; without it the steps only mark themselves done.</summary>
    public void TutorialNextText() => _driver.guidedPlay?.NextText();

    public void RefillYard() => HumanManager.instance?.SpawnAll();

    public void SpawnHuman() => HumanManager.instance?.SpawnHuman();

    public void SpawnHumanLater(float delay)
    {
        if (!_driver.IsDestroyed)
        {
            _driver.Invoke(nameof(GameManager.SpawnHumanAfterQuarantine), delay);
        }
    }

    public bool HideScreen(Action onHidden) => CityTransitionController.HideOnLive(onHidden);

    public bool LoadCity(int index)
    {
        if (CityManager.instance is { IsDestroyed: false } city)
        {
            city.LoadCity(index);
            return true;
        }

        return false;
    }

    /// <summary>The driver's banner, with the text on its label.</summary>
    public void ShowHoldBack(string text)
    {
        if (_driver.textNotification is not { } banner)
        {
            return;
        }

        if (banner.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Content = text;
        }

        banner.SetActive(true);
    }

    public bool SetQuarantineRate(float rate)
    {
        if (LiveTent() is not { } tent)
        {
            return false;
        }

        tent.SetRate(rate);
        return true;
    }

    public void ShowFloatingText(string text, FloatingTextIcon icon, Vector2 position) =>
        UIManager.instance?.FloatingTextCreate(text, icon, position);

    private Quarantine? LiveTent() => _driver.quarantine is { destroyed: false, IsDestroyed: false } tent ? tent : null;
}
