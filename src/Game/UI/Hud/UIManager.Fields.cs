using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>The HUD's widgets, laid out by the scene. Each object carries the name of its field.</summary>
public sealed partial class UIManager
{
    /// <summary>City counter: the number of cities passed plus one.</summary>
    public Text? txtLevel;

    /// <summary>Opens the upgrade dialog; hidden until the fifth phase of a city.</summary>
    public SceneObject? btnUpgrades;

    /// <summary>Drawn behind the achievements button while a reward waits.</summary>
    public SceneObject? rewardRays;

    /// <summary>Achievement rewards waiting to be collected.</summary>
    public Text? rewardCount;

    /// <summary>The badge around <see cref="rewardCount"/>: shown only while a reward waits.</summary>
    public SceneObject? rewardBadge;

    public Text? txtRP;
    public Text? txtHP;

    /// <summary>Cure of the current stage; optional.</summary>
    public Image? cureBar;

    /// <summary>Cure per second.</summary>
    public Text? txtCPS;

    /// <summary>Cure against the cure required; optional.</summary>
    public Text? txtCure;

    /// <summary>Holds one tab per generator (a <see cref="GeneratorTab"/>), in generator order.</summary>
    public SceneObject? generatorsRect;

    public Text? txtGenName;
    public Text? txtGenCount;
    public Text? txtGenUpgradeCount;
    public Text? txtGenPrice;
    public Text? txtGenUpgradePrice;
    public Text? txtGenProduction;
    public Text? txtRPGen;

    /// <summary>Hire and promote the generator on show.</summary>
    public Button? btnBuy;
    public Button? btnUpgrade;

    /// <summary>Opens and closes the generator panel.</summary>
    public Button? btnOpen;

    /// <summary>Slides the generator panel ("Toggle").</summary>
    public Animator? generatorAnim;

    /// <summary>The "… unlocked!" popup.</summary>
    public Template? genPopupTemplate;

    /// <summary>Holds one button per power-up (a <see cref="PowerUpButton"/>, which names its power-up), each in a
    /// slot of its own so no button moves when another appears.</summary>
    public SceneObject? powerUpsRect;

    /// <summary>The four power-up slots, shown as the phases go by.</summary>
    public SceneObject?[] powerupObjs = new SceneObject?[4];

    public AchievementsDialog? achievementsDialog;

    /// <summary>The level-passed dialog of the world.</summary>
    public Dialog? levelCompletedDialog;

    public UpgradeDialog? upgradeDialog;
    public MiniGameDialog? miniGameDialog;
    public DailyTasksDialog? dailyTaskDialog;
    public TutorialDialog? tutorialDialog;
    public TimePassedRewardDialog? rewardDialog;
    public CollectionsDialog? collectionsDialog;

    /// <summary>The puzzle dialog of the world.</summary>
    public Dialog? puzzleDialog;

    /// <summary>Healing progress of the tent's first occupant; optional.</summary>
    public Image? quarantineBar;

    /// <summary>Occupants of the tent against its beds.</summary>
    public Text? quarantineText;

    /// <summary>The tent whose figures the HUD shows; the scene driver's when unset.</summary>
    public Quarantine? quarantine;

    /// <summary>Parent of the "… unlocked!" popups.</summary>
    public SceneObject? canvasTransform;
}
