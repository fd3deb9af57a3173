/*
 * Pins down the bytes that outgoing packets turn into and the values that incoming bodies are read
 * back into. For writing, a TestPacket is built from chained fields with the sink's Take as its
 * handler, so that WriteArgsToPacket leaves a finished frame in _sink.Frames. For reading, raw
 * body bytes go to a TestReceiver, which returns the offset it reached and keeps the values in
 * Fields. The first-send flag is static, so the constructor clears it before a test runs.
 */
using Client.Tests.Net.Support;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using VemtoFramework.DedAzizo;
using static Client.Tests.Net.Support.NetTestState;

namespace Client.Tests.Net;

public sealed class FrameWriterTests : IDisposable
{
    private readonly NetTestState _state = new();
    private readonly FrameSink _sink = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the flag is false at the start of each
    /// one. If it were left true, the first packet would go out as the version tag and the expected
    /// bytes would not match.
    /// </summary>
    public FrameWriterTests() => NetPacketToServer._isFirstSend = false;

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// A frame is a two-byte big-endian length that counts itself, then 00 01, the two-byte id and
    /// the fields. "short 70000" shows it: 70000 is 0x11170, its low 16 bits are 11 70, and 6
    /// header bytes plus 2 give the length 00 08.
    /// </summary>
    public static TheoryData<string, Func<SendBufferHandler, TestPacket>, string> KnownAnswers => new()
    {
        { "SSignal 1", h => new TestPacket(0x8004, h).Long(1), "00 0A 00 01 80 04 00 00 00 01" },
        { "SChannel say hi", h => new TestPacket(0x8018, h).Byte(2).Text("").Text("hi"), "00 0B 00 01 80 18 02 00 68 69 00" },
        { "byte 300 keeps its low 8 bits", h => new TestPacket(0x8001, h).Byte(300), "00 07 00 01 80 01 2C" },
        { "short 70000 keeps its low 16 bits", h => new TestPacket(0x8001, h).Short(70000), "00 08 00 01 80 01 11 70" },
        { "short -1", h => new TestPacket(0x8001, h).Short(-1), "00 08 00 01 80 01 FF FF" },
        { "long -2", h => new TestPacket(0x8001, h).Long(-2), "00 0A 00 01 80 01 FF FF FF FE" },
        { "JString [1,2]", h => new TestPacket(0x8001, h).Json(new[] { 1, 2 }), "00 0C 00 01 80 01 5B 31 2C 32 5D 00" },
        { "JString of nothing is null", h => new TestPacket(0x8001, h).Json(null), "00 0B 00 01 80 01 6E 75 6C 6C 00" },
        { "JString mixed array, Chinese raw", h => new TestPacket(0x8001, h).Json(new object[] { "中", 4 }), "00 10 00 01 80 01 5B 22 E4 B8 AD 22 2C 34 5D 00" },
        { "text outside ASCII is UTF-8", h => new TestPacket(0x8001, h).Text("é中"), "00 0C 00 01 80 01 C3 A9 E4 B8 AD 00" },
        { "null text sends the empty text", h => new TestPacket(0x8001, h).Text(null), "00 07 00 01 80 01 00" },
        { "no fields: a 6-byte frame", h => new TestPacket(0x8033, h), "00 06 00 01 80 33" },
        { "JArray holders write nothing", h => new TestPacket(0x8001, h).JArray().Byte(1), "00 07 00 01 80 01 01" },
        { "login-server id", h => new TestPacket(0x1001, h).Byte(1), "00 07 00 01 10 01 01" },
    };

    [Theory]
    [MemberData(nameof(KnownAnswers))]
    public void Frames_carry_the_known_bytes(string name, Func<SendBufferHandler, TestPacket> build, string expected)
    {
        build(_sink.Take).WriteArgsToPacket();
        Assert.True(_sink.Frames.Count == 1, name);
        Assert.Equal(ToHex(Hex(expected)), ToHex(_sink.Frames[0]));
    }

    [Theory]
    [InlineData(32767, true)]
    [InlineData(32768, false)]
    [InlineData(32769, false)]
    [InlineData(70000, false)]
    public void Frames_of_32768_bytes_or_more_are_refused_with_a_log_line(int frameSize, bool sent)
    {
        using var log = Log.Capture();
        // Seven bytes are taken off for the 6-byte header and the zero that ends the text, so
        // 32760 letters make a frame of exactly 32767 bytes, the largest that is sent.
        new TestPacket(0x8003, _sink.Take).Text(new string('a', frameSize - 7)).WriteArgsToPacket();
        Assert.Equal(sent ? 1 : 0, _sink.Frames.Count);
        if (sent) Assert.Equal(frameSize, _sink.Frames[0].Length);
        else Assert.True(log.Contains("WritePackSize"));
    }

