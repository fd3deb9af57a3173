namespace VemtoFramework.DedAzizo;

/// <summary>
/// Turns the incoming byte stream into handled messages, in two halves:
/// the cut (<see cref="ResolvePacket"/>, as each unscrambled network message arrives) appends the
/// bytes to a reassembly buffer and cuts whole frames off its front into a ring of 512 records;
/// the dispatch (<see cref="DoReadNetProtocol"/>, once a frame) reads at most 50 records into
/// their receivers, runs their handlers and tells the subscribers the function id.
/// A frame whose length cannot be right (below 6, or 32768 and above) means the stream has lost
/// step: everything buffered is dropped and <see cref="OnStreamBroken"/> asks the connection to
/// close. Nothing on this path throws.
/// </summary>
public class MudClientMgrBase
{
    public const short MAX_NPB_SIZE = 512;
    public const int HEADER_SIZE = 6;
    public const int MAX_READ_SIZE = 65536;
    public const int MAX_HANDLE_COUNT_PRE_UPDATE = 50;

    /// <summary>Told a function id after a message whose receiver asks for it, in the order added.</summary>
    public static UpdateByProtocol? updateByProtocol { get => Held.updateByProtocol; set => Held.updateByProtocol = value; }

    /// <summary>While above 0 (seconds) the dispatch pauses.</summary>
    public static float _sleepTimeNPB { get => Held._sleepTimeNPB; set => Held._sleepTimeNPB = value; }

    private readonly Dictionary<ushort, NetPacketToClient?> _dictNetPacketToClient = [];
    private NetProtocol?[] _netProtocolBuffer = new NetProtocol?[MAX_NPB_SIZE];
    private int _readNPBCount;
    private int _writeNPBCount;
    // whether the ring's being full was logged since a record last went into it
    private bool _fullLogged;
    private byte[]? _packetBuffer;
    private int _packetSize;
    private bool _streamBroken;
    private bool _refused;

    /// <summary>Raised (with the reason) when the stream lost step; the connection closes without forcing, so reconnecting can run.</summary>
    public event Action<string>? OnStreamBroken;

    /// <summary>
    /// Asked before each record is handled, with its receiver; a record it refuses is neither
    /// handled nor notified (the connection uses it to take login replies only from the login server).
    /// </summary>
    public Func<NetPacketToClient, bool>? AcceptRecord { get; set; }

    /// <summary>Records stored and not yet dispatched.</summary>
    public int PendingRecords => _writeNPBCount - _readNPBCount;

    /// <summary>Records handed to their handlers since this catalogue was made (refused ones included).</summary>
    public long DispatchedRecords { get; private set; }

    /// <summary>Bytes kept in the reassembly buffer and not yet cut.</summary>
    public int KeptBytes => _packetSize;

    public IReadOnlyDictionary<ushort, NetPacketToClient?> Registry => _dictNetPacketToClient;

    /// <summary>Adds the receiver under its function id (16 bits); a second receiver under the same id throws.</summary>
    public void Register(NetPacketToClient receiver)
    {
        ushort id = unchecked((ushort)receiver.GetFuncId());
        if (!_dictNetPacketToClient.TryAdd(id, receiver))
            throw new InvalidOperationException($"a receiver is already registered under 0x{id:X4}");
    }

    public NetPacketToClient? GetReceiver(int funcId) =>
        _dictNetPacketToClient.GetValueOrDefault(unchecked((ushort)funcId));

    /// <summary>Empties the ring; the reassembly buffer is left as it is.</summary>
    public void ClearNPB()
    {
        _netProtocolBuffer = new NetProtocol?[MAX_NPB_SIZE];
        _readNPBCount = 0;
        _writeNPBCount = 0;
    }

    /// <summary>Starts a new incoming stream: drops what is kept of the last one and accepts bytes again.</summary>
    public void ResetStream()
    {
        _streamBroken = false;
        DropPacketBuffer();
    }

    public static void WatingReadNPB(float seconds) => _sleepTimeNPB = seconds;

    public int GetMaxHandleCountPerUpdate() => MAX_HANDLE_COUNT_PRE_UPDATE;

