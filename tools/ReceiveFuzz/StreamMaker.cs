/*
 * Turns an integer seed into byte messages for exercising a client's receive path. KindOf maps the
 * seed to a kind by weight, and Make then builds that kind: Pick chooses a message, Values draws a
 * value for each of its fields, Record encodes them, and Wire puts the bytes in a frame. Join lays
 * the frames end to end, and for some kinds Cut splits the result without regard to frame borders.
 * The only state an instance holds is the message pools and the key count set in the constructor,
 * so calls don't affect each other.
 */
using System.Globalization;
using System.Text;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;

namespace ReceiveFuzz;

/// <summary>One fuzz stream: the server's messages after its tag, and how many records a sound client dispatches from them (valid kinds only).</summary>
public sealed record FuzzStream(StreamKind Kind, int Seed, IReadOnlyList<byte[]> Messages, int ExpectedRecords);

/// <summary>
/// Makes fuzz streams from the servers' own table of client-bound messages: well-formed
/// records with values near the ones the game uses (small property numbers, guids of a small
/// pool, short JSON arrays), and the broken and oversized forms of them. A stream is made from
/// its seed alone, so a slow or failing one can be made again.
/// </summary>
public sealed class StreamMaker
{
    /// <summary>
    /// The largest whole frame, header included. The next value, 0x8000, is where the
    /// ImpossibleLength kind's too-long lengths begin.
    /// </summary>
    private const int MaxFrame = 32767;

    /// <summary>
    /// The weights add up to 100, so each reads as a percentage of seeds. Changing a weight or the
    /// order of the entries changes which kind existing seeds give through KindOf.
    /// </summary>
    private static readonly (StreamKind Kind, int Weight)[] Weights =
    [
        (StreamKind.Valid, 32), (StreamKind.SixHundredFrames, 2), (StreamKind.Flipped, 14), (StreamKind.Truncated, 8),
        (StreamKind.Padded, 8), (StreamKind.ImpossibleLength, 8), (StreamKind.Noise, 8), (StreamKind.BigArray, 5),
        (StreamKind.DeepJson, 5), (StreamKind.Unterminated, 5), (StreamKind.Oversized, 5),
    ];

    private static readonly string[] Gids = ["IT20001", "IT20002", "IT30001", "IT40001", "IT50001", "IT60001", "IT70001", "PT0001", "PT0002", "SK0001", "EP0001"];

    private readonly MessageSpec[] _messages;
    private readonly MessageSpec[] _withArrays;
    private readonly MessageSpec[] _withTexts;
    // messages with a text that is not a key (guid, gid, id): an oversized key would make a new record each time, as a server may
    private readonly MessageSpec[] _withFreeTexts;
    /// <summary>
    /// The size of the guid pool: with 64, Guid draws from g0 to g63, so records often meet the
    /// same key again.
    /// </summary>
    private readonly int _keys;

    private static bool IsKey(string name)
    {
        // Lowering the name first makes the ordinal tests ignore case. "ownerId" counts as a key
        // by its ending, "guidList" by its content, and "title" does not count.
        string lower = name.ToLowerInvariant();
        return lower.Contains("guid", StringComparison.Ordinal) || lower.Contains("gid", StringComparison.Ordinal) || lower.EndsWith("id", StringComparison.Ordinal);
    }

    /// <param name="keys">how many guids the server's records draw from: a small pool updates the same records, a large one makes new records as a hostile server's session would</param>
    public StreamMaker(IEnumerable<ushort>? ids = null, int keys = 64)
    {
        _keys = keys;
        // Distinct keeps a message listed under several ids from being picked more often than the
        // others.
        var table = ClientMessages.Ids.Where(p => ids is null || ids.Contains(p.Id)).Select(p => p.Message).Distinct().ToArray();
        _messages = table;
        _withArrays = table.Where(m => m.Fields.Any(f => f.Kind == FieldKind.JArray)).ToArray();
        _withTexts = table.Where(m => m.Fields.Any(f => f.Kind == FieldKind.String)).ToArray();
        _withFreeTexts = table.Where(m => m.Fields.Any(f => f.Kind == FieldKind.String && !IsKey(f.Name))).ToArray();
    }

    /// <summary>
    /// Picks the kind from the seed without using Random, so the choice takes nothing from the
    /// stream's own sequence.
    /// </summary>
    public static StreamKind KindOf(int seed)
    {
        int total = Weights.Sum(w => w.Weight);
        // The int times uint product is computed as a long, which it can't overflow, and the cast
        // keeps its low 32 bits, so negative seeds work too. Seed 1 gives 2654435761 % 100 = 61.
        int pick = (int)((uint)(seed * 2654435761u) % (uint)total);
        foreach (var (kind, weight) in Weights)
        {
            // Walks the weights by subtraction: 61 less 32, 2, 14 and 8 leaves 5, which is below
            // Padded's 8, so seed 1 is a Padded stream.
            if (pick < weight) return kind;
            pick -= weight;
        }
        // The pick is below the sum of the weights, so the loop has returned by now; the compiler
        // still needs a value here.
        return StreamKind.Valid;
    }

