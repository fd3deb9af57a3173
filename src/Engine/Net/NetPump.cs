namespace Engine.Net;

/// <summary>
/// Something whose queued events are delivered once a frame, in the frame loop's
/// network-pump phase (sockets queue what their receive loops read; the pump hands it to
/// game code on the main thread).
/// </summary>
public interface IPumped
{
    void DispatchEvents();
}

/// <summary>The set of live transports that the frame loop pumps once a frame.</summary>
public sealed class NetPump
{
    private readonly object _gate = new();
    private IPumped[] _members = [];

    /// <summary>The pump of the running application.</summary>
    public static NetPump Main { get => Held.Main; set => Held.Main = value; }

    public void Register(IPumped member)
    {
        lock (_gate)
        {
            if (!_members.Contains(member)) _members = [.. _members, member];
        }
    }

    public void Unregister(IPumped member)
    {
        lock (_gate) _members = _members.Where(m => !ReferenceEquals(m, member)).ToArray();
    }

    /// <summary>Delivers the queued events of every member; called by the frame loop.</summary>
    public void Pump()
    {
        IPumped[] members;
        lock (_gate) members = _members;
        foreach (var member in members)
        {
            try { member.DispatchEvents(); }
            catch (Exception error) { Diagnostics.Log.Exception(error, "<color=red>[NetPump]</color> a transport's events failed"); }
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of NetPump, one for each root.</summary>
    private sealed class RootHeld
    {
        public NetPump Main = new();
    }
}
