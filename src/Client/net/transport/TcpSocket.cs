/*
 * Carries byte messages over one TcpClient at a time. CreateConnect replaces the client and starts
 * ConnectAsync, which on success posts the open and continues into ReadLoopAsync; that gathers
 * bytes in the shared buffer and Deliver posts them as messages. Close and CreateConnect both
 * raise a generation number, by which a running worker learns that its connection has been
 * replaced. Handlers are looked up when a posted job runs, so an owner that unsubscribed in the
 * meantime hears nothing.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Threading;

namespace VemtoFramework.NetFrame;

/// <summary>
/// A plain TCP socket for owners that do not speak WebSocket (the game uses <see cref="WebSock"/>).
/// Connecting, reading and writing run on worker threads; every event is posted to the
/// main-thread job queue, so a node's handlers run on the main thread. Connecting does not
/// block the caller: an attempt that has not completed after 10 s is closed with code 0.
/// One message carries everything that arrived back to back, up to 65536 bytes.
/// </summary>
public sealed class TcpSocket : ISocket
{
    public const int CONNECTING_TIMEOUT_MSEC = 10000;
    public const int MAX_BUFFER_SIZE = 65536;

    private readonly JobQueue _jobs;
    /// <summary>
    /// Guards the client and the generation, which the caller and the workers both use.
    /// </summary>
    private readonly object _gate = new();
    private TcpClient? _tcp;
    private NetOption? _netOption;
    private int _failedConnectionCount;
    /// <summary>
    /// Bytes gathered but not yet handed on, and so also the place where the next read writes.
    /// </summary>
    private int _readBufferOffset;
    private byte[] _readBuffer = new byte[MAX_BUFFER_SIZE];
    private Action? _waitReadNetPacket;
    /// <summary>
    /// Each worker keeps the number it started with. If a connect starts as 1 and Close makes it 2,
    /// the attempt's late success is not reported as an open.
    /// </summary>
    private int _generation;

    public TcpSocket(JobQueue? jobs = null) => _jobs = jobs ?? JobQueue.Main;

    public event Action<object, object?>? OnOpen;

    public event Action<object, byte[]>? OnMessage;

    public event Action<object, string>? OnError;

    public event Action<object, ushort>? OnClose;

    /// <summary>How long a connection attempt may take, in milliseconds.</summary>
    public int ConnectingTimeoutMsec { get; set; } = CONNECTING_TIMEOUT_MSEC;

    /// <summary>
    /// Connects that failed with an error since the last CreateConnect; a time-out is not counted.
    /// </summary>
    public int FailedConnectionCount => Volatile.Read(ref _failedConnectionCount);

    public NetOption? Option => _netOption;

    /// <summary>
    /// Posted after a full buffer was handed on while more bytes wait; null turns it off.
    /// </summary>
    public void SetWaitReadNetPacket(Action? callback) => _waitReadNetPacket = callback;

    public void CreateConnect(NetOption option)
    {
        _netOption = option;
        if (string.IsNullOrEmpty(option.host) || option.port == 0) return;
        TcpClient tcp;
        int generation;
        // Disposing the old client makes its pending connect or read fail. With the generation
        // raised under the same lock, that worker finds itself outdated and reports nothing.
        lock (_gate)
        {
            _tcp?.Dispose();
            tcp = new TcpClient { ReceiveBufferSize = MAX_BUFFER_SIZE };
            _tcp = tcp;
            _readBuffer = new byte[MAX_BUFFER_SIZE];
            _readBufferOffset = 0;
            generation = ++_generation;
        }
        Interlocked.Exchange(ref _failedConnectionCount, 0);
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "TcpSocket host: {0}, port: {1}", option.host, option.port));
        IPAddress address;
        // Takes numeric addresses only: a host name such as "localhost" is not looked up but
        // reported as an error.
        try { address = IPAddress.Parse(option.host); }
        catch (FormatException error)
        {
            CloseClient(tcp);
            Post(() => OnError?.Invoke(this, error.ToString()));
            Log.Error("CreateConnect Failed " + error.Message);
            return;
        }
        ConnectAsync(tcp, address, option.port, generation).Forget(nameof(TcpSocket));
    }

    private async Task ConnectAsync(TcpClient tcp, IPAddress address, int port, int generation)
    {
        using var timeout = new CancellationTokenSource(ConnectingTimeoutMsec);
        try
        {
            await tcp.ConnectAsync(address, port, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Log.Warning("!iAsyncResult.IsCompleted");
            CloseClient(tcp);
            // Reported as a close, which is the event that starts a node's reconnecting.
            if (IsCurrent(generation)) Post(() => OnClose?.Invoke(this, 0));
            return;
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException or IOException)
        {
            Log.Error("End Connect Failed " + error.Message);
            Interlocked.Increment(ref _failedConnectionCount);
            CloseClient(tcp);
            if (IsCurrent(generation)) Post(() => OnError?.Invoke(this, error.ToString()));
            return;
        }
        Log.Debug("_ConnectedAction - Connected!!!");
        if (!IsCurrent(generation)) return;
        // Posted before reading starts, so the open is queued ahead of the first message.
        Post(() => OnOpen?.Invoke(this, null));
        await ReadLoopAsync(tcp, generation).ConfigureAwait(false);
    }

    private async Task ReadLoopAsync(TcpClient tcp, int generation)
    {
        NetworkStream stream;
        // A client disposed by now throws ObjectDisposedException, which derives from the caught
        // type, so the worker just ends.
        try { stream = tcp.GetStream(); }
        catch (InvalidOperationException) { return; }
        _readBufferOffset = 0;
        while (IsCurrent(generation) && tcp.Connected)
        {
            int count;
            try
            {
                // The slice is never empty, since a full buffer has been delivered and the offset
                // reset. An empty one would read 0 bytes and pass for the peer's close.
                count = await stream.ReadAsync(_readBuffer.AsMemory(_readBufferOffset, MAX_BUFFER_SIZE - _readBufferOffset)).ConfigureAwait(false);
            }
            catch (Exception error) when (error is IOException or ObjectDisposedException or SocketException)
            {
                if (!IsCurrent(generation)) return;
                Close();
                Log.Error(string.Format(CultureInfo.InvariantCulture, "EndRead Error {0}, The Connection Has Been Closed. {1}, bytes: {2}", error.Message, generation, _readBufferOffset));
                Post(() => OnError?.Invoke(this, error.ToString()));
                return;
            }
            if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#C9FF49>Reading Ends: ReadSize: {0} bytes</color>", count));
            if (count == 0)
            {
                // the peer closed its side: reading ends without an event; what was gathered still goes
                Deliver();
                return;
            }
            _readBufferOffset += count;
            bool more;
            // With 3000 bytes read and 1000 waiting, the loop reads on and delivers one message of
            // 4000. Messages thus follow arrival, not the sender's writes, and the receiver must
            // find packet borders itself.
            try { more = stream.DataAvailable; }
            catch (ObjectDisposedException) { return; }
            // a full buffer is handed on even while more waits, so reading neither stalls nor overruns
            if (more && _readBufferOffset < MAX_BUFFER_SIZE) continue;
            Deliver();
            if (more && _waitReadNetPacket is { } wait) Post(wait);
        }
    }

    private void Deliver()
    {
        if (_readBufferOffset == 0) return;
        // Copied, because the next read overwrites the buffer while the message may still wait in
        // the queue.
        byte[] message = _readBuffer[.._readBufferOffset];
        _readBufferOffset = 0;
        Post(() => OnMessage?.Invoke(this, message));
    }

    public bool IsConnected()
    {
        // Connected tells the state as of the last operation, so it can stay true for a while
        // after the peer has gone.
        lock (_gate) return _tcp is { Connected: true };
    }

    /// <summary>
    /// True means the write was started, not that it arrived; a later failure is only logged. The
    /// array must stay unchanged until the write ends.
    /// </summary>
    public bool Send(byte[] data)
    {
        TcpClient? tcp;
        lock (_gate) tcp = _tcp;
        if (tcp is not { Connected: true }) return false;
        try
        {
            var stream = tcp.GetStream();
            var write = stream.WriteAsync(data).AsTask();
            if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#C9FF49>TcpSocket - SentSize: {0} bytes</color>", data.Length));
            (write.ContinueWith(t =>
            {
                if (t.IsFaulted) Log.Error("Send Error " + t.Exception?.GetBaseException().Message);
                else Log.Debug("<color=#C9FF49>Sending Buffer Ends</color>");
            }, TaskScheduler.Default)).Forget(nameof(TcpSocket));
            return true;
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or InvalidOperationException)
        {
            Log.Error("Send Error " + error.Message);
            Close();
            return false;
        }
    }

    /// <summary>Closes the client and reports a close with code 0; without a client nothing happens.</summary>
    public void Close()
    {
        TcpClient? tcp;
        // Taking the client out under the lock lets only one of two concurrent callers report the
        // close. The generation rises before the dispose, so the read that this breaks ends
        // silently.
        lock (_gate)
        {
            tcp = _tcp;
            _tcp = null;
            _generation++;
        }
        if (tcp is null) return;
        CloseClient(tcp);
        Post(() => OnClose?.Invoke(this, 0));
    }

    private bool IsCurrent(int generation)
    {
        lock (_gate) return generation == _generation;
    }

    private static void CloseClient(TcpClient tcp)
    {
        try { tcp.Dispose(); }
        catch (Exception) { /* already gone */ }
    }

    private void Post(Action action) => _jobs.Post(action);
}
