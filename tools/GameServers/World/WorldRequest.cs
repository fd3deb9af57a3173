using GameServers.Messages;

namespace GameServers.World;

/// <summary>A request being answered: the decoded request, with everything a hook has.</summary>
public sealed class WorldRequest : WorldContext
{
    internal WorldRequest(GameWorld world, WorldSession session, WorldTransaction store, DecodedRequest request)
        : base(world, session, store)
    {
        Request = request;
    }

    public DecodedRequest Request { get; }

    /// <summary>The words of an <c>SInput</c> text after its command word.</summary>
    public IReadOnlyList<string> CommandArguments =>
        Request.Name == "SInput" ? Request.Str("s_cmdStr").Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).ToArray() : [];
}
