namespace FieldClinic.Game.Audio;

/// <summary>The game's sound effects. The numbers are fixed: scenes and saves refer to them.</summary>
public enum Sound
{
    AchivementUnlock = 0,
    QuarantineTap = 1,
    HumanCured = 2,
    PowerUp = 3,
    City = 4,
    HumanQuarantine = 5,
    UIClick = 6,
    GenUnlocked = 7,
    RewardCollect = 8,
    Humans = 9,
    TypeWriter = 10,
    khm1 = 11,
    khm2 = 12,
    khm3 = 13,
    khm4 = 14,
    khf1 = 15,
}
