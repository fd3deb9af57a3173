namespace GameServers;

/// <summary>
/// What one connection may take of a server: the size of a message it sends, the bytes waiting
/// to be sent to it, how long a frame of it may stay half-arrived, how long it may take to pass
/// the version tag check, and how soon a connection that stopped answering pings is dropped.
/// A connection past any of them is closed alone.
/// </summary>
public sealed record SessionLimits
{
    /// <summary>
    /// The largest frame the client's length field can carry (a positive signed 16-bit value);
    /// the client sends one frame per WebSocket message, its version tag in the first.
    /// </summary>
    public const int LargestClientFrame = 32767;

    /// <summary>The largest WebSocket message taken from a client: two of its largest frames.</summary>
    public const int DefaultMaxMessageBytes = 2 * (LargestClientFrame + 1);

    /// <summary>
    /// The most bytes queued for a client that does not read them. The largest burst the world
    /// sends is the login of a character, every module's part (about 12 KB in 226 frames for the
    /// sample character with its full bag, pets and equipment, its largest frame 1.2 KB; a frame
    /// carries 32767 bytes at most): this is room for a hundred full bags of the largest frames.
    /// </summary>
    public const int DefaultMaxUnsentBytes = 4 * 1024 * 1024;

    public int MaxMessageBytes { get; init; } = DefaultMaxMessageBytes;

    public long MaxUnsentBytes { get; init; } = DefaultMaxUnsentBytes;

    /// <summary>How long a WebSocket message or a frame of the stream may stay incomplete.</summary>
    public TimeSpan FrameTimeLimit { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>How long a new connection may take to send a version tag that passes the check.</summary>
    public TimeSpan TagTimeLimit { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>How often the server pings a connection, and how long it waits for the answer before dropping it (a half-sent WebSocket frame header never lets the answer through).</summary>
    public TimeSpan KeepAliveInterval { get; init; } = TimeSpan.FromSeconds(15);

    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(15);
}
