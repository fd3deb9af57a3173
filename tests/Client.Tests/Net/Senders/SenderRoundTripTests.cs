/*
 * Checks the client's request senders against the game servers' own message table and decoder.
 * RoundTrip does the main work: it compares field names and kinds, calls SendData by reflection
 * with generated values, decodes the one frame caught by the sink and returns the differences as
 * text. The constructor points the static send handler at that sink before a test builds its
 * senders. Two deliberately wrong senders at the end show that RoundTrip reports mistakes instead
 * of passing everything.
 */
using System.Reflection;
using Client.Tests.Net.Support;
using DedAzizo.SProtocol;
using GameServers.Messages;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using VemtoFramework.DedAzizo;

namespace Client.Tests.Net.Senders;

/// <summary>
/// Every sender, sent with distinct values in every parameter, read back by the game servers'
/// own decoder and compared field by field by name.
/// </summary>
public sealed class SenderRoundTripTests : IDisposable
{
    private readonly NetTestState _state = new();
    private readonly FrameSink _sink = new();

    public SenderRoundTripTests()
    {
        NetPacketToServer._isFirstSend = false;
        // This has to be set before a test creates a MudServerMgr, because a sender goes on using
        // the handler that was in place when it was built.
        MudServerMgrBase.sendBufferHandler = _sink.Take;
    }

    public void Dispose() => _state.Dispose();

    /// <summary>The parameters that do not fill the field at their own position: parameter name to field name.</summary>
    private static readonly Dictionary<string, Dictionary<string, string>> ParameterToField = new()
    {
        ["SChannel"] = new() { ["ch"] = "s_channel", ["msg"] = "s_msg", ["guid"] = "s_guid" },
        ["SEquipLvUp"] = new() { ["equipGuid"] = "s_eqGuid", ["mixeddata"] = "s_mixeddata", ["enhanceValue"] = "s_enhanceValue" },
    };

