namespace VemtoFramework.NetFrame;

/// <summary>Keeps the nodes by a small id and runs their timers once a frame (main thread only).</summary>
public sealed class NetManager
{
    private readonly Dictionary<byte, NetNode> _dictNetNode = [];

    // the nodes stepped this frame, copied into a kept list (a node's step may add or remove nodes; a new array each frame was the frame's only allocation)
    private readonly List<NetNode> _stepping = [];

    public static NetManager GetInstance() => Held._instance ??= new NetManager();

    /// <summary>Drops the singleton (a restart of the program's connection layer, and tests).</summary>
    public static void ResetInstance() => Held._instance = null;

    public void OnUpdate()
    {
        if (_dictNetNode.Count == 0) return;
        // a step inside a step (a node's timer running the frame's work) takes a copy of its own
        var nodes = _stepping.Count == 0 ? _stepping : [];
        nodes.AddRange(_dictNetNode.Values);
        try
        {
            foreach (var node in nodes)
            {
                try { node.OnUpdate(); }
                catch (Exception error) { Log.Exception(error, "NetManager node step"); }
            }
        }
        finally
        {
            nodes.Clear();
        }
    }

    /// <summary>Adds the node; a node already under the id is closed first, without a reconnect.</summary>
    public void AddNetNode(NetNode node, byte id)
    {
        if (_dictNetNode.TryGetValue(id, out var old) && !ReferenceEquals(old, node)) old.CloseSocket();
        _dictNetNode[id] = node;
    }

    public void RemoveNetNode(byte id) => _dictNetNode.Remove(id);

    public NetNode? GetNetNode(byte id) => _dictNetNode.GetValueOrDefault(id);

    public void Connect(NetOption option, byte id)
    {
        if (_dictNetNode.TryGetValue(id, out var node)) node.Connect(option);
        else Log.Warning(string.Format(CultureInfo.InvariantCulture, "The NodeId: {0} Can't Found !!! Connect Failed.", id));
    }

    public bool IsConnected(byte id) => _dictNetNode.TryGetValue(id, out var node) && node.IsConnected();

    public bool Send(byte[] data, byte id)
    {
        if (_dictNetNode.TryGetValue(id, out var node)) return node.Send(data);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "The NodeId: {0} Can't Found !!! Send Failed.", id));
        return false;
    }

    public void CloseSocket(byte id)
    {
        if (!_dictNetNode.TryGetValue(id, out var node)) return;
        node.CloseSocket();
        _dictNetNode.Remove(id);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of NetManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public NetManager? _instance;
    }
}
