namespace FieldClinic.Engine.Platform;

/// <summary>The kind of a stored preference; a read of another kind yields the caller's default.</summary>
internal enum PrefKind
{
    Int,
    Float,
    Text,
}