    /// <summary>
    /// The cases carry names rather than senders, so that each case builds its own manager after
    /// the constructor has installed that case's sink.
    /// </summary>
    public static TheoryData<string> SenderNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in new MudServerMgr().All)
        {
            if (name != nameof(LPCTalkVersion)) data.Add(name);
        }
        return data;
    }

    [Fact]
    public void Every_request_id_has_exactly_one_sender_of_its_class_and_the_version_tag_sender_has_id_0()
    {
        var mgr = new MudServerMgr();
        Assert.Equal(83, mgr.All.Count);
        // Equal counts mean that no two senders share an id; together with the lookup of each
        // request id below, this gives exactly one sender per id.
        Assert.Equal(mgr.All.Count, mgr.All.Select(s => s.Sender.GetFuncId()).Distinct().Count());
        Assert.IsType<LPCTalkVersion>(mgr.Find(0));
        var ids = RequestMessages.Ids.ToList();
        Assert.Equal(82, ids.Count);
        foreach (var (id, spec) in ids)
        {
            var sender = mgr.Find(id);
            Assert.True(sender is not null, $"no sender for 0x{id:X4} {spec.Name}");
            Assert.Equal(spec.Name, sender.GetType().Name);
        }
        // The _2 senders do not follow their first forms directly: 0x8046 pairs with 0x8049, and
        // 0x8047 with 0x804A.
        Assert.Equal(0x8046, mgr.SWishingPool.GetFuncId());
        Assert.Equal(0x8049, mgr.SWishingPool_2.GetFuncId());
        Assert.Equal(0x8047, mgr.SWishRecord.GetFuncId());
        Assert.Equal(0x804A, mgr.SWishRecord_2.GetFuncId());
        Assert.Null(mgr.Find(0x802F));
    }

    [Fact]
    public void Each_sender_keeps_the_handler_it_was_built_with()
    {
        // The first manager is built while the static handler is null. Setting the handler
        // afterwards must not wake its senders, which the empty sink shows.
        MudServerMgrBase.sendBufferHandler = null;
        var silent = new MudServerMgr();
        MudServerMgrBase.sendBufferHandler = _sink.Take;
        var live = new MudServerMgr();
        silent.SLook.SendData("a");
        Assert.Empty(_sink.Frames);
        live.SLook.SendData("a");
        Assert.Single(_sink.Frames);
    }

    [Theory]
    [MemberData(nameof(SenderNames))]
    public void A_sender_round_trips_through_the_servers_decoder_field_by_field(string name)
    {
        // Single throws if the name is missing or occurs twice, so a case cannot quietly test the
        // wrong sender.
        var sender = new MudServerMgr().All.Single(s => s.Name == name).Sender;
        var problems = RoundTrip(sender, _sink);
        Assert.True(problems.Count == 0, name + ":\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_comparison_catches_a_sender_that_swaps_two_fields()
    {
        // The names and their order are right here, so only the values give the mistake away:
        // s_guid should hold "t2-名2" but arrives with "t1-名1", and s_msg the reverse.
        var swapped = new SwappedChannel(0x8018, _sink.Take);
        var problems = RoundTrip(swapped, _sink);
        Assert.Contains(problems, p => p.Contains("s_guid", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("s_msg", StringComparison.Ordinal));
    }

    [Fact]
    public void The_comparison_catches_a_sender_whose_fields_are_declared_out_of_order()
    {
        var problems = RoundTrip(new MisorderedPetLevelUp(0x8012, _sink.Take), _sink);
        Assert.Contains(problems, p => p.Contains("field names", StringComparison.Ordinal));
    }

    /// <summary>Sends once with distinct values and lists every difference from what the server read.</summary>
    private static List<string> RoundTrip(NetPacketToServer sender, FrameSink sink)
    {
        var problems = new List<string>();
        // The id alone picks the server's definition, so the wrong senders below are judged as the
        // real message whose id they are given.
        var spec = RequestMessages.Find((ushort)sender.GetFuncId());
        if (spec is null) return [$"the servers know no request 0x{sender.GetFuncId():X4}"];
        string messageName = spec.Name;

        var clientFields = ClientFieldNames(sender);
        var serverFields = spec.Fields.Select(f => f.Name).ToList();
        if (!clientFields.SequenceEqual(serverFields))
            problems.Add($"field names: client [{string.Join(", ", clientFields)}], server [{string.Join(", ", serverFields)}]");
        // The loop stops at the shorter list to stay in range; a difference in length has already
        // been reported by the comparison of names.
        for (int i = 0; i < Math.Min(sender.Args.Count, spec.Fields.Length); i++)
        {
            if (KindOf(sender.Args[i]) != spec.Fields[i].Kind) problems.Add($"{spec.Fields[i].Name}: client kind {sender.Args[i]?.fieldType}, server {spec.Fields[i].Kind}");
        }

        // The declaring type rules out an inherited SendData, and Single demands exactly one
        // match. SSet is narrowed further, to the overload whose second parameter is object[].
        var method = sender.GetType().GetMethods().Single(m => m.Name == "SendData" && m.DeclaringType == sender.GetType()
            && (sender is not SSet || m.GetParameters()[1].ParameterType == typeof(object[])));
        var parameters = method.GetParameters();
        var args = parameters.Select((p, i) => DistinctValue(p.ParameterType, i)).ToArray();
        var expected = ExpectedFields(messageName, parameters, args, serverFields);

        // The sink may hold frames from earlier sends, so it is emptied to make the count below
        // cover this call only.
        sink.Frames.Clear();
        method.Invoke(sender, args);
        if (sink.Frames.Count != 1) return [.. problems, $"{sink.Frames.Count} frames sent"];
        DecodedRequest decoded;
        try
        {
            decoded = RequestDecoder.DecodeFrame(sink.Frames[0]);
        }
        catch (FormatException error)
        {
            // Only a FormatException becomes a listed problem, joined to those already found;
            // other exceptions end the test.
            return [.. problems, "the server could not read it: " + error.Message];
        }
        if (decoded.Name != messageName) problems.Add($"read as {decoded.Name}");
        foreach (var (field, value) in expected)
        {
            object? actual = decoded[field];
            // JSON values are compared by content, because two separate JArray objects with the
            // same elements are not equal under Equals.
            bool same = value is JToken token ? actual is JToken got && JToken.DeepEquals(token, got) : Equals(value, actual);
            if (!same) problems.Add($"{field}: expected {Show(value)}, the server read {Show(actual)}");
        }
        return problems;
    }

    private static List<string> ClientFieldNames(NetPacketToServer sender)
    {
        var members = sender.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => typeof(DataBase).IsAssignableFrom(f.FieldType)).ToList();
        // Each holder in Args is matched by reference to the public field that stores it, so the
        // names come out in the order of Args, whatever order the fields are declared in. A holder
        // that no public field stores shows as "?".
        return sender.Args.Select(arg => members.FirstOrDefault(m => ReferenceEquals(m.GetValue(sender), arg))?.Name ?? "?").ToList();
    }

    /// <summary>
    /// An unknown or null holder gives null, which differs from every server kind and is therefore
    /// reported.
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
        // Index 0 gives 11, index 1 gives 28 and index 2 gives 45. The values fit a byte up to
        // index 14, which gives 249; index 15 would give 266 and wrap in the byte case.
        int n = 11 + 17 * index;
        if (type == typeof(int)) return n;
        if (type == typeof(byte)) return (byte)n;
        if (type == typeof(string)) return $"t{index}-名{index}";
        if (type == typeof(eSignal)) return eSignal.FAMILY_CHANNEL;
        if (type == typeof(string[])) return Enumerable.Range(1, 9).Select(i => $"g{index}-{i}").ToArray();
        if (type == typeof(object[]) || type == typeof(object)) return new object[] { $"a{index}", 1000 + index, new object[] { index, "內" } };
        throw new NotSupportedException(type.Name);
    }

    private static Dictionary<string, object?> ExpectedFields(string message, ParameterInfo[] parameters, object?[] args, List<string> serverFields)
    {
        var expected = new Dictionary<string, object?>();
        if (message == nameof(SGemWash))
        {
            // One array parameter is spread over eight numbered fields: "g0-1" is expected in
            // s_gem_guid01 and "g0-8" in s_gem_guid08. DistinctValue makes nine elements, and the
            // ninth is not expected in any field.
            var guids = (string[])args[0]!;
            for (int i = 0; i < 8; i++) expected[$"s_gem_guid0{i + 1}"] = guids[i];
            return expected;
        }
        ParameterToField.TryGetValue(message, out var mapping);
        for (int i = 0; i < parameters.Length; i++)
        {
            // Without a mapping the parameter fills the field at its own position. A message that
            // has a mapping must name all its parameters there, because a missing key throws
            // instead of falling back to the position.
            string field = mapping?[parameters[i].Name!] ?? serverFields[i];
            // Bytes and enums are widened to int, because Equals on boxed values of different
            // types is false even when the numbers match.
            expected[field] = args[i] switch
            {
                byte b => (int)b,
                eSignal s => (int)s,
                object[] or string[] => JToken.FromObject(args[i]!),
                var other => other,
            };
        }
        return expected;
    }

    private static string Show(object? value) => value switch
    {
        null => "nothing",
        JToken token => token.ToString(Newtonsoft.Json.Formatting.None),
        _ => value.ToString() ?? "",
    };

    /// <summary>SChannel with its two texts filled the wrong way round.</summary>
    private sealed class SwappedChannel : NetPacketToServer
    {
        public readonly DataByte s_channel;
        public readonly DataString s_guid;
        public readonly DataString s_msg;

        public SwappedChannel(int funcId, SendBufferHandler handler) : base(funcId, handler)
        {
            s_channel = new DataByte(_args);
            s_guid = new DataString(_args);
            s_msg = new DataString(_args);
        }

        public void SendData(int ch, string msg, string guid)
        {
            s_channel.value = (byte)ch;
            // The two texts are crossed on purpose; correcting this would make the test of the
            // comparison fail.
            s_msg.value = guid;
            s_guid.value = msg;
            WriteArgsToPacket();
        }
    }

    /// <summary>SPetLevelUp with its holders made in the wrong order.</summary>
    private sealed class MisorderedPetLevelUp : NetPacketToServer
    {
        public readonly DataByte s_type;
        public readonly DataString s_petGuid;

        public MisorderedPetLevelUp(int funcId, SendBufferHandler handler) : base(funcId, handler)
        {
            // The order of these two constructions sets the order in Args, and that is the mistake
            // this class exists to show.
            s_type = new DataByte(_args);
            s_petGuid = new DataString(_args);
        }

        public void SendData(string petGuid, int type)
        {
            s_petGuid.value = petGuid;
            s_type.value = (byte)type;
            WriteArgsToPacket();
        }
    }
}
