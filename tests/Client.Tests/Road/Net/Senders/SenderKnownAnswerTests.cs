/*
 * Compares what chosen senders write with literal bytes or with the fields that the servers'
 * RequestDecoder reads back. Each test gets a new MudServerMgr whose frames go to a FrameSink
 * through the static sendBufferHandler, so a send call is followed by a look into the sink. Decode
 * demands exactly one frame; a test that sends again must clear the sink first or index Frames
 * itself.
 */
using Client.Tests.Net.Support;
using DedAzizo.SProtocol;
using GameServers.Messages;
using Newtonsoft.Json.Linq;
using VemtoFramework.DedAzizo;
using static Client.Tests.Net.Support.NetTestState;

namespace Client.Tests.Net.Senders;

public sealed class SenderKnownAnswerTests : IDisposable
{
    private readonly NetTestState _state = new();
    private readonly FrameSink _sink = new();
    private readonly MudServerMgr _mgr;

    public SenderKnownAnswerTests()
    {
        NetPacketToServer._isFirstSend = false;
        MudServerMgrBase.sendBufferHandler = _sink.Take;
        _mgr = new MudServerMgr();
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Each frame opens with a two-byte length that counts itself, then 00 01, the two-byte request
    /// id and the fields. The heartbeat has 10 bytes and so begins with 00 0A. Numbers are
    /// big-endian and keep only their low bytes: 300 is 0x012C and leaves 2C, 70000 is 0x11170 and
    /// leaves 11 70. A text ends with a zero byte, so an empty one is that zero alone, and JSON
    /// travels as its text.
    /// </summary>
    public static TheoryData<string, Action<MudServerMgr>, string> KnownAnswers => new()
    {
        { "SSignal heartbeat", m => m.SSignal.SendData(eSignal.HEARTBEAT), "00 0A 00 01 80 04 00 00 00 01" },
        { "SChannel say hi", m => m.SChannel.SendData(2, "hi", ""), "00 0B 00 01 80 18 02 00 68 69 00" },
        { "SChannel tell puts the guid first", m => m.SChannel.SendData(1, "hi", "G"), "00 0C 00 01 80 18 01 47 00 68 69 00" },
        { "byte 300 writes 2C", m => m.SFightDemo.SendData(300), "00 07 00 01 80 09 2C" },
        { "short 70000 writes 11 70", m => m.SAnimation.SendData(70000), "00 08 00 01 80 2B 11 70" },
        { "short -1 writes FF FF", m => m.SAnimation.SendData(-1), "00 08 00 01 80 2B FF FF" },
        { "SEvent 18 is 00 12", m => m.SEvent.SendData(18, []), "00 0B 00 01 80 06 00 12 5B 5D 00" },
        { "JString [1,2]", m => m.SSet.SendData(1, [1, 2]), "00 0D 00 01 80 1A 01 5B 31 2C 32 5D 00" },
        { "Chinese inside a JString is raw UTF-8", m => m.SSet.SendData(11, ["中文"]), "00 12 00 01 80 1A 0B 5B 22 E4 B8 AD E6 96 87 22 5D 00" },
        { "no JSON array is null", m => m.SMail.SendData(11, null), "00 0C 00 01 80 14 0B 6E 75 6C 6C 00" },
        { "SSet 13 nests the guid list", m => m.SSet.SendData(13, [new[] { "a", "b" }]), "00 13 00 01 80 1A 0D 5B 5B 22 61 22 2C 22 62 22 5D 5D 00" },
        { "SSet 4 with the pet bag carries a number", m => m.SSet.SendData(4, [14]), "00 0C 00 01 80 1A 04 5B 31 34 5D 00" },
        { "a message with no fields is a 6-byte frame", m => m.LPCTalkVersion.SendData(), "00 06 00 01 00 00" },
        { "login-server request", m => m.MT_LVersion.SendData(1, 2, 3), "00 09 00 01 10 00 01 02 03" },
        { "SEnterArea carries the five characters and a zero", m => m.SEnterArea.SendData("10011"), "00 0C 00 01 80 42 31 30 30 31 31 00" },
        { "SEquipGem removing a gem ends with an empty text", m => m.SEquipGem.SendData(2, "", "E", 1, ""), "00 0C 00 01 80 2E 02 00 45 00 01 00" },
        { "SWishRecord carries 32 bits", m => m.SWishRecord.SendData(-2), "00 0A 00 01 80 47 FF FF FF FE" },
        { "the second wishing pool differs only in the id", m => m.SWishingPool_2.SendData(1, 2), "00 08 00 01 80 49 01 02" },
        { "the first wishing pool", m => m.SWishingPool.SendData(1, 2), "00 08 00 01 80 46 01 02" },
    };

    [Theory]
    [MemberData(nameof(KnownAnswers))]
    public void Senders_put_the_known_bytes_on_the_wire(string name, Action<MudServerMgr> send, string expected)
    {
        send(_mgr);
        // The name is passed as the message, because a wrong count alone would not tell which row
        // failed.
        Assert.True(_sink.Frames.Count == 1, name);
        // Both sides go through ToHex, so spacing in the literal does not matter and a failure
        // shows readable hex.
        Assert.Equal(ToHex(Hex(expected)), ToHex(_sink.Frames[0]));
    }

    [Fact]
    public void SInput_with_an_absent_or_empty_text_sends_nothing()
    {
        _mgr.SInput.SendData("");
        _mgr.SInput.SendData(null);
        Assert.Empty(_sink.Frames);
        // A real command on the same sender shows that the silence before came from the absent
        // text and not from a sender that never writes.
        _mgr.SInput.SendData("move 98001 10 10");
        Assert.Equal("move 98001 10 10", Decode().Str("s_cmdStr"));
    }

    [Fact]
    public void SPetCmd_refuses_a_command_outside_a_byte_and_sends_nothing()
    {
        // SFightDemo cuts 300 down to one byte, but this sender throws for values outside 0 to
        // 255. The empty sink shows that it does so before any frame is written.
        Assert.Throws<OverflowException>(() => _mgr.SPetCmd.SendData(300, "P1", []));
        Assert.Throws<OverflowException>(() => _mgr.SPetCmd.SendData(-1, "P1", []));
        Assert.Empty(_sink.Frames);
        _mgr.SPetCmd.SendData(99, "P1", ["Lucky"]);
        var sent = Decode();
        Assert.Equal(99, sent.Int("cmd"));
        Assert.Equal("[\"Lucky\"]", sent.Field("mixedData").Text);
    }

    [Fact]
    public void SForEx_market_order_carries_the_scaled_amounts()
    {
        // Amounts travel as whole numbers: 12.5 * 1000 = 12500, 1.2345 * 10000 = 12345 and 0.005 *
        // 1000 = 5.
        _mgr.SForEx.SendData(6, [SForEx.ToScaledInt(12.5m, 1000), SForEx.ToScaledInt(1.2345m, 10000), SForEx.ToScaledInt(0.005m, 1000)]);
        var sent = Decode();
        Assert.Equal(6, sent.Int("s_cmd"));
        Assert.Equal("[12500,12345,5]", sent.Field("s_mixedData").Text);
    }

    /// <summary>
    /// A half goes to its even neighbour: 1000.5 falls to 1000, while 1001.5 rises to 1002.
    /// Attribute arguments cannot be decimal, so the values arrive as double and are cast in the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(1000.5, 1000)]
    [InlineData(1001.5, 1002)]
    [InlineData(2.4999, 2)]
    [InlineData(-1.5, -2)]
    public void Scaled_amounts_round_halves_to_even(double value, int expected) =>
        Assert.Equal(expected, SForEx.ToScaledInt((decimal)value, 1));

    [Fact]
    public void SPetFusion_sends_the_fusion_slots_in_wire_order()
    {
        // slots: 0 inherit item, 1 father, 2 mother, 3 mother's memory item, 4 doll, 5 crystal, 6 card, 7 father's memory item
        _mgr.SPetFusion.SendDataBySlots(["empty", "father", "mother", "memMother", "doll", "crystal", "card", "memFather"]);
        _mgr.SPetFusion.SendDataBySlots(["", "F", "M", "", "", "", "", ""]);
        _mgr.SPetFusion.SendDataBySlots(["IT9", "F", "M", "", "", "", "", ""]);
        string[] Texts(byte[] frame) => RequestDecoder.DecodeFrame(frame).Fields.Select(f => (string)f.Value!).ToArray();
        // Wire order is not slot order: the card from slot 6 comes fourth, and the father's memory
        // item from slot 7 comes before the mother's from slot 3. The word "empty" in slot 0
        // leaves as an empty text, whereas an item id such as IT9 is passed on.
        Assert.Equal(["", "father", "mother", "card", "doll", "crystal", "memFather", "memMother"], Texts(_sink.Frames[0]));
        Assert.Equal(["", "F", "M", "", "", "", "", ""], Texts(_sink.Frames[1]));
        Assert.Equal("IT9", Texts(_sink.Frames[2])[0]);
        var named = RequestDecoder.DecodeFrame(_sink.Frames[0]);
        Assert.Equal("card", named.Str("s_cardId"));
        Assert.Equal("memMother", named.Str("s_memoryItemIdMother"));
    }

    [Fact]
    public void SGemWash_sends_the_first_eight_guids_and_refuses_fewer()
    {
        // Nine guids are given, and the eighth must land in the last field; the ninth is left out.
        _mgr.SGemWash.SendData(["1", "2", "3", "4", "5", "6", "7", "8", "9"]);
        Assert.Equal("8", Decode().Str("s_gem_guid08"));
        // Cleared so that the emptiness check after the refusal does not see the frame of the
        // first send.
        _sink.Frames.Clear();
        Assert.Throws<ArgumentException>(() => _mgr.SGemWash.SendData(["1", "2", "3", "4", "5", "6", "7"]));
        Assert.Empty(_sink.Frames);
    }

    [Theory]
    [InlineData("stage list", null, "null")]
    [InlineData("stage detail", new object[0], "[]")]
    public void SFight_carries_null_or_an_empty_array_by_caller(string caller, object? mixedData, string expected)
    {
        // An absent value is written as the text null and an empty array as [], so the sender must
        // keep the two apart and not replace one with the other.
        _mgr.SFight.SendData("SG010002", mixedData);
        Assert.True(Decode().Field("s_mixedData").Text == expected, caller);
    }

    [Fact]
    public void SEquipLvUp_puts_the_enhance_value_second_on_the_wire()
    {
        // The parameters run guid, mixed data, value, but the fields run guid, value, mixed data.
        // Sending in parameter order would put the JSON text where the decoder reads a number.
        _mgr.SEquipLvUp.SendData("EQ1", ["IT41001", 5], 3);
        var sent = Decode();
        Assert.Equal(["s_eqGuid", "s_enhanceValue", "s_mixeddata"], sent.Fields.Select(f => f.Name));
        Assert.Equal(3, sent.Int("s_enhanceValue"));
        Assert.Equal("[\"IT41001\",5]", sent.Field("s_mixeddata").Text);
    }

    [Fact]
    public void STop_and_SSetPetParty_keep_nested_arrays_and_empty_places()
    {
        _mgr.STop.SendData(1, [1, new[] { "EP1" }]);
        Assert.Equal("[1,[\"EP1\"]]", Decode().Field("s_mixedData").Text);
        _sink.Frames.Clear();
        // The empty fourth text must stay in the array; dropping it would leave three places
        // instead of four.
        _mgr.SSetPetParty.SendData(2, 1, ["a", "b", "c", ""]);
        Assert.Equal("[\"a\",\"b\",\"c\",\"\"]", Decode().Field("mixedData").Text);
    }

    /// <summary>
    /// Insists on a single frame, so a leftover or doubled send fails here before the wrong frame
    /// is decoded.
    /// </summary>
    private DecodedRequest Decode()
    {
        Assert.Single(_sink.Frames);
        return RequestDecoder.DecodeFrame(_sink.Frames[0]);
    }
}
