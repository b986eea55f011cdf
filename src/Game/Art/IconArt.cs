using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// The game's icons, 128 pixels square, painted at twice the screen's scale in the same outline and palette as
/// the world; pivot at the centre. The interface draws them into its boxes, so their pixels per unit matter
/// only to world-space use (0.67 world units across).
/// </summary>
public static class IconArt
{
    /// <summary>Research points: a flask of violet liquid.</summary>
    public static Sprite RP => Icon("icon.rp", CurrencyIcons.PaintRP);

    /// <summary>Health points: a pink heart with a white cross.</summary>
    public static Sprite HP => Icon("icon.hp", CurrencyIcons.PaintHP);

    /// <summary>Cure: a syringe of mint serum.</summary>
    public static Sprite Cure => Icon("icon.cure", CurrencyIcons.PaintCure);

    public static Sprite Coin => Icon("icon.coin", CurrencyIcons.PaintCoin);

    public static Sprite Settings => Icon("icon.settings", ControlIcons.PaintSettings);

    /// <summary>A white cross with an outline, readable on any button or panel.</summary>
    public static Sprite Close => Icon("icon.close", ControlIcons.PaintClose);

    public static Sprite Upgrade => Icon("icon.upgrade", ControlIcons.PaintUpgrade);

    /// <summary>Achievements.</summary>
    public static Sprite Trophy => Icon("icon.trophy", GoalIcons.PaintTrophy);

    /// <summary>Daily tasks, as a calendar page.</summary>
    public static Sprite Calendar => Icon("icon.calendar", GoalIcons.PaintCalendar);

    /// <summary>Daily tasks, as a clipboard of ticked items.</summary>
    public static Sprite Tasks => Icon("icon.tasks", GoalIcons.PaintTasks);

    /// <summary>Mini games.</summary>
    public static Sprite Gamepad => Icon("icon.gamepad", GoalIcons.PaintGamepad);

    /// <summary>Portrait of a doctor, for the generator tabs.</summary>
    public static Sprite Doctor => Icon("icon.doctor", PeopleIcons.PaintDoctor);

    /// <summary>Portrait of a nurse, for the generator tabs.</summary>
    public static Sprite Nurse => Icon("icon.nurse", PeopleIcons.PaintNurse);

    public static Sprite Intern => Icon("icon.intern", StaffIcons.PaintIntern);

    public static Sprite HeadNurse => Icon("icon.headnurse", StaffIcons.PaintHeadNurse);

    public static Sprite FieldSurgeon => Icon("icon.fieldsurgeon", StaffIcons.PaintFieldSurgeon);

    public static Sprite Epidemiologist => Icon("icon.epidemiologist", StaffIcons.PaintEpidemiologist);

    public static Sprite Virologist => Icon("icon.virologist", StaffIcons.PaintVirologist);

    public static Sprite ChiefPhysician => Icon("icon.chiefphysician", StaffIcons.PaintChiefPhysician);

    /// <summary>The long automatic-tap power-up: a moon over the ripples of a tap.</summary>
    public static Sprite NightShift => Icon("icon.nightshift", StaffIcons.PaintNightShift);

    /// <summary>The long double-tap power-up: a certificate with a gold seal.</summary>
    public static Sprite ResearchGrant => Icon("icon.researchgrant", StaffIcons.PaintResearchGrant);

    /// <summary>A cured human: the level's cure count.</summary>
    public static Sprite Cured => Icon("icon.cured", StaffIcons.PaintCured);

    public static Sprite Lock => Icon("icon.lock", ControlIcons.PaintLock);

    public static Sprite Star => Icon("icon.star", () => ControlIcons.PaintStar(true));

    public static Sprite StarEmpty => Icon("icon.star.empty", () => ControlIcons.PaintStar(false));

    public static Sprite SoundOn => Icon("icon.sound.on", () => ControlIcons.PaintSound(true));

    public static Sprite SoundOff => Icon("icon.sound.off", () => ControlIcons.PaintSound(false));

    public static Sprite Puzzle => Icon("icon.puzzle", GoalIcons.PaintPuzzle);

    /// <summary>The automatic-tap power-up: a tapping hand with a round arrow.</summary>
    public static Sprite AutoTap => Icon("icon.autotap", PeopleIcons.PaintAutoTap);

    /// <summary>The double-tap power-up: two fingers and "x2".</summary>
    public static Sprite DoubleTap => Icon("icon.doubletap", PeopleIcons.PaintDoubleTap);

    /// <summary>Play, for rewarded videos.</summary>
    public static Sprite Play => Icon("icon.play", ControlIcons.PaintPlay);

    /// <summary>Time: the offline reward and timers.</summary>
    public static Sprite Clock => Icon("icon.clock", ControlIcons.PaintClock);

    /// <summary>A present, for free packs and rewards.</summary>
    public static Sprite Gift => Icon("icon.gift", GoalIcons.PaintGift);

    /// <summary>A tick in a green circle.</summary>
    public static Sprite Tick => Icon("icon.tick", GoalIcons.PaintTick);

    /// <summary>The picture a definition names ("Picture" in its file), or null for a name the art does not
    /// know.</summary>
    public static Sprite? Named(string? name) => name switch
    {
        "intern" => Intern,
        "nurse" => Nurse,
        "doctor" => Doctor,
        "head-nurse" => HeadNurse,
        "field-surgeon" => FieldSurgeon,
        "epidemiologist" => Epidemiologist,
        "virologist" => Virologist,
        "chief-physician" => ChiefPhysician,
        "auto-tap" => AutoTap,
        "night-shift" => NightShift,
        "double-tap" => DoubleTap,
        "research-grant" => ResearchGrant,
        _ => null,
    };

    private static Sprite Icon(string name, Func<ImageData> paint) => ArtSprites.Get(name, paint, 0.5f, 0.5f);
}
