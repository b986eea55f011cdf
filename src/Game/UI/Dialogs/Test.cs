using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>A debugging aid of development builds: each press of Space adds 1 HP. Players tap the tent with
/// Space.</summary>
public sealed class Test : Component
{
    protected override void Update()
    {
        if (Application.IsDevelopmentBuild && Input.GetKeyDown(Key.Space))
        {
            GameInfo.HP.Value += 1;
        }
    }
}
