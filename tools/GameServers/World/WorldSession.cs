using System.Threading.Channels;

namespace GameServers.World;

/// <summary>
/// One client connection as the world sees it: the connection, the account signed in on it
/// (login server) or the character it plays (game server), and its outbox. The outbox sends
/// the frames posted to it one batch after another, in order, so a slow or dead connection
/// never holds up the world or another session; one that lets too much wait for it is closed.
/// </summary>
public sealed class WorldSession
{
    private readonly Channel<(IReadOnlyList<byte[]> Frames, long Size)> _outbox = Channel.CreateUnbounded<(IReadOnlyList<byte[]> Frames, long Size)>(new UnboundedChannelOptions { SingleReader = true });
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

    private long _unsent;
    private int _overflowed;

    /// <summary>The bytes posted to this session and not yet handed to its connection.</summary>
    public long UnsentBytes => Interlocked.Read(ref _unsent);

    /// <summary>
    /// Queues frames for the connection. A client that does not read what it is sent is closed
    /// once more than the server's limit waits for it, and nothing more is queued for it.
    /// </summary>
    internal void Post(IReadOnlyList<byte[]> frames)
    {
        if (frames.Count == 0 || _overflowed != 0) return;
        long size = frames.Sum(f => (long)f.Length);
        long unsent = Interlocked.Add(ref _unsent, size);
        long limit = Server.Limits.MaxUnsentBytes;
        if (unsent > limit)
        {
            Interlocked.Add(ref _unsent, -size);
            if (Interlocked.Exchange(ref _overflowed, 1) == 0)
                _ = Connection.CloseForLimitAsync(System.Net.WebSockets.WebSocketCloseStatus.PolicyViolation, $"more than {limit} bytes wait to be sent");
            return;
        }
        if (!_outbox.Writer.TryWrite((frames, size))) Interlocked.Add(ref _unsent, -size);
    }

    internal Task CloseOutboxAsync()
    {
        _outbox.Writer.TryComplete();
        return _pump;
    }

    private async Task _PumpAsync()
    {
        await foreach (var (frames, size) in _outbox.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                if (_overflowed == 0) await Connection.SendAsync(frames).ConfigureAwait(false);
            }
            catch (Exception error) when (error is System.Net.WebSockets.WebSocketException or IOException or ObjectDisposedException or InvalidOperationException or OperationCanceledException)
            {
                Server.Log($"session {Connection.Index}: a send failed: {error.Message}");
            }
            finally { Interlocked.Add(ref _unsent, -size); }
        }
    }
}
