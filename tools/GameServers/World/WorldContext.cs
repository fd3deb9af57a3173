using GameServers.Protocol;

namespace GameServers.World;

/// <summary>
/// What a module's hook works with: the session it runs for, the store's open transaction and
/// the frames it sends. Frames are only queued here; the world sends them once the transaction
/// has been committed, in the order they were queued, and drops them all when a hook throws.
/// </summary>
public class WorldContext
{
    private readonly List<(WorldSession To, byte[] Frame)> _outgoing = [];

    internal WorldContext(GameWorld world, WorldSession session, WorldTransaction store)
    {
        World = world;
        Session = session;
        Store = store;
    }

    public GameWorld World { get; }

    /// <summary>The session the hook runs for.</summary>
    public WorldSession Session { get; }

    /// <summary>The store, inside this moment's transaction.</summary>
    public WorldTransaction Store { get; }

    /// <summary>The character of the session (null before its game login).</summary>
    public string? Guid => Session.CharacterGuid;

    /// <summary>The session's character; throws for a session without one (the request is then logged and not answered).</summary>
    public string RequireGuid() => Session.CharacterGuid ?? throw new InvalidOperationException("the session has no character yet");

    /// <summary>Sends frames to this session.</summary>
    public void Reply(params byte[][] frames) => SendTo(Session, frames);

    /// <summary>Sends one message to this session by its name in the servers' message table.</summary>
    public void Send(string message, params object?[] fields) => Reply(ClientMessages.Frame(message, fields));

    /// <summary>Sends frames to another session (a relay).</summary>
    public void SendTo(WorldSession session, params byte[][] frames)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(frames);
        foreach (var frame in frames) _outgoing.Add((session, frame));
    }

    internal IReadOnlyList<(WorldSession To, byte[] Frame)> Outgoing => _outgoing;

    private readonly List<Action> _committed = [];
    private readonly List<Action> _rolledBack = [];

    /// <summary>Work on the world's memory (who stands where) that must only happen when the transaction is kept.</summary>
    public void OnCommit(Action change) => _committed.Add(change);

    /// <summary>Undoes a change of memory made at once, when the transaction is not kept.</summary>
    public void OnRollback(Action undo) => _rolledBack.Add(undo);

    internal void Committed()
    {
        foreach (var change in _committed) change();
    }

    internal void RolledBack()
    {
        foreach (var undo in Enumerable.Reverse(_rolledBack)) undo();
    }

    public void Log(string line) => World.Log(line);
}
