using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// The sprite sets every human's look is drawn from. Lives once, on the scene driver's object. Every set shares
/// one canvas and the feet as pivot, so any body, outfit and hair stack into one figure.
/// </summary>
public sealed class HumanStuff : Component
{
    public Sprite[] menBodies = [];
    public Sprite[] menClothes = [];
    public Sprite[] menHair = [];
    public Sprite[] womenBodies = [];
    public Sprite[] womenClothes = [];
    public Sprite[] womenHair = [];

    /// <summary>A women's outfit drawn without separate hair.</summary>
    public Sprite? specialWomanCase;

    public Sprite? GetMenBody() => Pick(menBodies);

    public Sprite? GetMenClothes() => Pick(menClothes);

    public Sprite? GetMenHair() => Pick(menHair);

    public Sprite? GetWomenBody() => Pick(womenBodies);

    public Sprite? GetWomenClothes() => Pick(womenClothes);

    public Sprite? GetWomenHair() => Pick(womenHair);

    public Sprite GetMenBodyByIndex(int index) => menBodies[index];

    public Sprite GetMenClothesByIndex(int index) => menClothes[index];

    public Sprite GetMenHairByIndex(int index) => menHair[index];

    public Sprite GetWomenBodyByIndex(int index) => womenBodies[index];

    public Sprite GetWomenClothesByIndex(int index) => womenClothes[index];

    public Sprite GetWomenHairByIndex(int index) => womenHair[index];

    private static Sprite? Pick(Sprite[] set) => set.Length == 0 ? null : set[GameRandom.Range(0, set.Length)];
}
