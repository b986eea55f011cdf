using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Services;

/// <summary>The social network's stand-in: it starts at once and keeps the activations to itself.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action done)
    {
        IsInitialized = true;
        done();
    }

    public void ActivateApp()
    {
        Activations++;
        Log.Info("Social: app activation reported (kept on this machine)");
    }
}