    /// <summary>The cut: appends the bytes and cuts every whole frame. Bytes beyond the buffer's room are taken in turns as frames are cut.</summary>
    public void ResolvePacket(byte[] bytes, int length)
    {
        length = Math.Clamp(length, 0, bytes.Length);
        if (_streamBroken)
        {
            Log.Warning(Inv("<color=#FF0000>Stream out of step, {0} bytes dropped until the connection reopens</color>", length));
            return;
        }
        _packetBuffer ??= new byte[MAX_READ_SIZE];
        int offset = 0;
        while (offset < length)
        {
            int room = MAX_READ_SIZE - _packetSize;
            if (room == 0)
            {
                // nothing could be cut (the ring is full): the rest cannot be kept without losing step
                Log.Error(Inv("<color=#FF0000>PacketSize exceeded MaxReadSize => {0} > {1} 【Skip Processing】</color>", length - offset + _packetSize, MAX_READ_SIZE));
                BreakStream("the receive buffer overflowed");
                return;
            }
            int take = Math.Min(room, length - offset);
            Array.Copy(bytes, offset, _packetBuffer, _packetSize, take);
            _packetSize += take;
            offset += take;
            if (!CutFrames()) return;
        }
    }

    /// <summary>Cuts every whole frame off the front of the reassembly buffer; false when the stream broke.</summary>
    private bool CutFrames()
    {
        if (_packetBuffer is null || _packetSize == 0) return true;
        int pos = 0;
        while (_packetSize >= 1)
        {
            int r = PacketToNetProtocol(_packetBuffer, _packetSize, pos);
            if (r > 0)
            {
                pos += r;
                _packetSize -= r;
                continue;
            }
            if (r < 0)
            {
                Log.Error("<color=#F0B6FF>(ReadSize = -1) Error packet => Drop packet buffer</color>");
                BreakStream("a frame with an impossible length");
                return false;
            }
            if (pos > 0)
            {
                BufferTool.BufferDataMoveToFront(_packetBuffer, pos, _packetSize);
                if (Log.Hears(LogLevel.Debug)) Log.Debug(Inv("<color=#F0B6FF>(ReadSize = 0, Pos > 0) Packet buffer move forward {0} bytes. Kept {1} bytes</color>", pos, _packetSize));
            }
            else Log.Debug("(ReadSize = 0, Pos = 0) Haven't read yet, Packet buffer doesn't move to front");
            return true;
        }
        return true;
    }

    /// <summary>Cuts one frame: its length (&gt; 0), 0 when nothing can be taken now, -1 when its length cannot be right.</summary>
    public int PacketToNetProtocol(byte[] buffer, int length, int pos)
    {
        if (length <= HEADER_SIZE)
        {
            if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#ff0000>Packet Len Error: (Needs More Data...)</color> " + length.ToString(CultureInfo.InvariantCulture));
            return 0;
        }
        if (_writeNPBCount > 0)
        {
            if (_readNPBCount == _writeNPBCount)
            {
                _readNPBCount = 0;
                _writeNPBCount = 0;
            }
            else if (_writeNPBCount - _readNPBCount >= MAX_NPB_SIZE)
            {
                // once a spell: a burst (a login's whole bag) finds the ring full at every message that arrives until it drains
                if (!_fullLogged) Log.Warning("<color=#ff0000>NPB is Full !!!</color>");
                _fullLogged = true;
                return 0;
            }
        }
        int at = pos;
        short frameLength = BufferTool.GetShortHTN(buffer, ref at);
        if (frameLength < HEADER_SIZE)
        {
            Log.Error(Inv("<color=#FF0000>Frame length {0} is impossible (header {1} bytes)</color>", frameLength, HEADER_SIZE));
            return -1;
        }
        if (length < frameLength)
        {
            if (Log.Hears(LogLevel.Debug)) Log.Debug(Inv("<color=#FFD700>↓↓↓ Current Protocol Chunk Size > Packet Len, Needs More Packet Data... ↓↓↓\nPacket len: {0}, ProtocolChunkSize: {1}</color>", length, frameLength));
            return 0;
        }
        short type = BufferTool.GetShortHTN(buffer, ref at);
        short funcId = BufferTool.GetShortHTN(buffer, ref at);
        if (!_dictNetPacketToClient.ContainsKey(unchecked((ushort)funcId)))
        {
            Log.Error(Inv("<color=#FF0000>【Net Packet To Client】Searched in Register Client List Not Found FuncId: 0x{0:X}</color>", (ushort)funcId));
            return frameLength;
        }
        var cache = new byte[frameLength - HEADER_SIZE];
        Array.Copy(buffer, at, cache, 0, cache.Length);
        _netProtocolBuffer[_writeNPBCount & (MAX_NPB_SIZE - 1)] = new NetProtocol { protocolType = type, funcId = funcId, cache = cache };
        _writeNPBCount++;
        _fullLogged = false;
        return frameLength;
    }

