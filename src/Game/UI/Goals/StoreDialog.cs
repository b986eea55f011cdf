using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>Free packs of the two currencies, four of RP and four of HP, paid at once. Nothing is sold: only the debug
/// panel of a development build opens it.</summary>
public sealed class StoreDialog : Dialog
{
    /// <summary>RP of the packs, by button.</summary>
    public static readonly double[] RPPacks = [5000, 10000, 20000, 50000];

    /// <summary>HP of the packs, by button.</summary>
    public static readonly double[] HPPacks = [100, 200, 300, 500];

    public Button[] RPButtons = [];
    public Button[] HPButtons = [];

    /// <summary>Adds RP pack <paramref name="index"/>; an index without a pack adds nothing.</summary>
    public void GiveRewardRP(int index)
    {
        if (index >= 0 && index < RPPacks.Length)
        {
            RPManager.RP = EconomyLimits.Capped(RPManager.RP + RPPacks[index]);
        }
    }

    /// <summary>Adds HP pack <paramref name="index"/>; an index without a pack adds nothing.</summary>
    public void GiveRewardHP(int index)
    {
        if (index >= 0 && index < HPPacks.Length)
        {
            GameInfo.HP.Value = EconomyLimits.Capped(GameInfo.HP.Value + HPPacks[index]);
        }
    }

    protected override void Start()
    {
        for (int i = 0; i < RPButtons.Length; i++)
        {
            int index = i;
            RPButtons[i].OnClick.AddListener(() =>
            {
                AudioManager.instance?.PlaySound(Sound.UIClick, 1f);
                GiveRewardRP(index);
            });
        }

        for (int i = 0; i < HPButtons.Length; i++)
        {
            int index = i;
            HPButtons[i].OnClick.AddListener(() =>
            {
                AudioManager.instance?.PlaySound(Sound.UIClick, 1f);
                GiveRewardHP(index);
            });
        }
    }
}
