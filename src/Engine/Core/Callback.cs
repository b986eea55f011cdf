namespace FieldClinic.Engine.Core;

/// <summary>The component callbacks the engine dispatches, used to call them without allocating.</summary>
internal enum Callback
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationPause,
    OnApplicationFocus,
    OnApplicationSuspended,
    OnApplicationQuit,
}
