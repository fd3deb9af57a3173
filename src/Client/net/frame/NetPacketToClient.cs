using Newtonsoft.Json;

namespace VemtoFramework.DedAzizo;

/// <summary>
/// The base of every incoming message (a receiver). A subclass sets its notify flag and makes
/// its field holders in wire order in its constructor; the dispatcher reads a record into them
/// and calls <see cref="HandleArgs"/>. The holders are reused for every record of the id, so a
/// handler takes what it keeps before it returns.
/// </summary>
public class NetPacketToClient
{
    protected int _funcId;
    protected readonly List<DataBase?> _args = [];

    public NetPacketToClient(int funcId)
    {
        _funcId = funcId;
    }

    /// <summary>Whether the open screens are told the function id after this message is handled.</summary>
    public bool isUpdateAfterHandle { get; set; } = true;

    public int GetFuncId() => _funcId;

    /// <summary>The field holders in wire order.</summary>
    public IReadOnlyList<DataBase?> Args => _args;

    public void SetUpdateAfterHandle(bool value) => isUpdateAfterHandle = value;

    /// <summary>Called by the dispatcher after a successful read.</summary>
    public virtual void HandleArgs() { }

    /// <summary>
    /// Reads the fields starting at <paramref name="pos"/> and returns the bytes consumed.
    /// A field that would pass the end of the buffer throws; the dispatcher catches it.
    /// </summary>
    public int ReadArgsFromPacket(byte[] buffer, int pos)
    {
        int at = pos;
        foreach (var field in _args)
        {
            switch (field)
            {
                case DataByte b: b.value = BufferTool.GetByte(buffer, ref at); break;
                case DataShort s: s.value = BufferTool.GetShortHTN(buffer, ref at); break;
                case DataLong l: l.value = BufferTool.GetLongHTN(buffer, ref at); break;
                case DataString t: t.value = ReadText(buffer, ref at); break;
                case DataJArray a: a.value = ParseJson<JArray>(ReadText(buffer, ref at)); break;
                case DataJObject o:
                    {
                        string text = ReadText(buffer, ref at);
                        if (Log.Hears(LogLevel.Debug)) Log.Debug("【封包】JSON_OBJECT : " + text);
                        o.value = ParseJson<JObject>(text);
                        break;
                    }
            }
        }
        return at - pos;
    }

    private static string ReadText(byte[] buffer, ref int at)
    {
        int n = BufferTool.GetStringLength(buffer, at);
        if (at + n >= buffer.Length) throw new IndexOutOfRangeException("a text without its terminator");
        string text = BufferTool.DecodeUTF8ToStr(buffer, at, n + 1);
        at += n + 1;
        return text;
    }

    // a record's tokens carry no line numbers: nothing reads them, and they cost an object each
    private static readonly JsonLoadSettings _loadSettings = new() { LineInfoHandling = LineInfoHandling.Ignore };

    private T? ParseJson<T>(string text) where T : JToken
    {
        if (text.Length == 0) return null;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, ArrayPool = JsonCharPool.Shared };
            var token = JToken.ReadFrom(reader, _loadSettings);
            if (token is T typed) return typed;
            Log.Error($"<color=#FF0000>【封包】FuncId: 0x{_funcId:X} JSON is not a {typeof(T).Name}</color>");
        }
        catch (JsonException error)
        {
            Log.Error($"<color=#FF0000>【封包】FuncId: 0x{_funcId:X} JSON parse failed: {error.Message}</color>");
        }
        return null;
    }
}
