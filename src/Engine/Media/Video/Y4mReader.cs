using System.Globalization;
using System.Text;

namespace Engine.Media.Video;

/// <summary>How a YUV4MPEG2 file samples its colour planes.</summary>
internal enum Y4mChroma
{
    /// <summary>Colour at half the width and half the height ("420jpeg", "420paldv", "420mpeg2", "420").</summary>
    Half,

    /// <summary>Colour at every pixel ("444").</summary>
    Full,

    /// <summary>Brightness only ("mono").</summary>
    Mono,
}

/// <summary>
/// Reads YUV4MPEG2 clips (".y4m"): the header "YUV4MPEG2" with the size (W, H), the frame rate
/// (F num:den), the colour sampling (C: 4:2:0 kinds, "444" or "mono"; 4:2:0 when not given) and
/// the colour range ("XCOLORRANGE=FULL" or "LIMITED", limited when not given), then frames, each
/// "FRAME" and its planes. Eight bits a sample, progressive frames; anything else, a short frame
/// or a clip without frames is an <see cref="InvalidDataException"/>. The pictures are BT.601.
/// </summary>
public static class Y4mReader
{
    public const string Extension = ".y4m";

    private const string Magic = "YUV4MPEG2";

    /// <summary>The longest header line read (a real header is a few dozen bytes).</summary>
    private const int MaxLine = 1024;

    /// <summary>The largest picture taken, in pixels a side.</summary>
    public const int MaxSide = 8192;

    public static VideoClip Read(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length <= Magic.Length || !data.AsSpan(0, Magic.Length).SequenceEqual(Encoding.ASCII.GetBytes(Magic)) || data[Magic.Length] is not ((byte)' ' or (byte)'\n'))
            throw new InvalidDataException($"'{name}' is not a YUV4MPEG2 clip");
        int at = 0;
        var fields = _Line(data, ref at, name, "header").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int width = 0, height = 0, num = 0, den = 0;
        var chroma = Y4mChroma.Half;
        bool fullRange = false;
        foreach (string field in fields.Skip(1))
        {
            string value = field[1..];
            switch (field[0])
            {
                case 'W': width = _Int(value, name, "width"); break;
                case 'H': height = _Int(value, name, "height"); break;
                case 'F':
                    var rate = value.Split(':');
                    if (rate.Length != 2) throw new InvalidDataException($"'{name}': the frame rate \"{value}\" is not num:den");
                    num = _Int(rate[0], name, "frame rate");
                    den = _Int(rate[1], name, "frame rate");
                    break;
                case 'I':
                    if (value is not ("p" or "?")) throw new InvalidDataException($"'{name}': interlaced clips are not played (I{value})");
                    break;
                case 'C':
                    chroma = value switch
                    {
                        "420jpeg" or "420paldv" or "420mpeg2" or "420" => Y4mChroma.Half,
                        "444" => Y4mChroma.Full,
                        "mono" => Y4mChroma.Mono,
                        _ => throw new InvalidDataException($"'{name}': the colour sampling C{value} is not played (4:2:0, 4:4:4 and mono at eight bits are)"),
                    };
                    break;
                case 'X':
                    if (value.Equals("COLORRANGE=FULL", StringComparison.OrdinalIgnoreCase)) fullRange = true;
                    else if (value.Equals("COLORRANGE=LIMITED", StringComparison.OrdinalIgnoreCase)) fullRange = false;
                    break; // other extensions say nothing the pictures need
            }
        }
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            throw new InvalidDataException($"'{name}': the picture size {width}x{height} is missing or out of range");
        if (num < 1 || den < 1) throw new InvalidDataException($"'{name}': the frame rate is missing or zero");
        int frameBytes = FrameBytes(width, height, chroma);
        var starts = new List<int>();
        while (at < data.Length)
        {
            string line = _Line(data, ref at, name, $"frame {starts.Count + 1}'s header");
            if (!line.StartsWith("FRAME", StringComparison.Ordinal) || (line.Length > 5 && line[5] != ' '))
                throw new InvalidDataException($"'{name}': frame {starts.Count + 1} does not start with FRAME");
            if (data.Length - at < frameBytes)
                throw new InvalidDataException($"'{name}': frame {starts.Count + 1} is cut short ({data.Length - at} of {frameBytes} bytes)");
            starts.Add(at);
            at += frameBytes;
        }
        if (starts.Count == 0) throw new InvalidDataException($"'{name}' has no frames");
        return new VideoClip(name, width, height, num, den, chroma, fullRange, data, [.. starts]);
    }

    internal static int FrameBytes(int width, int height, Y4mChroma chroma)
    {
        int luma = width * height;
        return chroma switch
        {
            Y4mChroma.Full => 3 * luma,
            Y4mChroma.Mono => luma,
            _ => luma + 2 * ((width + 1) / 2) * ((height + 1) / 2),
        };
    }

    /// <summary>One frame's planes to RGBA, BT.601, limited (16-235) or full range.</summary>
    internal static void ToRgba(ReadOnlySpan<byte> frame, int width, int height, Y4mChroma chroma, bool fullRange, Span<byte> rgba)
    {
        int luma = width * height;
        int cw = chroma == Y4mChroma.Half ? (width + 1) / 2 : width;
        int ch = chroma == Y4mChroma.Half ? (height + 1) / 2 : height;
        var y = frame[..luma];
        var u = chroma == Y4mChroma.Mono ? default : frame.Slice(luma, cw * ch);
        var v = chroma == Y4mChroma.Mono ? default : frame.Slice(luma + cw * ch, cw * ch);
        // in 1/1024ths: limited range stretches 219 steps of brightness and 224 of colour over 255
        int ky = fullRange ? 1024 : 1192, yOffset = fullRange ? 0 : 16;
        int kc = fullRange ? 1024 : 1166;
        for (int row = 0; row < height; row++)
        {
            int crow = chroma == Y4mChroma.Half ? row >> 1 : row;
            for (int col = 0; col < width; col++)
            {
                int yy = (y[row * width + col] - yOffset) * ky;
                int cb = 0, cr = 0;
                if (chroma != Y4mChroma.Mono)
                {
                    int c = crow * cw + (chroma == Y4mChroma.Half ? col >> 1 : col);
                    cb = (u[c] - 128) * kc / 1024;
                    cr = (v[c] - 128) * kc / 1024;
                }
                int o = (row * width + col) * 4;
                rgba[o] = _Clamp((yy + 1436 * cr + 512) >> 10);
                rgba[o + 1] = _Clamp((yy - 352 * cb - 731 * cr + 512) >> 10);
                rgba[o + 2] = _Clamp((yy + 1815 * cb + 512) >> 10);
                rgba[o + 3] = 255;
            }
        }
    }

    private static byte _Clamp(int value) => (byte)Math.Clamp(value, 0, 255);

    private static string _Line(byte[] data, ref int at, string name, string what)
    {
        int end = Array.IndexOf(data, (byte)'\n', at, Math.Min(MaxLine, data.Length - at));
        if (end < 0) throw new InvalidDataException($"'{name}': the {what} has no end of line");
        string line = Encoding.ASCII.GetString(data, at, end - at);
        at = end + 1;
        return line;
    }

    private static int _Int(string text, string name, string what) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new InvalidDataException($"'{name}': the {what} \"{text}\" is not a number");
}
