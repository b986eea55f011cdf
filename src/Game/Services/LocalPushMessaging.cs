namespace FieldClinic.Game.Services;

/// <summary>
/// Push messaging on a desktop with no push service: the start-up runs as it would, a token is made for this
/// run and reported once someone listens, and no message ever arrives (nothing reaches the machine from outside).
/// </summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    private readonly string _token = Guid.NewGuid().ToString("N");
    private Action<string>? _tokenReceived;

    public event Action<string>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            if (TokenRegistrationOnInitEnabled)
            {
                value?.Invoke(_token);
            }
        }

        remove => _tokenReceived -= value;
    }

#pragma warning disable CS0067 // No message reaches a desktop without a push service.
    public event Action<PushMessage>? MessageReceived;
#pragma warning restore CS0067

    public bool TokenRegistrationOnInitEnabled { get; set; } = true;

    public Task RequestPermissionAsync() => Task.CompletedTask;
}
