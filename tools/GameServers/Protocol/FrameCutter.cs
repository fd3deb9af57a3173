using System.Buffers.Binary;

namespace GameServers.Protocol;

/// <summary>Cuts the unscrambled client stream into frames; keeps a partial frame for the next bytes.</summary>
public sealed class FrameCutter
{
    private readonly List<byte> _kept = [];

    /// <summary>Set when a frame's length cannot be right (below 6 or above 32767): nothing after it can be read.</summary>
    public string? Fault { get; private set; }

    /// <summary>The bytes of a frame begun but not yet whole.</summary>
    public int Pending => _kept.Count;

    public IReadOnlyList<ReceivedFrame> Append(ReadOnlySpan<byte> bytes)
    {
        var frames = new List<ReceivedFrame>();
        if (Fault is not null) return frames;
        _kept.AddRange(bytes.ToArray());
        int pos = 0;
        var all = _kept.ToArray();
        while (all.Length - pos >= Wire.HeaderSize)
        {
            short length = BinaryPrimitives.ReadInt16BigEndian(all.AsSpan(pos));
            if (length < Wire.HeaderSize)
            {
                Fault = $"frame length {length} at stream offset {pos}";
                _kept.Clear();
                return frames;
            }
            if (all.Length - pos < length) break;
            short type = BinaryPrimitives.ReadInt16BigEndian(all.AsSpan(pos + 2));
            ushort id = BinaryPrimitives.ReadUInt16BigEndian(all.AsSpan(pos + 4));
            frames.Add(new ReceivedFrame(length, type, id, all.AsSpan(pos + Wire.HeaderSize, length - Wire.HeaderSize).ToArray()));
            pos += length;
        }
        _kept.RemoveRange(0, pos);
        return frames;
    }
}
