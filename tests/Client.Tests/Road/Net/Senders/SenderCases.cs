/*
 * Builds one send per sender by reflection and checks how the servers' decoder reads the resulting
 * frame. Make compares the sender's holders with the servers' message table, fills SendData with
 * distinct arguments and works out the expected fields; the caller runs Send, catches the frame
 * and passes it to Compare. Differences are collected as texts, and Compare starts from those that
 * Make found, so one run reports them together. A case for an unknown request has neither Spec nor
 * Method, so look at its Problems before calling Send or Compare.
 */
using System.Reflection;
using DedAzizo.SProtocol;
using GameServers.Messages;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using VemtoFramework.DedAzizo;

namespace Client.Tests.Net.Senders;

/// <summary>
/// One send of a sender with distinct values in every parameter, and what the game server must
/// read from it field by field (by the field names of its own table).
/// </summary>
internal sealed class SenderCase
{
    public required NetPacketToServer Sender { get; init; }
    public MessageSpec? Spec { get; init; }
    public List<string> Problems { get; } = [];
    public MethodInfo? Method { get; init; }
    public object?[] Args { get; init; } = [];
    /// <summary>
    /// Keyed by the servers' field names. Byte and signal arguments are kept as int and arrays as
    /// JSON tokens, the forms in which Compare meets the decoded values.
    /// </summary>
    public Dictionary<string, object?> Expected { get; } = [];

    public void Send() => Method!.Invoke(Sender, Args);
}

internal static class SenderCases
{
    /// <summary>The parameters that do not fill the field at their own position: parameter name to field name.</summary>
    private static readonly Dictionary<string, Dictionary<string, string>> ParameterToField = new()
    {
        ["SChannel"] = new() { ["ch"] = "s_channel", ["msg"] = "s_msg", ["guid"] = "s_guid" },
        ["SEquipLvUp"] = new() { ["equipGuid"] = "s_eqGuid", ["mixeddata"] = "s_mixeddata", ["enhanceValue"] = "s_enhanceValue" },
    };

    /// <summary>Every sender of the catalogue but the version tag's, by property name.</summary>
    public static IEnumerable<string> Names() => new MudServerMgr().All.Select(s => s.Name).Where(n => n != nameof(LPCTalkVersion));

    /// <summary>Checks the sender's fields against the servers' table and prepares one distinct send.</summary>
    public static SenderCase Make(NetPacketToServer sender)
    {
        var spec = RequestMessages.Find((ushort)sender.GetFuncId());
        if (spec is null)
        {
            var missing = new SenderCase { Sender = sender };
            missing.Problems.Add($"the servers know no request 0x{sender.GetFuncId():X4}");
            return missing;
        }

        // The DeclaringType test leaves out an inherited SendData. Single throws unless exactly
        // one public method remains, so adding an overload to a sender means choosing between them
        // here.
        var method = sender.GetType().GetMethods().Single(m => m.Name == "SendData" && m.DeclaringType == sender.GetType());
        var parameters = method.GetParameters();
        var args = parameters.Select((p, i) => DistinctValue(p.ParameterType, i)).ToArray();
        var @case = new SenderCase { Sender = sender, Spec = spec, Method = method, Args = args };

        var clientFields = ClientFieldNames(sender);
        var serverFields = spec.Fields.Select(f => f.Name).ToList();
        if (!clientFields.SequenceEqual(serverFields))
            @case.Problems.Add($"field names: client [{string.Join(", ", clientFields)}], server [{string.Join(", ", serverFields)}]");
        // Walks the common length only; a surplus on either side has already been reported by the
        // name comparison.
        for (int i = 0; i < Math.Min(sender.Args.Count, spec.Fields.Length); i++)
        {
            if (KindOf(sender.Args[i]) != spec.Fields[i].Kind)
                @case.Problems.Add($"{spec.Fields[i].Name}: client kind {sender.Args[i]?.fieldType}, server {spec.Fields[i].Kind}");
        }

        if (spec.Name == nameof(SGemWash))
        {
            // One array parameter fills eight fields here, so pairing by position cannot work. The
            // argument has nine guids: g0-1 is expected in s_gem_guid01, g0-8 in s_gem_guid08, and
            // g0-9 in no field.
            var guids = (string[])args[0]!;
            for (int i = 0; i < 8; i++) @case.Expected[$"s_gem_guid0{i + 1}"] = guids[i];
            return @case;
        }
        ParameterToField.TryGetValue(spec.Name, out var mapping);
        for (int i = 0; i < parameters.Length; i++)
        {
            // A sender listed in the map must name each of its parameters there, as a missing one
            // throws; the others pair by position. In SEquipLvUp the last parameter, enhanceValue,
            // belongs to the second field.
            string field = mapping?[parameters[i].Name!] ?? serverFields[i];
            @case.Expected[field] = args[i] switch
            {
                byte b => (int)b,
                eSignal s => (int)s,
                object[] or string[] => JToken.FromObject(args[i]!),
                var other => other,
            };
        }
        return @case;
    }

