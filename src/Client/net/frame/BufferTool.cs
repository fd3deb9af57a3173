using System.Buffers.Binary;
using System.Text;

namespace VemtoFramework.DedAzizo;

/// <summary>
/// Byte routines of the wire: every position is read and advanced. The protocol's integers
/// are big-endian (the HTN forms); the plain forms use the machine's little-endian order.
/// A get or put that would pass the end of the buffer throws <see cref="IndexOutOfRangeException"/>
/// or <see cref="ArgumentException"/>; the receive path catches it.
/// </summary>
public static class BufferTool
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The <paramref name="count"/> bytes at <paramref name="pos"/>, which moves past them (a span past the end throws and leaves it).</summary>
    private static Span<byte> _Take(byte[] buffer, ref int pos, int count)
    {
        var span = buffer.AsSpan(pos, count);
        pos += count;
        return span;
    }

    public static byte GetByte(byte[] buffer, ref int pos) => buffer[pos++];

    public static short GetShortHTN(byte[] buffer, ref int pos) => BinaryPrimitives.ReadInt16BigEndian(_Take(buffer, ref pos, 2));

    public static int GetLongHTN(byte[] buffer, ref int pos) => BinaryPrimitives.ReadInt32BigEndian(_Take(buffer, ref pos, 4));

    public static short GetShort(byte[] buffer, ref int pos) => BinaryPrimitives.ReadInt16LittleEndian(_Take(buffer, ref pos, 2));

    public static int GetLong(byte[] buffer, ref int pos) => BinaryPrimitives.ReadInt32LittleEndian(_Take(buffer, ref pos, 4));

    /// <summary>The count of bytes from <paramref name="start"/> before the first 0 byte (to the end when there is none).</summary>
    public static int GetStringLength(byte[] buffer, int start)
    {
        int at = Array.IndexOf(buffer, (byte)0, start);
        return (at < 0 ? buffer.Length : at) - start;
    }

    /// <summary>The bytes as UTF-8 (invalid sequences give U+FFFD), a trailing NUL removed.</summary>
    public static string DecodeUTF8ToStr(byte[] bytes) => DecodeUTF8ToStr(bytes, 0, bytes.Length);

    public static string DecodeUTF8ToStr(byte[] bytes, int index, int count)
    {
        string text = Utf8.GetString(bytes, index, count);
        return text.Length > 0 && text[^1] == '\0' ? text[..^1] : text;
    }

    /// <summary>The text's UTF-8 bytes, no byte-order mark, no terminator.</summary>
    public static byte[] EncodeStrToUTF8(string text) => Utf8.GetBytes(text);

    public static void PutByte(byte value, byte[] buffer, ref int pos) => buffer[pos++] = value;

    /// <summary>The value's low 16 bits, big-endian.</summary>
    public static void PutShortHTN(int value, byte[] buffer, ref int pos) => BinaryPrimitives.WriteInt16BigEndian(_Take(buffer, ref pos, 2), unchecked((short)value));

    public static void PutLongHTN(int value, byte[] buffer, ref int pos) => BinaryPrimitives.WriteInt32BigEndian(_Take(buffer, ref pos, 4), value);

    public static void PutShort(int value, byte[] buffer, ref int pos) => BinaryPrimitives.WriteInt16LittleEndian(_Take(buffer, ref pos, 2), unchecked((short)value));

    public static void PutLong(int value, byte[] buffer, ref int pos) => BinaryPrimitives.WriteInt32LittleEndian(_Take(buffer, ref pos, 4), value);

    /// <summary>The text's UTF-8 bytes, then one 0 byte.</summary>
    public static void PutString(string text, byte[] buffer, ref int pos)
    {
        int count = Utf8.GetByteCount(text);
        if (pos < 0 || pos + count + 1 > buffer.Length) throw new IndexOutOfRangeException("the text does not fit the buffer");
        pos += Utf8.GetBytes(text, 0, text.Length, buffer, pos);
        buffer[pos++] = 0;
    }

    /// <summary>Copies <paramref name="size"/> bytes from the source at the position to the start of the destination.</summary>
    public static void GetBuffer(byte[] destination, int size, byte[] source, ref int pos)
    {
        Array.Copy(source, pos, destination, 0, size);
        pos += size;
    }

    /// <summary>Copies the first <paramref name="size"/> bytes of data into the destination at the position.</summary>
    public static void PutBuffer(byte[] data, int size, byte[] destination, ref int pos)
    {
        Array.Copy(data, 0, destination, pos, size);
        pos += size;
    }

    /// <summary>Moves <paramref name="size"/> bytes found at the position to the start of the buffer.</summary>
    public static void BufferDataMoveToFront(byte[] buffer, int pos, int size) => Array.Copy(buffer, pos, buffer, 0, size);
}
