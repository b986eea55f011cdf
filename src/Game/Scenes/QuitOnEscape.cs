using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.SceneSetup;

/// <summary>The back key leaves the game from a stand-in scene, through the normal quit path.</summary>
public sealed class QuitOnEscape : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Log.Info("Escape pressed: quitting");
            Application.Quit();
        }
    }
}