    /// <summary>One dispatch step: at most 50 records, in arrival order; then whatever uncut bytes wait are cut.</summary>
    public void DoReadNetProtocol(float dt)
    {
        if (_sleepTimeNPB > 0)
        {
            _sleepTimeNPB -= dt;
            if (_sleepTimeNPB > 0) return;
        }
        int pending = _writeNPBCount - _readNPBCount;
        int count = Math.Min(pending, MAX_HANDLE_COUNT_PRE_UPDATE);
        for (int i = 0; i < count; i++)
        {
            int slot = _readNPBCount & (MAX_NPB_SIZE - 1);
            var record = _netProtocolBuffer[slot];
            _netProtocolBuffer[slot] = null;
            _readNPBCount++;
            if (record is null) continue;
            if (!DispatchRecord(record)) break;
        }
        // frames left uncut while the ring was full are cut now that slots are free
        if (!_streamBroken && _packetSize > 0) CutFrames();
    }

    /// <summary>Dispatches one record; false when a read failed, which ends this step.</summary>
    private bool DispatchRecord(NetProtocol record)
    {
        byte[] body = record.cache;
        switch (record.protocolType)
        {
            case (short)ProtocolType.PROTOCOL_1:
                {
                    var receiver = LookUp(record.funcId);
                    if (receiver is null) return true;
                    if (!TryRead(receiver, body, 0, out int read)) return false;
                    if (read == body.Length)
                    {
                        Handle(receiver);
                        Notify(receiver);
                    }
                    else
                    {
                        Log.Error(Inv("<color=#FF0000>Check CorrectCachePacket : {0}bytes</color>", body.Length));
                        Log.Error(Inv("<color=#FF0000>ReadArgsFromPacket: {0}bytes</color>", read));
                    }
                    return true;
                }
            case (short)ProtocolType.PROTOCOL_2:
                {
                    var receiver = LookUp(record.funcId);
                    if (receiver is null) return true;
                    if (!ReadFirst(receiver, body, out int pos)) return false;
                    while (pos < body.Length)
                    {
                        int read = ReadNext(receiver, body, pos);
                        if (read < 0) return false;
                        if (read == 0) break;
                        pos += read;
                    }
                    return true;
                }
            case (short)ProtocolType.PROTOCOL_4:
                {
                    var first = LookUp(record.funcId);
                    if (first is null) return true;
                    if (!ReadFirst(first, body, out int pos)) return false;
                    int lastRead = pos;
                    while (pos < body.Length)
                    {
                        if (body.Length - pos < 2)
                        {
                            Log.Error(Inv("<color=#FF0000>ReadSize Error!!! {0} stray byte(s) at the end of a tagged record</color>", body.Length - pos));
                            break;
                        }
                        int idAt = pos;
                        ushort id = unchecked((ushort)BufferTool.GetShortHTN(body, ref pos));
                        if (!_dictNetPacketToClient.TryGetValue(id, out var receiver))
                        {
                            Log.Error(Inv("Out Of FuncId!!! FuncId: 0x{0:X}, Already ReadSize: {1}bytes, Total CacheSize: {2}bytes", id, lastRead, body.Length));
                            break;
                        }
                        if (receiver is null)
                        {
                            Log.Error(Inv("<color =#FF0000>Error RegisterProtocol is Null, FuncId = 0x{0:X}</color>", id));
                            break;
                        }
                        int read = ReadNext(receiver, body, pos);
                        if (read < 0) return false;
                        if (read == 0) break;
                        pos += read;
                        lastRead = pos - idAt - 2;
                    }
                    return true;
                }
            default:
                Log.Error(Inv("<color=#FF0000>【Not Found ProtocolType】: {0}</color>", record.protocolType));
                return true;
        }
    }

