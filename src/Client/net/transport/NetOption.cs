namespace VemtoFramework.NetFrame;

/// <summary>Where a node connects: a URL for a WebSocket socket, or a host and port for a TCP socket; and how many reconnect attempts a drop may make (0 or less: none).</summary>
public sealed class NetOption
{
    public readonly string url = "";
    public readonly string host = "";
    public readonly int port;
    public readonly int autoReconnectCount;

    public NetOption(string host, int port, int autoReconnectCount)
    {
        this.host = host ?? "";
        this.port = port;
        this.autoReconnectCount = autoReconnectCount;
    }

    public NetOption(string url, int autoReconnectCount)
    {
        // the address only: a reconnect ticket never travels in a URL
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=Yellow>NetNode API NetOption</color>\n" + new JObject { ["url"] = url ?? "", ["autoReconnectCount"] = autoReconnectCount }.ToString(Newtonsoft.Json.Formatting.None));
        this.url = url ?? "";
        this.autoReconnectCount = autoReconnectCount;
    }
}
