namespace Engine.Net;

public enum HttpErrorKind
{
    None,
    /// <summary>The server could not be reached or the connection broke.</summary>
    Connection,
    /// <summary>The reply was not valid HTTP, or the body did not match its length.</summary>
    Protocol,
    /// <summary>The server answered with a status outside 200 to 299.</summary>
    HttpStatus,
    /// <summary>No answer came within the time-out.</summary>
    Timeout,
    /// <summary>The caller cancelled the request.</summary>
    Cancelled,
}

/// <summary>One HTTP request: only the headers the caller gives are sent.</summary>
public sealed class HttpRequestSpec
{
    public HttpRequestSpec(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public static HttpRequestSpec Get(string url) => new("GET", url);

    public static HttpRequestSpec Head(string url) => new("HEAD", url);

    public static HttpRequestSpec PostJson(string url, string json) => new("POST", url) { JsonBody = json };

    /// <summary>GET, HEAD or POST.</summary>
    public string Method { get; }

    /// <summary>An http, https or file address, or "builtin:" + a path inside the built-in folder.</summary>
    public string Url { get; }

    public List<KeyValuePair<string, string>> Headers { get; } = [];

    /// <summary>First byte of a "Range: bytes=from-to" header; none when null.</summary>
    public long? RangeFrom { get; set; }

    /// <summary>Last byte (inclusive) of the range; open-ended when null.</summary>
    public long? RangeTo { get; set; }

    /// <summary>A raw UTF-8 JSON body ("application/json").</summary>
    public string? JsonBody { get; set; }

    /// <summary>The time-out of the whole request; the service's default when null.</summary>
    public TimeSpan? Timeout { get; set; }

    public HttpRequestSpec WithHeader(string name, string value)
    {
        Headers.Add(new(name, value));
        return this;
    }

    public HttpRequestSpec WithRange(long from, long? to = null)
    {
        RangeFrom = from;
        RangeTo = to;
        return this;
    }
}

/// <summary>The outcome of a request.</summary>
public sealed class HttpReply
{
    public int StatusCode { get; init; }

    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    /// <summary>The Content-Length the server announced, when it did.</summary>
    public long? ContentLength { get; init; }

    public byte[] Body { get; init; } = [];

    public HttpErrorKind Error { get; init; }

    public string? ErrorText { get; init; }

    public bool IsSuccess => Error == HttpErrorKind.None;

    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}

/// <summary>
/// A request whose body can be read while it arrives: the caller polls it once a frame
/// and takes only the bytes that came since the last call.
/// </summary>
public interface IHttpStreamingRequest : IDisposable
{
    /// <summary>True once the headers arrived (or the request failed).</summary>
    bool HasHeaders { get; }

    int StatusCode { get; }

    long? ContentLength { get; }

    /// <summary>True once the body is complete or the request failed.</summary>
    bool IsDone { get; }

    HttpErrorKind Error { get; }

    string? ErrorText { get; }

    /// <summary>All body bytes received so far.</summary>
    long BytesReceived { get; }

    /// <summary>Moves the bytes that arrived since the last call into <paramref name="destination"/>; returns their count.</summary>
    int TakeNewBytes(Stream destination);
}

/// <summary>The HTTP service. Awaited from the main thread, results resume there.</summary>
public interface IHttpService
{
    /// <summary>The time-out used when a request names none.</summary>
    TimeSpan DefaultTimeout { get; set; }

    Task<HttpReply> SendAsync(HttpRequestSpec request, CancellationToken cancellation = default);

    IHttpStreamingRequest Stream(HttpRequestSpec request, CancellationToken cancellation = default);

    /// <summary>Writes the body to a file; progress reports the bytes written so far.</summary>
    Task<HttpReply> DownloadToFileAsync(HttpRequestSpec request, string path, IProgress<long>? progress = null, CancellationToken cancellation = default);
}
