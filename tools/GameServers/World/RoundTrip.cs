namespace GameServers.World;

/// <summary>
/// A round trip through one client: the heartbeat request (<c>CSignal</c> 2) posted to its game session behind every message the
/// world had queued for it, and the client's answer (<c>SSignal</c> 1), which it sends when it reads the request, behind every request
/// it had queued by then. The client reads what it receives in order and the session handles what it receives in order, so once the
/// answer is handled the world has handled every request the client sent before it read the request, and the client has read every
/// message the world queued for it before the request.
/// </summary>
public sealed class RoundTrip
{
    private readonly ServerSession _connection;
    private readonly int _number;

    internal RoundTrip(ServerSession connection, int number)
    {
        _connection = connection;
        _number = number;
    }

    /// <summary>Whether the answer has been handled (or the connection closed, when no answer will come).</summary>
    public bool Done => _connection.HeartbeatAnswersHandled >= _number || _connection.IsClosed;

    /// <summary>Whether the connection closed before the answer came.</summary>
    public bool Broken => _connection.HeartbeatAnswersHandled < _number && _connection.IsClosed;
}
