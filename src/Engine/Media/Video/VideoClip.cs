namespace Engine.Media.Video;

/// <summary>
/// A clip's pictures: its size, frame rate and frames, kept as the file stores them (a YUV
/// 4:2:0, 4:4:4 or grey plane set a frame) and turned into RGBA one frame at a time, when shown.
/// </summary>
public sealed class VideoClip
{
    private readonly byte[] _data;
    private readonly int[] _frameStarts;

    internal VideoClip(string name, int width, int height, int rateNumerator, int rateDenominator, Y4mChroma chroma, bool fullRange, byte[] data, int[] frameStarts)
    {
        Name = name;
        Width = width;
        Height = height;
        RateNumerator = rateNumerator;
        RateDenominator = rateDenominator;
        Chroma = chroma;
        FullRange = fullRange;
        _data = data;
        _frameStarts = frameStarts;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public int RateNumerator { get; }

    public int RateDenominator { get; }

    /// <summary>Frames a second.</summary>
    public double FrameRate => (double)RateNumerator / RateDenominator;

    public int FrameCount => _frameStarts.Length;

    /// <summary>The clip's length in seconds.</summary>
    public double Length => FrameCount / FrameRate;

    internal Y4mChroma Chroma { get; }

    internal bool FullRange { get; }

    /// <summary>Writes frame <paramref name="index"/> as RGBA (Width x Height x 4 bytes, top row first) into <paramref name="rgba"/>.</summary>
    public void ReadFrame(int index, Span<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, FrameCount);
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("the buffer does not match the clip's size", nameof(rgba));
        var frame = new ReadOnlySpan<byte>(_data, _frameStarts[index], Y4mReader.FrameBytes(Width, Height, Chroma));
        Y4mReader.ToRgba(frame, Width, Height, Chroma, FullRange, rgba);
    }

    public override string ToString() => $"{Name} {Width}x{Height} {FrameCount} frames at {FrameRate:0.##}/s";
}
