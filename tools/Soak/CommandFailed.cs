namespace Soak;

/// <summary>A command the client answered with its error (a wait that ran out of time, a node that is not there).</summary>
public sealed class CommandFailed(string message) : Exception(message);
