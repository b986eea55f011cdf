using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Audio;

/// <summary>Audio: uploads clips and plays sources through the backend's device.</summary>
public sealed class AudioSystem : EngineSystem
{
    internal AudioSystem(GameHost host)
    {
        Host = host;
    }

    internal GameHost Host { get; }
}
