using System.Collections;
using FieldClinic.Engine.Core;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// Hired staff make a round of the yard every <see cref="RoundSeconds"/>: while any generator works and the tent
/// has a free bed, they bring one infected human from the yard into the tent, through the tent's own intake (a
/// replacement is called in, the bed fills, healing starts). So a clinic left alone keeps curing, earning HP and
/// passing levels at the staff's pace, and the yard does not fill with infection for good. The player is faster:
/// staff take only humans walking or standing in the yard, never one in the capsule, held or on its way out.
/// </summary>
public sealed class StaffRounds : Component
{
    /// <summary>Seconds between two rounds of the staff.</summary>
    public const float RoundSeconds = 20f;

    private static readonly WaitForSeconds RoundWait = new(RoundSeconds);

    /// <summary>The tent the staff bring the infected to.</summary>
    public Quarantine? tent;

    /// <summary>Rounds in which the staff brought someone in.</summary>
    public int Admitted { get; private set; }

    protected override void Start() => StartCoroutine(Rounds());

    private IEnumerator Rounds()
    {
        while (true)
        {
            yield return RoundWait;
            MakeRound();
        }
    }

    /// <summary>One round: the first infected human in the yard goes into the tent, when staff are hired and a bed
    /// is free. Returns the human taken in, or null.</summary>
    public Human? MakeRound()
    {
        // A dialog on screen (a level passed, the puzzle complete) holds the staff as it holds the player.
        if (tent is not { IsDestroyed: false, destroyed: false } || GameInfo.GeneratorSum.Value <= 0 || AnyDialogOpen()
            || tent.HumanInfections.Count >= tent.Capacity || HumanManager.instance is not { } crowd)
        {
            return null;
        }

        List<Human> humans = crowd.GetHumans();
        for (int i = 0; i < humans.Count; i++)
        {
            Human h = humans[i];
            if (h.isInfected && h.isHoldable && !h.isInIDP && HumanManager.heldHuman != h && !h.IsDestroyed
                && h.SceneObject.ActiveInHierarchy && h.stateMachine.currentState is StateWalk or StateIdle)
            {
                tent.Method();
                h.isHoldable = false;
                tent.AddHuman(h);
                Admitted++;
                return h;
            }
        }

        return null;
    }

    private static bool AnyDialogOpen()
    {
        foreach (Dialog dialog in DialogManager.Dialogs)
        {
            if (dialog.Shown)
            {
                return true;
            }
        }

        return false;
    }
}
