/*
 * Serves HTTP requests and local file reads through one pipeline and reports the outcome as an
 * HttpReply. SendAsync, Stream and DownloadToFileAsync differ mainly in the sink they hand to
 * ExecuteAsync, which picks a route by address, runs the time-out and maps exceptions to error
 * kinds. SendHttpAsync and ReadLocalAsync drive that sink in a fixed order: Begin with the status,
 * Write for each chunk, then Finish for the reply's body. The sink remembers the status, so a
 * failure halfway through a body still reports it. Requests share one HttpClient and the default
 * time-out.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Engine.Diagnostics;
using Engine.Settings;
using Engine.Tasks;

namespace Engine.Net;

/// <summary>
/// The HTTP service over <see cref="HttpClient"/>. Only the headers the caller gives are
/// sent (besides what HTTP itself needs: host, body length and type, range). "file://"
/// addresses and "builtin:" paths are read from disk through the same calls. Awaited on
/// the main thread, every result resumes there; failures come back as an error kind in
/// the reply, never as an exception.
/// </summary>
public sealed class HttpService : IHttpService, IDisposable
{
    /// <summary>The setting that holds the default time-out, in seconds.</summary>
    public const string TIMEOUT_SETTING_KEY = "HTTP_TIMEOUT_SECONDS";

    /// <summary>
    /// A content slice is at most 16 MiB; on a 512 kbit/s line that takes 256 s, so five
    /// minutes leave room for a slow start.
    /// </summary>
    public const int DEFAULT_TIMEOUT_SECONDS = 300;

    /// <summary>
    /// Matched in any letter case and before the address is parsed; ResolveBuiltin cuts off exactly
    /// this many characters.
    /// </summary>
    public const string BUILTIN_SCHEME = "builtin:";

    /// <summary>
    /// Bytes asked for in one read, from the network or a file, and so the largest chunk a sink
    /// gets. 80 KiB stays under the 85,000 bytes at which .NET puts an array on the large object
    /// heap.
    /// </summary>
    private const int BufferSize = 81920;

    private readonly HttpClient _client;
    private readonly SettingsStore? _settings;
    /// <summary>
    /// Stays positive: the constructor replaces a stored zero or negative value, and the setter
    /// refuses one.
    /// </summary>
    private TimeSpan _defaultTimeout;

    /// <param name="handler">The message handler (tests may pass their own); a plain socket handler when null.</param>
    /// <param name="settings">Where the default time-out is kept; read once here, written when it changes.</param>
    /// <param name="builtinRoot">The folder of the built-in files; the built-in folder beside the program when null.</param>
    public HttpService(HttpMessageHandler? handler = null, SettingsStore? settings = null, string? builtinRoot = null)
    {
        // Without automatic decompression the body arrives as the bytes that were sent and
        // Content-Length stays in place, which the length check in SendHttpAsync relies on.
        // Without the cookie container no reply can add a cookie to a later request.
        handler ??= new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            UseProxy = true,
            ConnectTimeout = TimeSpan.FromSeconds(30),
        };
        // HttpClient's own limit (100 s unless set) is switched off because ExecuteAsync times
        // each request itself, body included. The client owns the handler, so one passed in is
        // disposed with this service.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.Clear();
        _settings = settings;
        // Made absolute because ResolveBuiltin compares it, as a prefix, with a full path.
        BuiltinRoot = Path.GetFullPath(builtinRoot ?? Path.Combine(AppContext.BaseDirectory, Engine.Assets.AppFolders.BuiltinFolderName));
        int seconds = settings?.GetInt(TIMEOUT_SETTING_KEY, DEFAULT_TIMEOUT_SECONDS) ?? DEFAULT_TIMEOUT_SECONDS;
        _defaultTimeout = TimeSpan.FromSeconds(seconds > 0 ? seconds : DEFAULT_TIMEOUT_SECONDS);
    }

    /// <summary>The folder that "builtin:" paths are read from; nothing outside it can be read that way.</summary>
    public string BuiltinRoot { get; set; }

    /// <summary>
    /// ExecuteAsync reads this once as a request starts, so a change leaves running requests alone.
    /// </summary>
    public TimeSpan DefaultTimeout
    {
        get => _defaultTimeout;
        set
        {
            // Timeout.InfiniteTimeSpan is -1 ms and is refused here too; only a request's own
            // Timeout can ask for no limit.
            if (value <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(value), "a time-out must be positive");
            _defaultTimeout = value;
            // Stored in whole seconds, rounded up so a short time-out is not saved as 0: 0.4 s is
            // kept as 1 and 2.5 s as 3, while this instance goes on with the exact value.
            _settings?.SetInt(TIMEOUT_SETTING_KEY, (int)Math.Ceiling(value.TotalSeconds));
        }
    }

    public Task<HttpReply> SendAsync(HttpRequestSpec request, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        // The caller's token goes to ExecuteAsync but not to Task.Run: a token cancelled
        // beforehand then yields a Cancelled reply instead of a cancelled task that throws when
        // awaited.
        return Task.Run(() => ExecuteAsync(request, new MemorySink(), cancellation), CancellationToken.None);
    }

    /// <summary>
    /// Returns at once while a worker fills the returned object's sink. ExecuteAsync watches that
    /// object's Token, so its test for Cancelled looks at this token and not directly at the
    /// caller's.
    /// </summary>
    public IHttpStreamingRequest Stream(HttpRequestSpec request, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        var streaming = new HttpStreamingRequest(cancellation);
        streaming.RunAsync(Task.Run(() => ExecuteAsync(request, streaming.Sink, streaming.Token), CancellationToken.None)).Forget(nameof(HttpService));
        return streaming;
    }

    /// <summary>
    /// On success the reply's body is empty, since the bytes are in the file. Progress reports the
    /// total bytes written so far. Being async, it delivers argument errors through the task.
    /// </summary>
    public async Task<HttpReply> DownloadToFileAsync(HttpRequestSpec request, string path, IProgress<long>? progress = null, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        // the body goes to a side file first, so a broken download never replaces a good file
        var sink = new FileSink(full + ".download", progress);
        HttpReply reply;
        try
        {
            reply = await Task.Run(() => ExecuteAsync(request, sink, cancellation), CancellationToken.None).ConfigureAwait(false);
        }
        finally
        {
            // Must come before the move: closing writes out what is buffered and releases the
            // file, which was opened with no sharing.
            sink.Close();
        }
        try
        {
            if (reply.IsSuccess && sink.Opened) AtomicFile.MoveOver(sink.Path, full);
        }
        catch (IOException error)
        {
            // Keeps the status the server gave, so a reply can carry 200 together with an error.
            reply = Failure(reply.StatusCode, HttpErrorKind.Connection, $"the download could not be stored: {error.Message}");
        }
        finally
        {
            // After a successful move nothing is left here, and File.Delete accepts a missing
            // file.
            TryDelete(sink.Path);
        }
        return reply;
    }

    public void Dispose() => _client.Dispose();

    /// <summary>Runs on a worker thread: neither the connect nor a file read happens on the main thread.</summary>
    private async Task<HttpReply> ExecuteAsync(HttpRequestSpec request, IBodySink sink, CancellationToken cancellation)
    {
        TimeSpan timeout = request.Timeout ?? DefaultTimeout;
        // The timer has its own source, apart from the caller's token, so the catch clauses can
        // tell which of the two ended the request.
        using var timer = new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellation, timer.Token);
        // A request's own time-out of zero, below zero or infinite leaves the timer unstarted, so
        // there is no limit.
        if (timeout > TimeSpan.Zero && timeout != System.Threading.Timeout.InfiniteTimeSpan) timer.CancelAfter(timeout);
        try
        {
            // Tested first because "builtin:x" also parses as an absolute address, whose scheme
            // would be refused below.
            if (request.Url.StartsWith(BUILTIN_SCHEME, StringComparison.OrdinalIgnoreCase))
                return await ReadLocalAsync(request, ResolveBuiltin(request.Url), sink, linked.Token).ConfigureAwait(false);
            if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri))
                return Failure(0, HttpErrorKind.Connection, "the address is not a valid absolute address");
            if (uri.IsFile)
                return await ReadLocalAsync(request, uri.LocalPath, sink, linked.Token).ConfigureAwait(false);
            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
                return Failure(0, HttpErrorKind.Connection, $"the scheme '{uri.Scheme}' is not served");
            // Awaited here rather than returned as a task, so the catch clauses see its exceptions
            // and the token sources live until it ends.
            return await SendHttpAsync(request, uri, sink, linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            // The caller's token is tested before the timer, so Cancelled wins when both have
            // fired. The status is 0 if the sink's Begin has not run.
            return Failure(sink.StatusCode, HttpErrorKind.Cancelled, "the request was cancelled");
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            return Failure(sink.StatusCode, HttpErrorKind.Timeout,
                $"no complete answer within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException error)
        {
            return Failure(sink.StatusCode, KindOf(error.HttpRequestError), error.Message);
        }
        catch (HttpIOException error)
        {
            // Comes before the IOException clause, its base class, which would report Connection
            // without looking at the error code.
            return Failure(sink.StatusCode, KindOf(error.HttpRequestError), error.Message);
        }
        catch (IOException error)
        {
            // Disk errors arrive here as well, from reading a local file or from a sink writing
            // one.
            return Failure(sink.StatusCode, HttpErrorKind.Connection, error.Message);
        }
        catch (Exception error) when (error is ArgumentException or FormatException or InvalidOperationException or UnauthorizedAccessException or NotSupportedException)
        {
            // Covers requests BuildMessage refuses (an unserved method, an unsendable header) and
            // files the system denies access to.
            return Failure(sink.StatusCode, HttpErrorKind.Protocol, error.Message);
        }
    }

    private async Task<HttpReply> SendHttpAsync(HttpRequestSpec request, Uri uri, IBodySink sink, CancellationToken token)
    {
        using var message = BuildMessage(request, uri);
        // Returns once the headers are in, so the body flows to the sink in chunks instead of
        // being buffered whole by the client.
        using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        bool ok = status is >= 200 and <= 299;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var header in response.Headers) headers[header.Key] = string.Join(", ", header.Value);
        // HttpClient keeps body headers such as Content-Type in a second collection; both are
        // merged here, and a name's several values become "a, b".
        foreach (var header in response.Content.Headers) headers[header.Key] = string.Join(", ", header.Value);
        long? length = response.Content.Headers.ContentLength;
        // Runs before the body is read so the status is known if reading fails.
        sink.Begin(status, length, ok);

        // the body of an error answer is kept for the reply's text, never handed to a file or stream
        var errorBody = ok ? null : new MemoryStream();
        // An answer to HEAD may announce a length yet has no body, so the length check would fail
        // it.
        if (request.Method != "HEAD")
        {
            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var buffer = new byte[BufferSize];
            long total = 0;
            while (true)
            {
                int n = await body.ReadAsync(buffer, token).ConfigureAwait(false);
                if (n == 0) break;
                total += n;
                if (ok) sink.Write(buffer.AsSpan(0, n));
                else errorBody!.Write(buffer, 0, n);
            }
            // With 1000 bytes announced and 600 received the reply is a failure, although the sink
            // already has the 600; DownloadToFileAsync then discards its side file. Without an
            // announced length there is nothing to compare.
            if (length is long expected && total != expected)
                return Failure(status, HttpErrorKind.Protocol, $"the body holds {total} bytes, not the announced {expected}");
        }

        if (!ok)
        {
            return new HttpReply
            {
                StatusCode = status,
                Headers = headers,
                ContentLength = length,
                Body = errorBody!.ToArray(),
                Error = HttpErrorKind.HttpStatus,
                ErrorText = $"HTTP {status} {response.ReasonPhrase}".TrimEnd(),
            };
        }
        return new HttpReply { StatusCode = status, Headers = headers, ContentLength = length, Body = sink.Finish() };
    }

    private static HttpRequestMessage BuildMessage(HttpRequestSpec request, Uri uri)
    {
        var method = request.Method.ToUpperInvariant() switch
        {
            "GET" => HttpMethod.Get,
            "HEAD" => HttpMethod.Head,
            "POST" => HttpMethod.Post,
            _ => throw new NotSupportedException($"the method '{request.Method}' is not served"),
        };
        var message = new HttpRequestMessage(method, uri);
        if (request.JsonBody is not null)
        {
            // Raw bytes keep the type exactly "application/json"; StringContent would add a
            // charset.
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(request.JsonBody));
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        }
        foreach (var (name, value) in request.Headers)
        {
            // Returns false for headers that belong to the body, such as Content-Type. These go on
            // the content, made empty if there is none, and replace a value already set, such as
            // the JSON type above.
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            message.Content ??= new ByteArrayContent([]);
            message.Content.Headers.Remove(name);
            if (!message.Content.Headers.TryAddWithoutValidation(name, value))
                throw new ArgumentException($"the header '{name}' cannot be sent");
        }
        if (request.RangeFrom is long from)
        {
            // Set after the caller's headers, so it replaces a Range among them. Both ends are
            // inclusive: 0 to 99 asks for 100 bytes, and without RangeTo the range runs to the
            // end.
            message.Headers.Range = new RangeHeaderValue(from, request.RangeTo);
        }
        return message;
    }

    private async Task<HttpReply> ReadLocalAsync(HttpRequestSpec request, string? path, IBodySink sink, CancellationToken token)
    {
        if (path is null) return Failure(0, HttpErrorKind.Connection, "the built-in path leaves the built-in folder");
        if (!File.Exists(path)) return Failure(404, HttpErrorKind.HttpStatus, "HTTP 404 no such file");
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, useAsync: true);
        long size = file.Length;
        // Both bounds are inclusive. An empty file gives to = -1 and so a length of 0.
        long from = 0, to = size - 1;
        int status = 200;
        if (request.RangeFrom is long rangeFrom)
        {
            // An empty file refuses every range, since even 0 is not below its size.
            if (rangeFrom >= size || rangeFrom < 0 || (request.RangeTo is long t && t < rangeFrom))
                return Failure(416, HttpErrorKind.HttpStatus, "HTTP 416 the range lies outside the file");
            from = rangeFrom;
            // An end past the file is cut to its last byte: for 1000 bytes, 900 to 1999 becomes
            // 900 to 999, a length of 100.
            to = Math.Min(request.RangeTo ?? size - 1, size - 1);
            status = 206;
        }
        long length = Math.Max(0, to - from + 1);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["Content-Length"] = length.ToString(CultureInfo.InvariantCulture),
        };
        sink.Begin(status, length, true);
        if (request.Method != "HEAD")
        {
            file.Seek(from, SeekOrigin.Begin);
            var buffer = new byte[BufferSize];
            long left = length;
            while (left > 0)
            {
                // Asking for no more than what is left keeps the read from passing the end of the
                // range.
                int n = await file.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, left)), token).ConfigureAwait(false);
                if (n == 0) break;
                sink.Write(buffer.AsSpan(0, n));
                left -= n;
            }
        }
        return new HttpReply { StatusCode = status, Headers = headers, ContentLength = length, Body = sink.Finish() };
    }

    /// <summary>The file a "builtin:" address names, or null when the path would leave the built-in folder.</summary>
    internal string? ResolveBuiltin(string url)
    {
        // Unescaped before the path is resolved, so an encoded ".." takes part in the folder test
        // below. Leading slashes go because Path.Combine drops the root when the second part is
        // rooted.
        string relative = Uri.UnescapeDataString(url[BUILTIN_SCHEME.Length..]).TrimStart('/', '\\');
        string root = Path.TrimEndingDirectorySeparator(BuiltinRoot);
        string full = Path.GetFullPath(Path.Combine(root, relative));
        // The added separator keeps a sibling out: with root "/app/data", "/app/data2/x" does not
        // match. The root itself gives null too.
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// Protocol means an answer came but was broken or unacceptable; the rest, such as name lookup
    /// or TLS errors, counts as Connection.
    /// </summary>
    private static HttpErrorKind KindOf(HttpRequestError error) => error switch
    {
        HttpRequestError.InvalidResponse or HttpRequestError.ResponseEnded or HttpRequestError.HttpProtocolError
            or HttpRequestError.VersionNegotiationError or HttpRequestError.ConfigurationLimitExceeded => HttpErrorKind.Protocol,
        _ => HttpErrorKind.Connection,
    };

    private static HttpReply Failure(int status, HttpErrorKind kind, string text) =>
        new() { StatusCode = status, Error = kind, ErrorText = text };

    /// <summary>
    /// Only logs, so a leftover file does not cost the caller the reply; the next download to the
    /// same path overwrites it.
    /// </summary>
    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException error) { Log.Warning($"<color=yellow>[Http]</color> a partial download could not be removed ({error.Message})"); }
        catch (UnauthorizedAccessException error) { Log.Warning($"<color=yellow>[Http]</color> a partial download could not be removed ({error.Message})"); }
    }

    /// <summary>Where a request's body goes while it arrives (called on a worker thread).</summary>
    internal interface IBodySink
    {
        int StatusCode { get; }

        /// <summary>
        /// Called before any Write. When success is false, no Write follows.
        /// </summary>
        void Begin(int statusCode, long? contentLength, bool success);

        /// <summary>
        /// The bytes lie in a buffer the next read reuses, so a sink must copy or store them before
        /// returning.
        /// </summary>
        void Write(ReadOnlySpan<byte> bytes);

        /// <summary>The body for the reply (empty when the sink keeps it elsewhere).</summary>
        byte[] Finish();
    }

    private sealed class MemorySink : IBodySink
    {
        private readonly MemoryStream _body = new();

        public int StatusCode { get; private set; }

        public void Begin(int statusCode, long? contentLength, bool success) => StatusCode = statusCode;

        public void Write(ReadOnlySpan<byte> bytes) => _body.Write(bytes);

        public byte[] Finish() => _body.ToArray();
    }

    private sealed class FileSink(string path, IProgress<long>? progress) : IBodySink
    {
        private FileStream? _file;
        private long _written;

        public string Path { get; } = path;

        /// <summary>
        /// Remains true after Close, as DownloadToFileAsync reads it only then.
        /// </summary>
        public bool Opened { get; private set; }

        public int StatusCode { get; private set; }

        public void Begin(int statusCode, long? contentLength, bool success)
        {
            StatusCode = statusCode;
            // An error answer creates neither folder nor file, so Opened stays false and nothing
            // is moved.
            if (!success) return;
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            _file = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.None);
            Opened = true;
        }

        public void Write(ReadOnlySpan<byte> bytes)
        {
            _file!.Write(bytes);
            _written += bytes.Length;
            progress?.Report(_written);
        }

        public byte[] Finish()
        {
            _file?.Flush();
            return [];
        }

        /// <summary>
        /// Also runs when Begin opened no file, hence the null test.
        /// </summary>
        public void Close()
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
