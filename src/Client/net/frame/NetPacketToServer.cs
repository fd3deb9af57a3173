using Newtonsoft.Json;

namespace VemtoFramework.DedAzizo;

/// <summary>
/// The base of every outgoing message. A subclass makes its field holders in wire order in
/// its constructor; its SendData sets their values and calls <see cref="WriteArgsToPacket"/>,
/// which composes the frame (6-byte header: length, protocol type 1, function id; then the
/// fields) and hands it to the send handler.
/// </summary>
public class NetPacketToServer
{
    /// <summary>The largest frame the length field can carry as a positive signed 16-bit value is 32767 bytes; frames of this size or more are refused.</summary>
    public const int LPC_MAX_SEND_SIZE = 0x8000;

    /// <summary>The size of the work buffer a frame is composed in.</summary>
    public const int MAX_WRITE_SIZE = 0x10000;

    public const int HEADER_SIZE = 6;

    /// <summary>The protocol type written into every outgoing header.</summary>
    public const byte PROTOCOL_1 = 1;

    /// <summary>
    /// While set, the next message sent is replaced by the version tag. It is armed when a
    /// connection opens (<see cref="ResetFirstSend"/>), not at start-up: a request made before any
    /// connection is queued as itself and leaves behind the next connection's tag.
    /// </summary>
    public static bool _isFirstSend { get => Held._isFirstSend; set => Held._isFirstSend = value; }

    protected int _funcId;
    protected readonly List<DataBase?> _args = [];
    protected SendBufferHandler? _sendBufferHandler;

    public NetPacketToServer(int funcId, SendBufferHandler? sendBufferHandler)
    {
        _funcId = funcId;
        _sendBufferHandler = sendBufferHandler;
    }

    public int GetFuncId() => _funcId;

    /// <summary>The field holders in wire order.</summary>
    public IReadOnlyList<DataBase?> Args => _args;

    /// <summary>The values the holders hold, in wire order, as a compact JSON array (for the log).</summary>
    public string Shown() => ToJsonText(_args.Select(field => field switch
    {
        DataByte b => b.value,
        DataShort s => s.value,
        DataLong l => l.value,
        DataString t => t.value,
        DataJString j => j.value,
        _ => (object?)null,
    }).ToArray());

    /// <summary>Marks the next message sent as the one replaced by the version tag.</summary>
    public static void ResetFirstSend() => _isFirstSend = true;

    /// <summary>Sends the message with its holders' current values (the version tag instead, once per connection).</summary>
    /// <summary>The work buffer frames are composed in, one a thread: the send handler copies what it keeps, and a fight sends many.</summary>
    [ThreadStatic] private static byte[]? _workBuffer;

    public void WriteArgsToPacket()
    {
        byte[] buffer;
        int size;
        if (_isFirstSend)
        {
            buffer = new byte[MAX_WRITE_SIZE];
            size = LPCTalkTool.ComposePacketVersionTag(buffer);
            _isFirstSend = false;
            Log.Debug("<color=#2FB678>Check isFirstSend SwitchOff: " + (_isFirstSend ? "True" : "False") + "</color>");
        }
        else
        {
            buffer = _workBuffer ??= new byte[MAX_WRITE_SIZE];
            try
            {
                size = ComposePacketProtocol(buffer, 0);
            }
            catch (Exception error) when (error is IndexOutOfRangeException or ArgumentException)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "<color=#FF0000>WritePackSize {0} Greater-than {1} 【Skip Processing】</color>", "> " + MAX_WRITE_SIZE, LPC_MAX_SEND_SIZE - 1));
                return;
            }
            if (size >= LPC_MAX_SEND_SIZE)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "<color=#FF0000>WritePackSize {0} Greater-than {1} 【Skip Processing】</color>", size, LPC_MAX_SEND_SIZE - 1));
                return;
            }
        }

        if (_sendBufferHandler is null)
        {
            Log.Error("<color=#FF0000>Error funcStoreSendBuffer</color>");
            return;
        }
        _sendBufferHandler(buffer, size);
    }

    /// <summary>
    /// Sets the holders' values in wire order, one value a holder, and sends the message. A value
    /// must be of its holder's own type (byte, short, int, text; anything for a JSON holder): a
    /// narrowing the message wants is the caller's, written where it is made.
    /// </summary>
    protected void SendValues(params ReadOnlySpan<object?> values)
    {
        if (values.Length != _args.Count)
            throw new ArgumentException($"0x{_funcId:X4} has {_args.Count} fields, given {values.Length} values", nameof(values));
        for (int i = 0; i < values.Length; i++) Put(i, values[i]);
        WriteArgsToPacket();
    }

    /// <summary>
    /// <see cref="SendValues"/> for a message of one field; an array stays one value here, where
    /// the params list would spread it.
    /// </summary>
    protected void SendValue(object? value)
    {
        if (_args.Count != 1)
            throw new ArgumentException($"0x{_funcId:X4} has {_args.Count} fields, given 1 value", nameof(value));
        Put(0, value);
        WriteArgsToPacket();
    }

    private void Put(int i, object? value)
    {
        switch (_args[i])
        {
            case DataByte b when value is byte v: b.value = v; break;
            case DataShort s when value is short v: s.value = v; break;
            case DataLong l when value is int v: l.value = v; break;
            case DataString t when value is string or null: t.value = (string?)value; break;
            case DataJString j: j.value = value; break;
            default:
                throw new ArgumentException($"0x{_funcId:X4} field {i} is a {_args[i]?.fieldType}, given {value?.GetType().Name ?? "null"}", nameof(value));
        }
    }

    /// <summary>Writes the frame at <paramref name="pos"/> and returns its length (the true length; the header holds its low 16 bits).</summary>
    public int ComposePacketProtocol(byte[] buffer, int pos)
    {
        int at = pos;
        BufferTool.PutShortHTN(0, buffer, ref at);
        BufferTool.PutShortHTN(PROTOCOL_1, buffer, ref at);
        BufferTool.PutShortHTN(_funcId, buffer, ref at);
        int length = PutArgsToPacket(buffer, at) + HEADER_SIZE;
        at = pos;
        BufferTool.PutShortHTN(length & 0xFFFF, buffer, ref at);
        return length;
    }

    /// <summary>Writes the fields at <paramref name="pos"/> and returns the bytes written.</summary>
    public int PutArgsToPacket(byte[] buffer, int pos)
    {
        int at = pos;
        foreach (var field in _args)
        {
            switch (field)
            {
                case DataByte b: BufferTool.PutByte(b.value, buffer, ref at); break;
                case DataShort s: BufferTool.PutShortHTN(s.value, buffer, ref at); break;
                case DataLong l: BufferTool.PutLongHTN(l.value, buffer, ref at); break;
                case DataString t: BufferTool.PutString(t.value ?? "", buffer, ref at); break;
                case DataJString j: BufferTool.PutString(ToJsonText(j.value), buffer, ref at); break;
            }
        }
        return at - pos;
    }

    /// <summary>The compact JSON text of a value: no spaces or line breaks, texts outside ASCII unescaped.</summary>
    public static string ToJsonText(object? value) =>
        JsonConvert.SerializeObject(value, Formatting.None, new JsonSerializerSettings { StringEscapeHandling = StringEscapeHandling.Default });

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of NetPacketToServer, one for each root.</summary>
    private sealed class RootHeld
    {
        public bool _isFirstSend;
    }
}
