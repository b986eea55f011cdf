using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>A debugging aid: each press of Space adds 1 HP.</summary>
public sealed class Test : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            GameInfo.HP.Value += 1;
        }
    }
}
