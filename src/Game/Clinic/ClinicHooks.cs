using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// Plugs the clinic into the game state and the phase rules: the humans a save records, the clinic's resets, the
/// level end's clearing and the human called in when a full bar starts over. Installed when the crowd of a game
/// scene is made; each hook finds the live tent and crowd, or does nothing outside the game scene.
/// </summary>
public static class ClinicHooks
{
    private static readonly List<Human> Scratch = new(32);

    /// <summary>Sets each hook that is not set yet (one set by someone else, a test's stand-in for instance,
    /// stays).</summary>
    public static void Install()
    {
        GameInfoHooks.HumansInScene ??= HumansInScene;
        GameInfoHooks.ResetClinic ??= ResetClinic;
        ProgressionManager.ClearClinic ??= ClearClinic;
        ProgressionManager.SpawnHuman ??= SpawnHuman;
    }

    /// <summary>Every human shown in the scene that can be picked up, in the scene's order, as save records.</summary>
    public static HumanDTO[] HumansInScene()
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

    /// <summary>A new city or a new game: the tent lets everyone out, then the yard is emptied and filled again.
    /// Hidden humans left over from a tent record that was replaced go too.</summary>
    public static void ResetClinic()
    {
        if (LiveTent() is { } tent)
        {
            tent.Reset();
        }

        if (HumanManager.instance is { } crowd)
        {
            crowd.Reset();
            crowd.TrimQueue(GameInfo.QuarantineData.infectionList.Count);
        }
    }

    /// <summary>A level end: the tent lets everyone out and the yard is emptied.</summary>
    public static void ClearClinic()
    {
        if (LiveTent() is { } tent)
        {
            tent.Reset();
        }

        HumanManager.instance?.RemoveAll();
    }

    private static void SpawnHuman() => HumanManager.instance?.SpawnHuman();

    private static Quarantine? LiveTent() =>
        GameManager.instance?.quarantine is { destroyed: false, IsDestroyed: false } tent ? tent : null;
}
