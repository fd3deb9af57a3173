using Engine.Net;

namespace FightBenchmark;

/// <summary>
/// The client's WebSocket factory for the benchmark: every connection is the real one, except
/// the first to the game server's address, which either records what arrives (a real
/// connection underneath) or replays a recording (no server behind it).
/// </summary>
public sealed class GameStreamSockets(IWebSocketFactory real, string gameUrl, GameStreamRecording recording, bool replay) : IWebSocketFactory
{
    private bool _taken;

    /// <summary>How long a replay waits for a send the recorded run made before it hands the next message over anyway (never, until set).</summary>
    public double StallSeconds { get; set; } = double.PositiveInfinity;

    public IWebSocketConnection Create(string url)
    {
        if (_taken || !string.Equals(url.TrimEnd('/'), gameUrl.TrimEnd('/'), StringComparison.OrdinalIgnoreCase)) return real.Create(url);
        _taken = true;
        return replay ? new ReplaySocket(url, recording, this) : new RecordingSocket(real.Create(url), recording);
    }

    /// <summary>A real connection whose arriving messages are written down with the count of messages sent before each.</summary>
    private sealed class RecordingSocket : IWebSocketConnection
    {
        private readonly IWebSocketConnection _inner;
        private readonly GameStreamRecording _recording;
        private int _sent;

        public RecordingSocket(IWebSocketConnection inner, GameStreamRecording recording)
        {
            _inner = inner;
            _recording = recording;
            inner.OnOpen += () => OnOpen?.Invoke();
            inner.OnMessage += bytes =>
            {
                _recording.Messages.Add((_sent, (byte[])bytes.Clone()));
                if (Environment.GetEnvironmentVariable("FIGHT_BENCH_TRACE") is not null) Console.Error.WriteLine($"record {_recording.Messages.Count - 1} after {_sent} sent: {bytes.Length} B");
                OnMessage?.Invoke(bytes);
            };
            inner.OnError += e => OnError?.Invoke(e);
            inner.OnClose += c => OnClose?.Invoke(c);
        }

        public string Url => _inner.Url;

        public WebSocketReadyState ReadyState => _inner.ReadyState;

        public event Action? OnOpen;

        public event Action<byte[]>? OnMessage;

        public event Action<string>? OnError;

        public event Action<ushort>? OnClose;

        public void Connect() => _inner.Connect();

        public void Send(byte[] data)
        {
            _sent++;
            _inner.Send(data);
        }

        public void Close() => _inner.Close();

        // the real connection is pumped on its own
        public void DispatchEvents() { }

        public void Dispose() => _inner.Dispose();
    }

    /// <summary>
    /// The recorded messages in their order, each once the client has sent as many messages as
    /// it had when it arrived; when the client waits for one without sending (its own timing
    /// differs from the recorded run's), the message comes after the owner's <see cref="StallSeconds"/> without a send.
    /// </summary>
    private sealed class ReplaySocket(string url, GameStreamRecording recording, GameStreamSockets owner) : IWebSocketConnection
    {
        private int _sent, _next;
        private readonly System.Diagnostics.Stopwatch _idle = new();
        private bool _opening;

        public string Url { get; } = url;

        public WebSocketReadyState ReadyState { get; private set; } = WebSocketReadyState.Closed;

        public event Action? OnOpen;

        public event Action<byte[]>? OnMessage;

        // a replay never fails
        public event Action<string>? OnError { add { } remove { } }

        public event Action<ushort>? OnClose;

        public void Connect()
        {
            ReadyState = WebSocketReadyState.Connecting;
            _opening = true;
        }

        public void Send(byte[] data)
        {
            if (ReadyState != WebSocketReadyState.Open) return;
            _sent++;
            _idle.Restart();
        }

        public void Close()
        {
            if (ReadyState is WebSocketReadyState.Closed) return;
            ReadyState = WebSocketReadyState.Closed;
            OnClose?.Invoke(1000);
        }

        public void DispatchEvents()
        {
            if (_opening)
            {
                _opening = false;
                ReadyState = WebSocketReadyState.Open;
                _idle.Restart();
                OnOpen?.Invoke();
            }
            if (ReadyState != WebSocketReadyState.Open) return;
            var messages = recording.Messages;
            bool stalled = _idle.Elapsed.TotalSeconds > owner.StallSeconds;
            while (_next < messages.Count && (messages[_next].SentBefore <= _sent || stalled))
            {
                if (Environment.GetEnvironmentVariable("FIGHT_BENCH_TRACE") is not null) Console.Error.WriteLine($"replay {_next} (after {messages[_next].SentBefore} sent; sent {_sent}{(stalled ? ", stalled" : "")}) {messages[_next].Bytes.Length} B");
                OnMessage?.Invoke(messages[_next++].Bytes);
                _idle.Restart();
                stalled = false;
            }
        }

        public void Dispose() { }
    }
}
