namespace FieldClinic.Game.Services;

/// <summary>Push messaging as the game uses it: a registration token and messages, reported on the main thread.</summary>
public interface IPushMessaging
{
    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;

    /// <summary>Whether the token is registered when messaging starts.</summary>
    bool TokenRegistrationOnInitEnabled { get; set; }

    /// <summary>Asks the player's permission to show messages; the answer is not used.</summary>
    Task RequestPermissionAsync();
}
