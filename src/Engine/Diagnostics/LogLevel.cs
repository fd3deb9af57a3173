namespace Engine.Diagnostics;

public enum LogLevel
{
    /// <summary>What a developer reads: traffic, raw data, the screens' own tracing.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