    private bool ReadFirst(NetPacketToClient receiver, byte[] body, out int pos)
    {
        pos = 0;
        if (!TryRead(receiver, body, 0, out int read)) return false;
        if (read == 0) Log.Warning("NetPacketToClient.readArgsFromPacket() return 0");
        Handle(receiver);
        Notify(receiver);
        pos = read;
        return true;
    }

    /// <summary>
    /// Reads and handles one more record of a multi-record body at <paramref name="pos"/>: the
    /// bytes it read; 0 when it read none (logged), which ends the body; -1 when the read failed.
    /// </summary>
    private int ReadNext(NetPacketToClient receiver, byte[] body, int pos)
    {
        if (!TryRead(receiver, body, pos, out int read)) return -1;
        if (read == 0)
        {
            Log.Error("<color=#FF0000>ReadSize Error!!!</color>");
            return 0;
        }
        Handle(receiver);
        Notify(receiver);
        return read;
    }

    private NetPacketToClient? LookUp(short funcId)
    {
        ushort id = unchecked((ushort)funcId);
        if (!_dictNetPacketToClient.TryGetValue(id, out var receiver))
        {
            Log.Error(Inv("<color=#FF0000>Error Packet FuncId: 0x{0:X}</color>", id));
            return null;
        }
        if (receiver is null) Log.Error(Inv("<color =#FF0000>Error RegisterProtocol is Null, FuncId = 0x{0:X}</color>", id));
        return receiver;
    }

    private static bool TryRead(NetPacketToClient receiver, byte[] body, int pos, out int read)
    {
        try
        {
            read = receiver.ReadArgsFromPacket(body, pos);
            return true;
        }
        catch (Exception error)
        {
            Log.Error(Inv("<color=#FF0000>【Net Packet To Client】FuncId: 0x{0:X} read failed at {1} of {2}bytes: {3}</color>",
                (ushort)receiver.GetFuncId(), pos, body.Length, error.Message));
            read = 0;
            return false;
        }
    }

    private void Handle(NetPacketToClient receiver)
    {
        _refused = false;
        DispatchedRecords++;
        if (AcceptRecord is { } accept)
        {
            bool ok;
            try { ok = accept(receiver); }
            catch (Exception error)
            {
                Log.Exception(error, "AcceptRecord");
                ok = false;
            }
            if (!ok)
            {
                _refused = true;
                return;
            }
        }
        try { receiver.HandleArgs(); }
        catch (Exception error)
        {
            Log.Exception(error, Inv("<color=#FF0000>【Net Packet To Client】HandleArgs failed, FuncId: 0x{0:X}</color>", (ushort)receiver.GetFuncId()));
        }
    }

    private void Notify(NetPacketToClient receiver)
    {
        if (_refused || !receiver.isUpdateAfterHandle) return;
        var chain = updateByProtocol;
        if (chain is null) return;
        foreach (UpdateByProtocol subscriber in chain.GetInvocationList().Cast<UpdateByProtocol>())
        {
            try { subscriber(receiver.GetFuncId()); }
            catch (Exception error) { Log.Exception(error, "<color=#FF0000>updateByProtocol subscriber failed</color>"); }
        }
    }

    private void BreakStream(string reason)
    {
        DropPacketBuffer();
        _streamBroken = true;
        Log.Error("<color=#FF0000>Receive stream out of step: " + reason + "; closing the connection</color>");
        try { OnStreamBroken?.Invoke(reason); }
        catch (Exception error) { Log.Exception(error, "OnStreamBroken"); }
    }

    private void DropPacketBuffer()
    {
        _packetBuffer = null;
        _packetSize = 0;
    }

    private static string Inv(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of MudClientMgrBase, one for each root.</summary>
    private sealed class RootHeld
    {
        public UpdateByProtocol? updateByProtocol;
        public float _sleepTimeNPB;
    }
}