    public FuzzStream Make(int seed) => Make(KindOf(seed), seed);

    /// <summary>
    /// Builds the given kind whatever KindOf would say for the seed. An expected count of -1 means
    /// the number of records is not predicted, because the bytes are damaged or may not parse.
    /// </summary>
    public FuzzStream Make(StreamKind kind, int seed)
    {
        // Every choice below comes from this one generator, so the order of the draws is part of
        // what a seed means. Adding, removing or moving a draw changes the streams of existing
        // seeds.
        var r = new Random(seed);
        switch (kind)
        {
            case StreamKind.Valid:
                {
                    var frames = new List<byte[]>();
                    int records = 0;
                    for (int i = r.Next(1, 13); i > 0; i--) frames.Add(ValidFrame(r, ref records));
                    return new FuzzStream(kind, seed, Cut(r, Join(frames)), records);
                }
            case StreamKind.SixHundredFrames:
                {
                    var frames = new List<byte[]>();
                    for (int i = 0; i < 600; i++)
                    {
                        var m = Pick(r);
                        frames.Add(Wire.Type1(m.Id, Record(r, m)));
                    }
                    return new FuzzStream(kind, seed, [Join(frames)], 600);
                }
            case StreamKind.Flipped:
                {
                    int records = 0;
                    // ToList runs the lazy query once, here. The record count is only collected
                    // because ValidFrame asks for it; flipped bytes make it meaningless, so it is
                    // dropped.
                    byte[] bytes = Join(Enumerable.Range(0, r.Next(1, 8)).Select(_ => ValidFrame(r, ref records)).ToList());
                    // One to eight single-bit flips, anywhere in the stream, frame headers
                    // included.
                    for (int i = r.Next(1, 9); i > 0; i--) bytes[r.Next(bytes.Length)] ^= (byte)(1 << r.Next(8));
                    return new FuzzStream(kind, seed, Cut(r, bytes), -1);
                }
            case StreamKind.Truncated:
                {
                    var m = Pick(r, _messages);
                    byte[] body = Record(r, m);
                    // The upper bound of Next is exclusive, so a body that has bytes loses at
                    // least its last one and may lose them all.
                    return new FuzzStream(kind, seed, [Wire.Frame(Type(r), m.Id, body.AsSpan(0, r.Next(body.Length)))], -1);
                }
            case StreamKind.Padded:
                {
                    var m = Pick(r, _messages);
                    byte[] pad = new byte[r.Next(1, 17)];
                    r.NextBytes(pad);
                    return new FuzzStream(kind, seed, [Wire.Frame(Type(r), m.Id, [.. Record(r, m), .. pad])], -1);
                }
            case StreamKind.ImpossibleLength:
                {
                    int records = 0;
                    // ToList matters here: left lazy, the frames would be drawn after the bad
                    // length and the seed would give another stream.
                    var frames = Enumerable.Range(0, r.Next(0, 4)).Select(_ => ValidFrame(r, ref records)).ToList();
                    // Half the time a length too small to cover the header, otherwise one from
                    // 0x8000 to 0xFFFF, which has the top bit of 16 set.
                    int length = r.Next(2) == 0 ? r.Next(0, Wire.HeaderSize) : r.Next(0x8000, 0x10000);
                    byte[] bad = new byte[Wire.HeaderSize + r.Next(0, 20)];
                    r.NextBytes(bad);
                    // The length overwrites the first two random bytes, high byte first: 0x8000
                    // becomes 80 00. The rest of the header stays random.
                    bad[0] = (byte)(length >> 8);
                    bad[1] = (byte)length;
                    frames.Add(bad);
                    frames.Add(ValidFrame(r, ref records));
                    return new FuzzStream(kind, seed, Cut(r, Join(frames)), -1);
                }
            case StreamKind.Noise:
                {
                    byte[] noise = new byte[r.Next(1, 400)];
                    r.NextBytes(noise);
                    return new FuzzStream(kind, seed, Cut(r, noise), -1);
                }
            case StreamKind.BigArray:
                {
                    var m = Pick(r, _withArrays);
                    var big = new JArray();
                    // Drawn once, so the 3000 elements are either all texts or all numbers.
                    bool texts = r.Next(2) == 0;
                    for (int i = 0; i < 3000; i++) big.Add(texts ? (JToken)Guid(r) : SmallInt(r));
                    return new FuzzStream(kind, seed, [Wire.Type1(m.Id, Record(r, m, big))], 1);
                }
            case StreamKind.DeepJson:
                {
                    var m = Pick(r, _withArrays);
                    int depth = r.Next(100, 15000);
                    // Half the time the brackets balance; otherwise there are fewer closing than
                    // opening ones, possibly none.
                    string deep = new string('[', depth) + new string(']', r.Next(2) == 0 ? depth : r.Next(depth));
                    byte[] body = Record(r, m, deep);
                    // At depth 14999 the balanced text alone takes 29998 characters, so the other
                    // fields can push the frame over the limit. Cutting the body keeps the frame
                    // length valid and leaves the JSON as the thing under test.
                    if (Wire.HeaderSize + body.Length > MaxFrame) body = body[..(MaxFrame - Wire.HeaderSize)];
                    return new FuzzStream(kind, seed, [Wire.Type1(m.Id, body)], -1);
                }
            case StreamKind.Unterminated:
                {
                    var m = Pick(r, _withTexts);
                    byte[] body = Record(r, m);
                    int last = Array.LastIndexOf(body, (byte)0);
                    // Drops the last 0 byte and all after it, then adds text with no 0, so nothing
                    // ends the final string. A body without a 0 byte goes out unchanged.
                    byte[] open = last < 0 ? body : [.. body.AsSpan(0, last), .. Encoding.UTF8.GetBytes("no end")];
                    return new FuzzStream(kind, seed, [Wire.Frame(Type(r), m.Id, open)], -1);
                }
            case StreamKind.Oversized:
                {
                    var frames = new List<byte[]>();
                    for (int i = r.Next(1, 4); i > 0; i--)
                    {
                        var m = Pick(r, _withFreeTexts);
                        var values = Values(r, m);
                        // The index is paired with the field before First so that it survives the
                        // search. First finds a match because _withFreeTexts holds only messages
                        // with such a field.
                        int text = m.Fields.Select((f, at) => (f, at)).First(p => p.f.Kind == FieldKind.String && !IsKey(p.f.Name)).at;
                        values[text] = "";
                        int room = MaxFrame - Wire.HeaderSize - Wire.Fields(m.Fields, values).Length;
                        // Filler takes up the room left beside the header and the other fields,
                        // less 0 to 2 characters to vary the length close to the limit. Max guards
                        // against a negative count, which the string constructor rejects.
                        values[text] = new string('x', Math.Max(0, room - r.Next(0, 3)));
                        frames.Add(Wire.Type1(m.Id, Wire.Fields(m.Fields, values)));
                    }
                    return new FuzzStream(kind, seed, [Join(frames)], frames.Count);
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>A stream of <paramref name="count"/> well-formed type-1 records of one message, in one message.</summary>
    public FuzzStream OneMessage(ushort id, int count, int seed)
    {
        // Looks the message up in the whole table, so the constructor's id filter does not apply
        // here. The frames are not cut, and a count of 0 gives one empty message.
        var r = new Random(seed);
        var m = ClientMessages.Find(id) ?? throw new ArgumentException("no such message", nameof(id));
        var frames = new List<byte[]>();
        for (int i = 0; i < count; i++) frames.Add(Wire.Type1(id, Record(r, m)));
        return new FuzzStream(StreamKind.Valid, seed, [Join(frames)], count);
    }

    private static short Type(Random r) => (short)(r.Next(3) switch { 0 => 1, 1 => 2, _ => 4 });

    private MessageSpec Pick(Random r) => _messages[r.Next(_messages.Length)];

    /// <summary>
    /// The pool must not be empty: Next(0) returns 0 and the index then throws. An id filter
    /// therefore has to leave a suitable message for each kind that is asked for.
    /// </summary>
    private static MessageSpec Pick(Random r, MessageSpec[] from) => from[r.Next(from.Length)];

    /// <summary>A well-formed frame of type 1, 2 or 4; counts the records it holds.</summary>
    private byte[] ValidFrame(Random r, ref int records)
    {
        var m = Pick(r);
        switch (r.Next(4))
        {
            case 0:
                {
                    int n = r.Next(1, 5);
                    // Added outside the lambda, since a lambda can't capture a ref parameter.
                    records += n;
                    return Wire.Type2(m.Id, Enumerable.Range(0, n).Select(_ => Record(r, m)).ToArray());
                }
            case 1:
                {
                    var tagged = Enumerable.Range(0, r.Next(1, 4)).Select(_ => Pick(r)).Select(t => (t.Id, Record(r, t))).ToArray();
                    // The frame's own record plus the tagged ones, which may be of other messages:
                    // two tagged records count as 3.
                    records += 1 + tagged.Length;
                    return Wire.Type4(m.Id, Record(r, m), tagged);
                }
            default:
                records++;
                return Wire.Type1(m.Id, Record(r, m));
        }
    }

    private byte[] Record(Random r, MessageSpec m, object? arrayValue = null)
    {
        // All fields are drawn before the array is replaced, so an override does not shift the
        // later draws. It goes into the first JArray field; a message without one keeps its drawn
        // values.
        var values = Values(r, m);
        if (arrayValue is not null)
        {
            int at = Array.FindIndex(m.Fields, f => f.Kind == FieldKind.JArray);
            if (at >= 0) values[at] = arrayValue;
        }
        return Wire.Fields(m.Fields, values);
    }

    private object?[] Values(Random r, MessageSpec m) => m.Fields.Select(f => Value(r, f.Name, f.Kind)).ToArray();

    // positions and indexes stay in the few a fight or a bag uses, as a server sends them
    private static bool IsPosition(string name) => name.Contains("pos", StringComparison.OrdinalIgnoreCase) || name.Contains("idx", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Numbers are boxed as int whatever the field's width, so even a Long stays within the int
    /// range. The guarded Byte arm must come first, or positions would get the general byte values.
    /// About a third of the other numbers span the wide range, the rest stay small.
    /// </summary>
    private object? Value(Random r, string name, FieldKind kind) => kind switch
    {
        FieldKind.Byte when IsPosition(name) => r.Next(12),
        FieldKind.Byte => r.Next(3) == 0 ? r.Next(256) : r.Next(16),
        FieldKind.Short => r.Next(3) == 0 ? r.Next(-32768, 32768) : r.Next(16),
        FieldKind.Long => r.Next(3) == 0 ? r.Next(int.MinValue, int.MaxValue) : r.Next(120),
        FieldKind.String => Text(r, name),
        _ => JsonArray(r, 0),
    };

    private string Text(Random r, string name)
    {
        string lower = name.ToLowerInvariant();
        if (lower.Contains("guid", StringComparison.Ordinal)) return Guid(r);
        if (lower.Contains("gid", StringComparison.Ordinal)) return Gids[r.Next(Gids.Length)];
        // Names that merely end in "id" also get this mix, although IsKey counts them as keys.
        return r.Next(6) switch
        {
            0 => "",
            1 => r.Next(10).ToString(CultureInfo.InvariantCulture),
            2 => "1F",
            3 => Gids[r.Next(Gids.Length)],
            4 => Guid(r),
            _ => "t" + r.Next(8).ToString(CultureInfo.InvariantCulture),
        };
    }

    private string Guid(Random r) => r.Next(20) == 0 ? "me" : "g" + r.Next(_keys).ToString(CultureInfo.InvariantCulture);

    private static int SmallInt(Random r) => r.Next(4) == 0 ? r.Next(int.MinValue, int.MaxValue) : r.Next(-2, 30);

    /// <summary>
    /// Nesting stops at depth 3, where a draw of 8 falls to the last arm. An array averages about 8
    /// elements and one draw in ten nests, so there is less than one child per array on average and
    /// the size stays modest.
    /// </summary>
    private JArray JsonArray(Random r, int depth)
    {
        var array = new JArray();
        int count = r.Next(6) == 0 ? r.Next(20, 40) : r.Next(0, 9);
        for (int i = 0; i < count; i++)
        {
            array.Add(r.Next(10) switch
            {
                < 5 => SmallInt(r),
                < 7 => Guid(r),
                7 => r.Next(2).ToString(CultureInfo.InvariantCulture),
                8 when depth < 3 => JsonArray(r, depth + 1),
                _ => r.Next(2) == 0 ? JValue.CreateNull() : new JValue(r.NextDouble() * 100),
            });
        }
        return array;
    }

    private static byte[] Join(List<byte[]> frames)
    {
        var all = new byte[frames.Sum(f => f.Length)];
        int at = 0;
        foreach (var f in frames)
        {
            f.CopyTo(all, at);
            at += f.Length;
        }
        return all;
    }

    /// <summary>The bytes cut into one to four messages at random points.</summary>
    private static List<byte[]> Cut(Random r, byte[] bytes)
    {
        // Needs at least one byte: with none, parts would be 0 and Range would throw on a count of
        // -1. The minimum keeps very short input from asking for more parts than it has bytes.
        int parts = Math.Min(bytes.Length, r.Next(1, 5));
        // Cuts lie strictly inside the bytes and duplicates are dropped, so no message is empty,
        // though there may be fewer than drawn. With 10 bytes, cuts 7, 3, 7 give messages of 3, 4
        // and 3 bytes.
        var cuts = Enumerable.Range(0, parts - 1).Select(_ => r.Next(1, bytes.Length)).Distinct().Order().ToList();
        var messages = new List<byte[]>();
        int from = 0;
        foreach (int cut in cuts.Append(bytes.Length))
        {
            messages.Add(bytes[from..cut]);
            from = cut;
        }
        return messages;
    }
}
