using GameServers.World;

namespace GameServers.Modules;

/// <summary>The "reply" inputs handed on to the modules whose prompts they answer.</summary>
public sealed partial class NpcModule
{
    /// <summary>Every "reply" input, after it was recorded, inside its request's transaction.</summary>
    public event Action<WorldRequest>? ReplyHeard;
}
