namespace Engine.Net;

/// <summary>Makes <see cref="WebSocketConnection"/>s that are pumped by one <see cref="NetPump"/>.</summary>
public sealed class WebSocketFactory : IWebSocketFactory
{
    private readonly NetPump? _pump;

    /// <param name="pump">The pump of the connections; <see cref="NetPump.Main"/> (as it is when a connection is made) when null.</param>
    public WebSocketFactory(NetPump? pump = null) => _pump = pump;

    public IWebSocketConnection Create(string url) => new WebSocketConnection(url, _pump ?? NetPump.Main);
}