    /// <summary>Every difference between the case and the frame as the servers' decoder reads it.</summary>
    public static List<string> Compare(SenderCase @case, byte[] frame)
    {
        var problems = new List<string>(@case.Problems);
        DecodedRequest decoded;
        try
        {
            decoded = RequestDecoder.DecodeFrame(frame);
        }
        catch (FormatException error)
        {
            // Without a decoded request there are no fields to compare, so the list ends with this
            // entry.
            problems.Add("the server could not read it: " + error.Message);
            return problems;
        }
        if (decoded.Name != @case.Spec!.Name) problems.Add($"read as {decoded.Name}");
        foreach (var (field, value) in @case.Expected)
        {
            object? actual = decoded[field];
            // JSON is compared by structure. Equals on boxed values also needs equal types, an int
            // 11 being unequal to a byte 11, which is why Make converts bytes and signals to int.
            bool same = value is JToken token ? actual is JToken got && JToken.DeepEquals(token, got) : Equals(value, actual);
            if (!same) problems.Add($"{field}: expected {Show(value)}, the server read {Show(actual)}");
        }
        return problems;
    }

    private static List<string> ClientFieldNames(NetPacketToServer sender)
    {
        // Holders in Args carry no name, so it is found through the public field that refers to
        // the very same instance. A holder in no such field becomes "?", which then appears as a
        // name difference.
        var members = sender.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => typeof(DataBase).IsAssignableFrom(f.FieldType)).ToList();
        return sender.Args.Select(arg => members.FirstOrDefault(m => ReferenceEquals(m.GetValue(sender), arg))?.Name ?? "?").ToList();
    }

    /// <summary>
    /// Null, for a missing or unlisted holder, equals no kind of the servers' table, so Make
    /// reports it as a difference.
    /// </summary>
    private static FieldKind? KindOf(DataBase? holder) => holder switch
    {
        DataByte => FieldKind.Byte,
        DataShort => FieldKind.Short,
        DataLong => FieldKind.Long,
        DataString => FieldKind.String,
        DataJString => FieldKind.JString,
        _ => null,
    };

    /// <summary>Values that differ from one parameter to the next and fit every field width.</summary>
    private static object? DistinctValue(Type type, int index)
    {
        // Gives 11, 28, 45 and so on by position. It fits a byte up to index 14 (249); index 15
        // would give 266.
        int n = 11 + 17 * index;
        if (type == typeof(int)) return n;
        if (type == typeof(byte)) return (byte)n;
        // The non-ASCII character takes several bytes in UTF-8, so the text also exercises the
        // encoding.
        if (type == typeof(string)) return $"t{index}-名{index}";
        if (type == typeof(eSignal)) return eSignal.FAMILY_CHANNEL;
        if (type == typeof(string[])) return Enumerable.Range(1, 9).Select(i => $"g{index}-{i}").ToArray();
        if (type == typeof(object[]) || type == typeof(object)) return new object[] { $"a{index}", 1000 + index, new object[] { index, "內" } };
        // A sender with a new parameter type stops here until a value for that type is added
        // above.
        throw new NotSupportedException(type.Name);
    }

    private static string Show(object? value) => value switch
    {
        null => "nothing",
        JToken token => token.ToString(Newtonsoft.Json.Formatting.None),
        _ => value.ToString() ?? "",
    };
}