    [Fact]
    public void Without_a_handler_nothing_is_sent_and_it_is_logged()
    {
        using var log = Log.Capture();
        new TestPacket(0x8004, null).Long(1).WriteArgsToPacket();
        Assert.True(log.Contains("Error funcStoreSendBuffer"));
    }

    [Fact]
    public void The_first_message_after_ResetFirstSend_goes_out_as_the_version_tag()
    {
        NetPacketToServer.ResetFirstSend();
        // The same packet is written twice: the first write is replaced by the tag, and the second
        // must still carry the field value 7, so becoming the tag must not use up or change the
        // fields.
        var packet = new TestPacket(0x8001, _sink.Take).Long(7);
        packet.WriteArgsToPacket();
        packet.WriteArgsToPacket();
        Assert.Equal(2, _sink.Frames.Count);
        byte[] tag = _sink.Frames[0];
        // Bytes 32 and 33 hold a big-endian length that counts itself (2), the two bytes after it
        // and the four after those, 8 in total, plus the padding. A padding of 10 gives a length
        // of 18 and a tag of 32 + 8 + 10 = 50 bytes.
        int padding = (tag[32] << 8 | tag[33]) - 8;
        Assert.InRange(padding, 10, 23);
        Assert.Equal(40 + padding, tag.Length);
        Assert.Equal("1200", ToHex(tag[34..36]));
        Assert.Equal("00030000", ToHex(tag[36..40]));
        Assert.Equal("000A000180010000 0007".Replace(" ", ""), ToHex(_sink.Frames[1]));
        Assert.Equal(7, ((DataLong)packet.Fields[0]!).value);
    }

    [Fact]
    public void Reading_gives_back_what_was_written_and_signed_values_stay_signed()
    {
        var receiver = new TestReceiver(1).Byte().Short().Long().Text().Array();
        // In field order: FF is 255 because a byte is unsigned, FFFF is -1, FFFFFFFE is -2, then
        // come two zero-ended UTF-8 texts, the second being [1,2].
        byte[] body = Hex("FF FFFF FFFFFFFE 68C3A900 5B312C325D00");
        Assert.Equal(body.Length, receiver.ReadArgsFromPacket(body, 0));
        Assert.Equal(255, ((DataByte)receiver.Fields[0]!).value);
        Assert.Equal(-1, ((DataShort)receiver.Fields[1]!).value);
        Assert.Equal(-2, ((DataLong)receiver.Fields[2]!).value);
        Assert.Equal("hé", ((DataString)receiver.Fields[3]!).value);
        Assert.Equal(new JArray(1, 2).ToString(), ((DataJArray)receiver.Fields[4]!).value!.ToString());
    }

    [Theory]
    [InlineData("00", null)]
    [InlineData("7B7D00", null)]
    [InlineData("5B312C00", null)]
    [InlineData("5B5D00", "[]")]
    public void A_JArray_field_that_is_empty_or_not_an_array_holds_no_value(string hex, string? expected)
    {
        var receiver = new TestReceiver(1).Array();
        using var log = Log.Capture();
        // The offset still covers the whole field when its value is refused, so a field behind it
        // would start at the right byte: 7B7D00 is an object, gives null and still counts 3.
        Assert.Equal(hex.Length / 2, receiver.ReadArgsFromPacket(Hex(hex), 0));
        Assert.Equal(expected, ((DataJArray)receiver.Fields[0]!).value?.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void A_text_with_a_NUL_reaches_the_peer_cut_at_it()
    {
        new TestPacket(0x8001, _sink.Take).Text("ab\0cd").Byte(9).WriteArgsToPacket();
        var receiver = new TestReceiver(1).Text();
        // Skipping the 6 header bytes puts the reader on the text. It takes 61 62 00 and stops at
        // 3.
        Assert.Equal(3, receiver.ReadArgsFromPacket(_sink.Frames[0][6..], 0));
        Assert.Equal("ab", ((DataString)receiver.Fields[0]!).value);
    }

    [Theory]
    [InlineData("6869")]
    [InlineData("00 01")]
    [InlineData("")]
    public void A_read_past_the_end_of_the_body_fails(string hex)
    {
        // The cases fail at different points: 6869 has no closing zero, 00 01 gives an empty text
        // and then one byte for a two-byte short, and the empty body fails at the text.
        var receiver = new TestReceiver(1).Text().Short();
        Assert.ThrowsAny<Exception>(() => receiver.ReadArgsFromPacket(Hex(hex), 0));
    }
}
