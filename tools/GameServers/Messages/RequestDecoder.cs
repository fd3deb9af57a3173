/*
 * Turns a client frame into a DecodedRequest by walking the field list that RequestMessages holds
 * for its function id. DecodeFrame splits raw bytes into header and body and hands them to
 * Decode(ReceivedFrame), which checks length and type before calling Decode(ushort, byte[]); a
 * caller entering at that last overload skips both checks. ReadField reads one field and advances
 * the shared position, so each field starts where the one before it ended. Nothing is kept between
 * calls.
 */
using System.Buffers.Binary;
using System.Text;
using GameServers.Protocol;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace GameServers.Messages;

/// <summary>
/// The servers' own reader of client requests, by <see cref="RequestMessages"/>: each field by
/// its kind, big-endian integers, texts up to their 0 byte. A request whose body is shorter or
/// longer than its fields, an unknown id or a JSON field that does not parse is refused.
/// </summary>
public static class RequestDecoder
{
    /// <summary>
    /// The second argument makes invalid bytes throw DecoderFallbackException, which ReadField
    /// reports as a FormatException; without it they would silently become replacement characters.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(false, true);

    public static DecodedRequest Decode(ReceivedFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // The length in the header counts the header itself as well as the body.
        if (frame.Length != frame.Body.Length + Wire.HeaderSize)
            throw new FormatException($"0x{frame.FuncId:X4}: header length {frame.Length} for a body of {frame.Body.Length} bytes");
        if (frame.Type != 1) throw new FormatException($"0x{frame.FuncId:X4}: the client sends protocol type 1, got {frame.Type}");
        return Decode(frame.FuncId, frame.Body);
    }

    /// <summary>Decodes a whole frame as the client wrote it (header and body).</summary>
    public static DecodedRequest DecodeFrame(ReadOnlySpan<byte> frame)
    {
        if (frame.Length < Wire.HeaderSize) throw new FormatException($"a frame of {frame.Length} bytes has no header");
        // Read as signed, so a header can state at most 32767; a negative length never equals body
        // plus header and is refused in Decode.
        int length = BinaryPrimitives.ReadInt16BigEndian(frame);
        short type = BinaryPrimitives.ReadInt16BigEndian(frame[2..]);
        ushort id = BinaryPrimitives.ReadUInt16BigEndian(frame[4..]);
        return Decode(new ReceivedFrame(length, type, id, frame[Wire.HeaderSize..].ToArray()));
    }

    public static DecodedRequest Decode(ushort funcId, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var spec = RequestMessages.Find(funcId) ?? throw new FormatException($"no request has the id 0x{funcId:X4}");
        var fields = new List<DecodedField>(spec.Fields.Length);
        int pos = 0;
        foreach (var (name, kind) in spec.Fields)
        {
            fields.Add(ReadField(spec.Name, name, kind, body, ref pos));
        }
        // SMoveTo takes 2 + 2 + 1 + 1 = 6 bytes, so a 7-byte body stops at position 6 and is
        // refused for the 1 byte left.
        if (pos != body.Length) throw new FormatException($"{spec.Name}: {body.Length - pos} bytes after the last field");
        return new DecodedRequest(spec.Name, funcId, fields);
    }

    private static DecodedField ReadField(string message, string name, FieldKind kind, byte[] body, ref int pos)
    {
        // Checks that enough bytes are left before it moves the position, then returns where the
        // field starts.
        int Need(int count, ref int at)
        {
            if (body.Length - at < count) throw new FormatException($"{message}.{name}: the body ends inside the field");
            int start = at;
            at += count;
            return start;
        }

        switch (kind)
        {
            case FieldKind.Byte:
                return new DecodedField(name, kind, (int)body[Need(1, ref pos)], null);
            case FieldKind.Short:
                // Widened to int before boxing, because DecodedRequest.Int unboxes an int and
                // would throw on a boxed short; the bytes FF FE give -2.
                return new DecodedField(name, kind, (int)BinaryPrimitives.ReadInt16BigEndian(body.AsSpan(Need(2, ref pos))), null);
            case FieldKind.Long:
                return new DecodedField(name, kind, BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(Need(4, ref pos))), null);
            case FieldKind.String:
            case FieldKind.JString:
                {
                    // An empty text is a lone 0 byte; at the end of the body the search gives -1.
                    int end = Array.IndexOf(body, (byte)0, pos);
                    if (end < 0) throw new FormatException($"{message}.{name}: a text without its 0 byte");
                    string text;
                    try { text = Utf8.GetString(body, pos, end - pos); }
                    catch (DecoderFallbackException error)
                    {
                        throw new FormatException($"{message}.{name}: a text that is not UTF-8", error);
                    }
                    pos = end + 1;
                    if (kind == FieldKind.String) return new DecodedField(name, kind, text, text);
                    JToken value;
                    try
                    {
                        // Keeps date-like strings as plain strings, which Json.NET would otherwise
                        // turn into date tokens.
                        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
                        value = JToken.ReadFrom(reader);
                        // Reading on past the value either succeeds or throws a JsonException, and
                        // both end as a FormatException.
                        if (reader.Read()) throw new FormatException($"{message}.{name}: text after the JSON value");
                    }
                    catch (JsonException error)
                    {
                        throw new FormatException($"{message}.{name}: not JSON: {text}", error);
                    }
                    return new DecodedField(name, kind, value, text);
                }
            default:
                throw new FormatException($"{message}.{name}: the client sends no {kind} field");
        }
    }
}
