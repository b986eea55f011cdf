namespace FieldClinic.Game.Services;

/// <summary>The social network's start-up as the game uses it.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="done"/> is called on the main thread when it has.</summary>
    void Init(Action done);

    /// <summary>Reports that the app was opened.</summary>
    void ActivateApp();
}
