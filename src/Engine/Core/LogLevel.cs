namespace FieldClinic.Engine.Core;

/// <summary>Severity of a log line. Debug lines are written only when verbose logging is on.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
