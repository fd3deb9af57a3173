/*
 * Sends test requests through one shared HttpClient and reports the usual failures as an error
 * kind in the reply instead of throwing. SendAsync buffers the whole body, and DownloadToFileAsync
 * builds on it. Stream returns at once with a StreamingRequest, whose background task collects
 * bytes until the caller takes them. Both paths build their request with Message and limit its
 * time with a token linked to the caller's. Disposing the service disposes the client under any
 * running request, so it comes last.
 */
using System.Net;
using System.Net.Http.Headers;
using Engine.Net;

namespace Client.Tests.Content;

/// <summary>
/// An <see cref="IHttpService"/> over HttpClient for the content tests (loopback only):
/// the request and reply shapes of the engine's HTTP contract, with streamed bodies that
/// the caller polls once a frame.
/// </summary>
internal sealed class TestHttpService : IHttpService, IDisposable
{
    /// <summary>
    /// Without automatic decompression the bytes and Content-Length stay as the server sent them,
    /// which size and range checks rely on. Skipping the proxy keeps machine settings away from
    /// loopback calls.
    /// </summary>
    private readonly HttpClient _client = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None, UseProxy = false })
    {
        // HttpClient's own limit would apply on top of the per-request one and cut longer requests
        // short, so it is turned off.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(20);

    private HttpRequestMessage Message(HttpRequestSpec spec)
    {
        var message = new HttpRequestMessage(new HttpMethod(spec.Method), spec.Url);
        foreach (var (name, value) in spec.Headers) message.Headers.TryAddWithoutValidation(name, value);
        // A RangeTo of null leaves the range open: from 100 with no end asks for "bytes=100-".
        // Without RangeFrom no range is sent, even if RangeTo is set.
        if (spec.RangeFrom is { } from) message.Headers.Range = new RangeHeaderValue(from, spec.RangeTo);
        if (spec.JsonBody is not null) message.Content = new StringContent(spec.JsonBody, System.Text.Encoding.UTF8, "application/json");
        return message;
    }

    private static Dictionary<string, string> Headers(HttpResponseMessage response)
    {
        // The platform keeps general and content headers apart; they are merged here under names
        // that ignore case. Repeated values are joined with commas, and a content header wins if
        // both hold the same name.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers) headers[name] = string.Join(",", values);
        foreach (var (name, values) in response.Content.Headers) headers[name] = string.Join(",", values);
        return headers;
    }

    public async Task<HttpReply> SendAsync(HttpRequestSpec request, CancellationToken cancellation = default)
    {
        // The linked source fires for the caller's cancellation or for the timer, so the exception
        // alone cannot tell which. The catch blocks decide by looking at the caller's own token.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeout.CancelAfter(request.Timeout ?? DefaultTimeout);
        try
        {
            using var response = await _client.SendAsync(Message(request), HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            // A status outside 200 to 299 is still a full reply with headers and body, only marked
            // HttpStatus: 206 for a range is fine, 404 is an error.
            bool ok = (int)response.StatusCode is >= 200 and < 300;
            return new HttpReply
            {
                StatusCode = (int)response.StatusCode,
                Headers = Headers(response),
                ContentLength = response.Content.Headers.ContentLength,
                Body = body,
                Error = ok ? HttpErrorKind.None : HttpErrorKind.HttpStatus,
                ErrorText = ok ? null : "HTTP " + (int)response.StatusCode,
            };
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            return new HttpReply { Error = HttpErrorKind.Cancelled, ErrorText = "cancelled" };
        }
        catch (OperationCanceledException)
        {
            // Reached only when the caller's token is not cancelled, which leaves the timer as the
            // cause.
            return new HttpReply { Error = HttpErrorKind.Timeout, ErrorText = "timed out" };
        }
        catch (HttpRequestException error)
        {
            return new HttpReply { Error = HttpErrorKind.Connection, ErrorText = error.Message };
        }
        catch (IOException error)
        {
            return new HttpReply { Error = HttpErrorKind.Connection, ErrorText = error.Message };
        }
    }

    public async Task<HttpReply> DownloadToFileAsync(HttpRequestSpec request, string path, IProgress<long>? progress = null, CancellationToken cancellation = default)
    {
        var reply = await SendAsync(request, cancellation).ConfigureAwait(false);
        if (reply.IsSuccess)
        {
            // Runs only after a successful reply, so a failed one leaves the path untouched. The
            // write ignores cancellation, since stopping midway would leave a partial file.
            // Progress is reported once, with the full length.
            await File.WriteAllBytesAsync(path, reply.Body, CancellationToken.None).ConfigureAwait(false);
            progress?.Report(reply.Body.Length);
        }
        return reply;
    }

    public IHttpStreamingRequest Stream(HttpRequestSpec request, CancellationToken cancellation = default) =>
        new StreamingRequest(_client, Message(request), request.Timeout ?? DefaultTimeout, cancellation);

    public void Dispose() => _client.Dispose();

    private sealed class StreamingRequest : IHttpStreamingRequest
    {
        /// <summary>
        /// Guards _pending and _received, which the background task writes while the caller reads
        /// them.
        /// </summary>
        private readonly object _gate = new();
        private readonly MemoryStream _pending = new();
        private readonly CancellationTokenSource _cts;
        private long _received;

        public StreamingRequest(HttpClient client, HttpRequestMessage message, TimeSpan timeout, CancellationToken cancellation)
        {
            _cts = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            // The limit runs from here to the last byte of the body, not from one chunk to the
            // next, so a slow but steady download can still time out.
            _cts.CancelAfter(timeout);
            // Nobody awaits the task, so an exception leaving Run would go unseen; its catch
            // blocks turn the expected ones into Error. The caller's token is passed separately so
            // that Run can tell cancellation from timeout.
            _ = Run(client, message, cancellation);
        }

        public bool HasHeaders { get; private set; }

        public int StatusCode { get; private set; }

        public long? ContentLength { get; private set; }

        public bool IsDone { get; private set; }

        public HttpErrorKind Error { get; private set; }

        public string? ErrorText { get; private set; }

        public long BytesReceived { get { lock (_gate) return _received; } }

        private async Task Run(HttpClient client, HttpRequestMessage message, CancellationToken outer)
        {
            try
            {
                // Returning as soon as the headers are in lets the body be read in chunks; the
                // default option would buffer it all first.
                using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cts.Token).ConfigureAwait(false);
                StatusCode = (int)response.StatusCode;
                ContentLength = response.Content.Headers.ContentLength;
                if (StatusCode is < 200 or >= 300)
                {
                    Error = HttpErrorKind.HttpStatus;
                    ErrorText = "HTTP " + StatusCode;
                }
                // Set after the status, length and error, so that these are filled in before the
                // caller is told about headers. With an error status the body is not read and
                // BytesReceived stays 0.
                HasHeaders = true;
                if (Error == HttpErrorKind.None)
                {
                    await using var body = await response.Content.ReadAsStreamAsync(_cts.Token).ConfigureAwait(false);
                    var buffer = new byte[16384];
                    int read;
                    while ((read = await body.ReadAsync(buffer, _cts.Token).ConfigureAwait(false)) > 0)
                    {
                        lock (_gate)
                        {
                            _pending.Write(buffer, 0, read);
                            _received += read;
                        }
                    }
                }
            }
            catch (OperationCanceledException)
            {
                Error = outer.IsCancellationRequested ? HttpErrorKind.Cancelled : HttpErrorKind.Timeout;
                ErrorText = Error.ToString();
            }
            catch (Exception error) when (error is HttpRequestException or IOException or ObjectDisposedException)
            {
                // ObjectDisposedException is included because reading _cts.Token throws it once
                // Dispose has run while this task is still going.
                Error = HttpErrorKind.Connection;
                ErrorText = error.Message;
            }
            finally
            {
                // Set again here because a connection that fails early never reaches the line
                // above, and a caller waiting for headers would wait forever. StatusCode is then
                // still 0. IsDone comes last, after Error has its final value.
                HasHeaders = true;
                IsDone = true;
            }
        }

        /// <summary>
        /// Hands over what arrived since the last call and returns its size. A 0 means nothing new
        /// yet, not the end; bytes may still be waiting when IsDone turns true, so take once more
        /// after it.
        /// </summary>
        public int TakeNewBytes(Stream destination)
        {
            byte[] bytes;
            lock (_gate)
            {
                bytes = _pending.ToArray();
                // Shortening to 0 also moves the write position back to the start, so the next
                // chunk begins a fresh batch. _received is left alone, since it counts the total.
                // The write to the destination happens outside the lock, so a slow one does not
                // hold up the download.
                _pending.SetLength(0);
            }
            destination.Write(bytes);
            return bytes.Length;
        }

        public void Dispose()
        {
            // Cancelling comes first because a disposed source can no longer be cancelled, and the
            // pending read would keep running.
            _cts.Cancel();
            _cts.Dispose();
        }
    }
}
