namespace ContentServer;

public enum FaultKind
{
    /// <summary>Answer 404.</summary>
    NotFound,
    /// <summary>Answer 500.</summary>
    ServerError,
    /// <summary>Announce the whole length, send half the body, then drop the connection.</summary>
    DropMidBody,
    /// <summary>Send the body with one byte flipped.</summary>
    FlipByte,
    /// <summary>Answer a HEAD with Content-Length 0.</summary>
    ReportLengthZero,
    /// <summary>Never answer (until the client gives up).</summary>
    Stall,
    /// <summary>Answer a ranged GET with 200 and the whole file.</summary>
    IgnoreRange,
    /// <summary>Answer 206 with one byte less than asked.</summary>
    ShortBody,
    /// <summary>Answer a HEAD without a Content-Length.</summary>
    OmitContentLength,
}

/// <summary>A fault the server injects into the requests it matches, a number of times.</summary>
public sealed class ServerFault
{
    public ServerFault(FaultKind kind, string pathContains, string? method = null, int times = 1)
    {
        Kind = kind;
        PathContains = pathContains;
        Method = method;
        Remaining = times;
    }

    public FaultKind Kind { get; }

    /// <summary>The fault matches requests whose path contains this text.</summary>
    public string PathContains { get; }

    /// <summary>"GET" or "HEAD"; any method when null.</summary>
    public string? Method { get; }

    /// <summary>How many more requests it hits; below 0 for every request.</summary>
    public int Remaining { get; internal set; }
}

/// <summary>One request as the server saw it.</summary>
public sealed record RequestLogEntry(string Method, string Path, string? Range);
