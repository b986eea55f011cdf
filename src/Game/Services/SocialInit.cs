/*
 * Brings the SDK to its activation report on either path: directly if it already runs, otherwise
 * through the callback given to Init. Without an SDK it does nothing.
 */
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Services;

/// <summary>Starts the social network's SDK, or reports the app's activation when it runs already.</summary>
public sealed class SocialInit : Component
{
    public const string FailedLine = "Failed to Initialize the Social SDK";

    public ISocialSdk? sdk;

    protected override void Awake()
    {
        if (sdk == null)
        {
            return;
        }

        if (!sdk.IsInitialized)
        {
            sdk.Init(InitCallback);
        }
        else
        {
            sdk.ActivateApp();
        }
    }

    private void InitCallback()
    {
        // Init may call this before it returns, as LocalSocialSdk does after setting
        // IsInitialized.
        if (sdk!.IsInitialized)
        {
            sdk.ActivateApp();
        }
        else
        {
            Log.Info(FailedLine);
        }
    }
}
