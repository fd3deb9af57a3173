namespace ReceiveFuzz;

/// <summary>What a fuzz stream holds.</summary>
public enum StreamKind
{
    /// <summary>Well-formed records of the catalogue's messages, in frames of type 1, 2 and 4, cut into a few messages.</summary>
    Valid,
    /// <summary>600 well-formed frames in one message.</summary>
    SixHundredFrames,
    /// <summary>A valid stream with a few bytes flipped.</summary>
    Flipped,
    /// <summary>A record cut short inside a frame whose length fits the cut body.</summary>
    Truncated,
    /// <summary>A record with bytes after its fields.</summary>
    Padded,
    /// <summary>A frame length below the header or of 32768 and above, behind valid frames.</summary>
    ImpossibleLength,
    /// <summary>Random bytes.</summary>
    Noise,
    /// <summary>A JSON field holding an array of 3,000 elements.</summary>
    BigArray,
    /// <summary>A JSON field nested thousands deep.</summary>
    DeepJson,
    /// <summary>A text field without its terminating 0 byte.</summary>
    Unterminated,
    /// <summary>Frames of nearly 32 KiB, several in one message of over 64 KiB.</summary>
    Oversized,
}
