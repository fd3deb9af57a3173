using System.Buffers.Binary;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace GameServers.Protocol;

/// <summary>The servers' own frame and field encoding (big-endian; texts as UTF-8 and one 0 byte).</summary>
public static class Wire
{
    public const int HeaderSize = 6;

    /// <summary>A frame: length (header included), protocol type, function id, body.</summary>
    public static byte[] Frame(short type, ushort funcId, ReadOnlySpan<byte> body)
    {
        var frame = new byte[HeaderSize + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)frame.Length);
        BinaryPrimitives.WriteInt16BigEndian(frame.AsSpan(2), type);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(4), funcId);
        body.CopyTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    /// <summary>A type-1 frame: one record.</summary>
    public static byte[] Type1(ushort funcId, byte[] body) => Frame(1, funcId, body);

    /// <summary>A type-2 frame: several records of one message back to back.</summary>
    public static byte[] Type2(ushort funcId, params byte[][] records) => Frame(2, funcId, records.SelectMany(r => r).ToArray());

    /// <summary>A type-4 frame: one record of the header's message, then records each behind its own function id.</summary>
    public static byte[] Type4(ushort funcId, byte[] first, params (ushort FuncId, byte[] Body)[] tagged)
    {
        var body = new List<byte>(first);
        foreach (var (id, record) in tagged)
        {
            body.Add((byte)(id >> 8));
            body.Add((byte)id);
            body.AddRange(record);
        }
        return Frame(4, funcId, body.ToArray());
    }

    /// <summary>Encodes field values by kind: integers (cut to the field's width), texts, JSON arrays (as text).</summary>
    public static byte[] Fields(IReadOnlyList<(string Name, FieldKind Kind)> fields, IReadOnlyList<object?> values)
    {
        if (fields.Count != values.Count) throw new ArgumentException($"{fields.Count} fields, {values.Count} values");
        var bytes = new List<byte>();
        for (int i = 0; i < fields.Count; i++) Put(bytes, fields[i].Kind, values[i]);
        return bytes.ToArray();
    }

    /// <summary>The body of a client-bound message of the servers' table.</summary>
    public static byte[] Message(string name, params object?[] values) => Fields(ClientMessages.Get(name).Fields, values);

    public static void Put(List<byte> bytes, FieldKind kind, object? value)
    {
        switch (kind)
        {
            case FieldKind.Byte: bytes.Add(unchecked((byte)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture))); break;
            case FieldKind.Short:
                {
                    int v = unchecked((int)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                    bytes.Add((byte)(v >> 8));
                    bytes.Add((byte)v);
                    break;
                }
            case FieldKind.Long:
                {
                    int v = unchecked((int)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                    bytes.Add((byte)(v >> 24));
                    bytes.Add((byte)(v >> 16));
                    bytes.Add((byte)(v >> 8));
                    bytes.Add((byte)v);
                    break;
                }
            case FieldKind.String:
                bytes.AddRange(Encoding.UTF8.GetBytes((string?)value ?? ""));
                bytes.Add(0);
                break;
            case FieldKind.JArray:
            case FieldKind.JString:
                {
                    string text = value switch
                    {
                        null => "",
                        string s => s,
                        JToken token => token.ToString(Formatting.None),
                        _ => JsonConvert.SerializeObject(value, Formatting.None),
                    };
                    bytes.AddRange(Encoding.UTF8.GetBytes(text));
                    bytes.Add(0);
                    break;
                }
        }
    }

    /// <summary>Reads field values by kind from <paramref name="body"/> at <paramref name="pos"/>; throws when a field passes the end.</summary>
    public static object?[] Read(IReadOnlyList<(string Name, FieldKind Kind)> fields, byte[] body, ref int pos)
    {
        var values = new object?[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            switch (fields[i].Kind)
            {
                case FieldKind.Byte: values[i] = (int)body[pos]; pos += 1; break;
                case FieldKind.Short: values[i] = (int)BinaryPrimitives.ReadInt16BigEndian(body.AsSpan(pos, 2)); pos += 2; break;
                case FieldKind.Long: values[i] = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(pos, 4)); pos += 4; break;
                default:
                    {
                        int end = Array.IndexOf(body, (byte)0, pos);
                        if (end < 0) throw new FormatException($"field {fields[i].Name}: a text without its 0 byte");
                        string text = Encoding.UTF8.GetString(body, pos, end - pos);
                        pos = end + 1;
                        values[i] = fields[i].Kind == FieldKind.String ? text : (text.Length == 0 ? null : (object)JToken.Parse(text));
                        break;
                    }
            }
        }
        return values;
    }
}
