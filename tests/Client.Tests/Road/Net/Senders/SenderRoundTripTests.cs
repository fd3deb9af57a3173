/*
 * Checks the senders without a network by setting a FrameSink as the static send handler, so that
 * each frame lands in memory. RoundTrip makes a case for a sender, sends it once and hands the
 * captured frame to SenderCases.Compare, whose list of differences is empty when the fields match.
 * The theory does this for each name from SenderCases.Names. Two private senders with deliberate
 * mistakes show that the comparison reports a swap and a wrong field order. The handler has to be
 * set before a MudServerMgr is built, because its senders keep the one they find then.
 */
using Client.Tests.Net.Support;
using DedAzizo.SProtocol;
using GameServers.Messages;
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
        // Both assignments change static state, so they are repeated for each test: xUnit builds a
        // new instance of the class every time.
        NetPacketToServer._isFirstSend = false;
        MudServerMgrBase.sendBufferHandler = _sink.Take;
    }

    public void Dispose() => _state.Dispose();

    public static TheoryData<string> SenderNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in SenderCases.Names()) data.Add(name);
        return data;
    }

    [Fact]
    public void Every_request_id_has_exactly_one_sender_of_its_class_and_the_version_tag_sender_has_id_0()
    {
        var mgr = new MudServerMgr();
        Assert.Equal(83, mgr.All.Count);
        // As many distinct ids as senders means that no two senders share an id.
        Assert.Equal(mgr.All.Count, mgr.All.Select(s => s.Sender.GetFuncId()).Distinct().Count());
        Assert.IsType<LPCTalkVersion>(mgr.Find(0));
        var ids = RequestMessages.Ids.ToList();
        // The counts fit together: 82 request ids and the version tag sender's id 0 make the 83
        // senders.
        Assert.Equal(82, ids.Count);
        foreach (var (id, spec) in ids)
        {
            var sender = mgr.Find(id);
            Assert.True(sender is not null, $"no sender for 0x{id:X4} {spec.Name}");
            Assert.Equal(spec.Name, sender.GetType().Name);
        }
        // The ids of a pair are not neighbours: each second sender lies three above its first,
        // 0x8046 and 0x8049 for the pool, 0x8047 and 0x804A for the record.
        Assert.Equal(0x8046, mgr.SWishingPool.GetFuncId());
        Assert.Equal(0x8049, mgr.SWishingPool_2.GetFuncId());
        Assert.Equal(0x8047, mgr.SWishRecord.GetFuncId());
        Assert.Equal(0x804A, mgr.SWishRecord_2.GetFuncId());
        // An id without a sender gives null, not an exception.
        Assert.Null(mgr.Find(0x802F));
        Assert.All(mgr.All, s =>
        {
            // BaseType is the direct parent, so a sender derived from another sender would fail
            // here.
            Assert.Equal(typeof(NetPacketToServer), s.Sender.GetType().BaseType);
            Assert.Equal("DedAzizo.SProtocol", s.Sender.GetType().Namespace);
        });
    }

    [Fact]
    public void Each_sender_keeps_the_handler_it_was_built_with()
    {
        // One manager is built while the handler is null and the other after it is set. The first
        // stays silent although the static handler is in place by the time it sends, which shows
        // that the handler is taken at construction.
        MudServerMgrBase.sendBufferHandler = null;
        var silent = new MudServerMgr();
        MudServerMgrBase.sendBufferHandler = _sink.Take;
        var live = new MudServerMgr();
        using (var log = Engine.Diagnostics.Log.Capture())
        {
            silent.SLook.SendData("a");
            // Without a handler the send logs an error and does not throw; the frame is lost.
            Assert.True(log.Contains("Error funcStoreSendBuffer"));
        }
        Assert.Empty(_sink.Frames);
        live.SLook.SendData("a");
        Assert.Single(_sink.Frames);
    }

    [Theory]
    [MemberData(nameof(SenderNames))]
    public void A_sender_round_trips_through_the_servers_decoder_field_by_field(string name)
    {
        // Built inside the test, after the constructor has set the sink as the handler.
        var sender = new MudServerMgr().All.Single(s => s.Name == name).Sender;
        var problems = RoundTrip(sender, _sink);
        Assert.True(problems.Count == 0, name + ":\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_comparison_catches_a_sender_that_swaps_two_fields()
    {
        // Uses a real request id and passes the sink directly, so no manager is involved.
        var swapped = new SwappedChannel(0x8018, _sink.Take);
        var problems = RoundTrip(swapped, _sink);
        // Both swapped fields are texts, so the frame still decodes without trouble. Only the
        // distinct value in each parameter gives the swap away, and it shows up on both fields.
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
        var @case = SenderCases.Make(sender);
        // Without a spec there is nothing to compare with, so the problems found while making the
        // case are the result.
        if (@case.Spec is null) return @case.Problems;
        // Frames of earlier sends are dropped, so the count below is of this send alone.
        sink.Frames.Clear();
        @case.Send();
        // No frame or several frames is reported as a problem of its own, which also keeps the
        // index below in range.
        if (sink.Frames.Count != 1) return [.. @case.Problems, $"{sink.Frames.Count} frames sent"];
        return SenderCases.Compare(@case, sink.Frames[0]);
    }

    /// <summary>SChannel with its two texts filled the wrong way round.</summary>
    private sealed class SwappedChannel : NetPacketToServer
    {
        public readonly DataByte s_channel;
        public readonly DataString s_guid;
        public readonly DataString s_msg;

        public SwappedChannel(int funcId, SendBufferHandler handler) : base(funcId, handler)
        {
            // Each holder enters itself in _args when it is made, so the order of these lines is
            // the order of the fields in the frame.
            s_channel = new DataByte(_args);
            s_guid = new DataString(_args);
            s_msg = new DataString(_args);
        }

        public void SendData(int ch, string msg, string guid)
        {
            s_channel.value = (byte)ch;
            // The two texts are crossed here on purpose, while the declared order of the fields
            // stays right.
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
            // The type holder is made before the guid holder, although SendData takes the guid
            // first. The values are right and only the order is wrong.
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
