/*
 * Gathers a response body in a memory buffer that one thread fills and another empties, with every
 * shared field guarded by one lock. The transfer reports through the sink: Begin stores status and
 * length, then Write appends body bytes. RunAsync awaits the transfer's reply and publishes the
 * final state in one step. A poller reads the properties and calls TakeNewBytes, which can still
 * yield bytes after IsDone turns true.
 */
namespace Engine.Net;

/// <summary>
/// A request whose body is collected while it arrives. A worker fills it under a lock; the
/// main thread polls it once a frame and takes the new bytes.
/// </summary>
internal sealed class HttpStreamingRequest : IHttpStreamingRequest
{
    private readonly object _gate = new();
    private readonly CancellationTokenSource _cancel;
    private MemoryStream _pending = new();
    private bool _hasHeaders;
    private int _statusCode;
    private long? _contentLength;
    private bool _done;
    private HttpErrorKind _error;
    private string? _errorText;
    private long _received;

    public HttpStreamingRequest(CancellationToken cancellation)
    {
        // Linked, so either the caller's token or Dispose cancels the transfer.
        _cancel = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        Sink = new StreamSink(this);
    }

    internal HttpService.IBodySink Sink { get; }

    internal CancellationToken Token => _cancel.Token;

    public bool HasHeaders { get { lock (_gate) return _hasHeaders; } }

    public int StatusCode { get { lock (_gate) return _statusCode; } }

    public long? ContentLength { get { lock (_gate) return _contentLength; } }

    public bool IsDone { get { lock (_gate) return _done; } }

    public HttpErrorKind Error { get { lock (_gate) return _error; } }

    public string? ErrorText { get { lock (_gate) return _errorText; } }

    public long BytesReceived { get { lock (_gate) return _received; } }

    public int TakeNewBytes(Stream destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        MemoryStream taken;
        lock (_gate)
        {
            if (_pending.Length == 0) return 0;
            taken = _pending;
            // Swapping buffers keeps the lock short: the copy to the destination runs outside it
            // while Write fills the new stream.
            _pending = new MemoryStream();
        }
        // Writing left the position at the end, where CopyTo would find nothing to copy.
        taken.Position = 0;
        taken.CopyTo(destination);
        return (int)taken.Length;
    }

    /// <summary>Stops the transfer; what arrived stays readable.</summary>
    public void Dispose()
    {
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { /* already finished */ }
    }

    internal async Task RunAsync(Task<HttpReply> transfer)
    {
        HttpReply reply;
        try
        {
            reply = await transfer.ConfigureAwait(false);
        }
        catch (Exception error)
        {
            reply = new HttpReply { Error = HttpErrorKind.Connection, ErrorText = error.Message };
        }
        lock (_gate)
        {
            // A status already published by a successful Begin wins: after Begin with 200, a
            // transfer that throws yields a reply with status 0, yet 200 stays.
            if (!_hasHeaders) _statusCode = reply.StatusCode;
            if (reply.ContentLength is long length && _contentLength is null) _contentLength = length;
            _hasHeaders = true;
            _error = reply.Error;
            _errorText = reply.ErrorText;
            _done = true;
        }
        // Releases the link to the caller's token; a later Dispose then meets
        // ObjectDisposedException, which it swallows.
        _cancel.Dispose();
    }

    private sealed class StreamSink(HttpStreamingRequest owner) : HttpService.IBodySink
    {
        public int StatusCode => owner.StatusCode;

        public void Begin(int statusCode, long? contentLength, bool success)
        {
            lock (owner._gate)
            {
                owner._statusCode = statusCode;
                owner._contentLength = contentLength;
                // an error answer's headers wait for the error itself, so a poller never sees a bare status
                owner._hasHeaders = success;
            }
        }

        public void Write(ReadOnlySpan<byte> bytes)
        {
            lock (owner._gate)
            {
                owner._pending.Write(bytes);
                // Taking bytes never lowers this total: after writes of 300 and 200 it stays 500.
                owner._received += bytes.Length;
            }
        }

        /// <summary>
        /// Empty because the body already went to the pending buffer.
        /// </summary>
        public byte[] Finish() => [];
    }
}
