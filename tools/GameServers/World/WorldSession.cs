using System.Threading.Channels;

namespace GameServers.World;

/// <summary>
/// One client connection as the world sees it: the connection, the account signed in on it
/// (login server) or the character it plays (game server), and its outbox. The outbox sends
/// the frames posted to it one batch after another, in order, so a slow or dead connection
/// never holds up the world or another session.
/// </summary>
public sealed class WorldSession
{
    private readonly Channel<IReadOnlyList<byte[]>> _outbox = Channel.CreateUnbounded<IReadOnlyList<byte[]>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _pump;

    internal WorldSession(LoopbackServer server, ServerSession connection)
    {
        Server = server;
        Connection = connection;
        _pump = Task.Run(_PumpAsync);
    }

    public LoopbackServer Server { get; }

    public ServerSession Connection { get; }

    /// <summary>The account signed in on this login-server session.</summary>
    public string? Account { get; internal set; }

    /// <summary>The login token handed to this login-server session.</summary>
    public string? LoginToken { get; internal set; }

    /// <summary>The character this game-server session plays, after a good game login.</summary>
    public string? CharacterGuid { get; internal set; }

    public bool Ended { get; internal set; }

    public override string ToString() => $"{Server.Kind} session {Connection.Index}" + (CharacterGuid is null ? "" : " (" + CharacterGuid + ")");

    internal void Post(IReadOnlyList<byte[]> frames)
    {
        if (frames.Count > 0) _outbox.Writer.TryWrite(frames);
    }

    internal Task CloseOutboxAsync()
    {
        _outbox.Writer.TryComplete();
        return _pump;
    }

    private async Task _PumpAsync()
    {
        await foreach (var frames in _outbox.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try { await Connection.SendAsync(frames).ConfigureAwait(false); }
            catch (Exception error) when (error is System.Net.WebSockets.WebSocketException or IOException or ObjectDisposedException or InvalidOperationException or OperationCanceledException)
            {
                Server.Log($"session {Connection.Index}: a send failed: {error.Message}");
            }
        }
    }
}
