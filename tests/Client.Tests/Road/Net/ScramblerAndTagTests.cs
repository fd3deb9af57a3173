/*
 * Checks the client's stream scrambler and version tag against hand-worked vectors and against the
 * servers' own implementations. The scrambler keeps its state in static members such as
 * encryptKey; the flag passed to each call says whether a stream starts anew or goes on, so calls
 * must follow the order of the stream. The tag tests compose or make a tag and hand it to the
 * checker, which answers 0 or a negative code for the fault.
 */
using Client.Tests.Net.Support;
using GameServers.Protocol;
using VemtoFramework.DedAzizo;
using static Client.Tests.Net.Support.NetTestState;

namespace Client.Tests.Net;

public sealed class ScramblerAndTagTests : IDisposable
{
    private readonly NetTestState _state = new();

    public void Dispose() => _state.Dispose();

    // Worked out by hand for the masks 5 and 3, the state s picking bit (s AND mask):
    //   "abc": s=61, bit 1 clear twice -> subtract: 62-61=01; s=01 -> 63-01=62.
    //   06 10 20 FF 00: s=06: bit 4 (06&5) clear, bit 2 (06&3) set -> add: 10+06=16;
    //   s=16: bit 4 set -> xor: 20^16=36; s=36: bit 4 set -> xor: FF^36=C9;
    //   s=C9: bit 1 clear, bit 1 clear -> subtract: 00-C9=37.
    //   03 10 10: s=03: bit 1 set -> xor 13; s=13: bit 1 set -> xor 03.
    [Theory]
    [InlineData("616263", "610162")]
    [InlineData("06 10 20 FF 00", "06 16 36 C9 37")]
    [InlineData("03 10 10", "03 13 03")]
    public void Hand_computed_vectors(string plain, string scrambled)
    {
        // The vectors hold only for these two masks, so a changed mask fails here first and not as
        // a puzzling byte difference.
        Assert.Equal(5, MudCryptogramTool.FIRST_SELECTOR_MASK);
        Assert.Equal(3, MudCryptogramTool.SECOND_SELECTOR_MASK);
        Assert.Equal(ToHex(Hex(scrambled)), ToHex(MudCryptogramTool.DoEncryptData(Hex(plain), true)));
        Assert.Equal(ToHex(Hex(plain)), ToHex(MudCryptogramTool.DoDecryptData(Hex(scrambled), true)));
        // the servers' own scrambler agrees
        Assert.Equal(ToHex(Hex(scrambled)), ToHex(new StreamScrambler().Scramble(Hex(plain))));
        Assert.Equal(ToHex(Hex(plain)), ToHex(new StreamScrambler().Unscramble(Hex(scrambled))));
        Assert.Equal(MudCryptogramTool.SELECTOR_MASKS, StreamScrambler.SelectorMasks);
        Assert.Equal(MudCryptogramTool.FIRST_SELECTOR_MASK, StreamScrambler.FirstMask);
        Assert.Equal(MudCryptogramTool.SECOND_SELECTOR_MASK, StreamScrambler.SecondMask);
    }

    [Fact]
    public void A_stream_unscrambles_the_same_however_it_is_cut()
    {
        // The fixed seed makes each run work on the same bytes.
        var random = new Random(7);
        byte[] plain = new byte[300];
        random.NextBytes(plain);
        byte[] whole = MudCryptogramTool.DoEncryptData(plain, true);
        // Cuts fall at 1, 8, 15 and so on up to 295, so neither part is ever empty. The second
        // part goes in with false to carry on from the state that the first one left.
        for (int cut = 1; cut < plain.Length; cut += 7)
        {
            byte[] a = MudCryptogramTool.DoEncryptData(plain[..cut], true);
            byte[] b = MudCryptogramTool.DoEncryptData(plain[cut..], false);
            Assert.Equal(ToHex(whole), ToHex([.. a, .. b]));
            byte[] back1 = MudCryptogramTool.DoDecryptData(a, true);
            byte[] back2 = MudCryptogramTool.DoDecryptData(b, false);
            Assert.Equal(ToHex(plain), ToHex([.. back1, .. back2]));
        }
    }

    [Fact]
    public void An_empty_buffer_passes_through_and_starts_nothing()
    {
        Assert.Empty(MudCryptogramTool.DoEncryptData([], true));
        // A marker value: the flag true asks for a new stream, so a reset by the empty call would
        // overwrite it.
        MudCryptogramTool.encryptKey = 0x42;
        Assert.Empty(MudCryptogramTool.DoEncryptData([], true));
        Assert.Equal(0x42, MudCryptogramTool.encryptKey);
    }

    [Fact]
    public void The_client_tag_has_its_length_versions_and_size()
    {
        var buffer = new byte[100];
        for (int i = 0; i < 50; i++)
        {
            int size = LPCTalkTool.ComposePacketVersionTag(buffer);
            // The length is big-endian at offset 32 and counts 8 bytes besides the padding. A
            // length of 18 therefore means 10 bytes of padding and a total size of 40 + 10 = 50.
            int length = buffer[32] << 8 | buffer[33];
            Assert.InRange(length - 8, 10, 23);
            Assert.Equal(40 + length - 8, size);
            Assert.Equal(0, LPCTalkTool.CheckPacketVersionTag(buffer, size));
            Assert.Equal(size, VersionTag.Check(buffer.AsSpan(0, size)));
        }
    }

    public static TheoryData<string, byte[], int> TagFaults()
    {
        byte[] good = VersionTag.Make(new Random(1), padding: 10);
        // Each clone has one flipped bit in one version field and is otherwise whole, so the
        // checker can object to that field alone.
        byte[] wrongCmd = (byte[])good.Clone();
        wrongCmd[35] ^= 1;
        byte[] wrongLpc = (byte[])good.Clone();
        wrongLpc[39] ^= 1;
        // The good tag has 50 bytes. Cut to 33, it lacks the second length byte at index 33; cut
        // to 49, it is one byte short of the size that its length announces.
        return new()
        {
            { "33 bytes", good[..33], -1 },
            { "tag length past the end", good[..49], -2 },
            { "first version", wrongCmd, -3 },
            { "protocol version", wrongLpc, -4 },
            { "whole", good, 0 },
        };
    }

    [Theory]
    [MemberData(nameof(TagFaults))]
    public void The_tag_check_names_each_fault(string name, byte[] message, int expected)
    {
        Assert.True(expected == LPCTalkTool.CheckPacketVersionTag(message, message.Length), name);
    }

    [Fact]
    public void A_tag_of_length_18_in_60_bytes_leaves_10_bytes_behind_it()
    {
        // Bytes behind the tag must not disturb the check, and TagSize still reports 50, the place
        // where the following data begins.
        byte[] message = [.. VersionTag.Make(new Random(3), padding: 10), .. new byte[10]];
        Assert.Equal(60, message.Length);
        Assert.Equal(0, LPCTalkTool.CheckPacketVersionTag(message, message.Length));
        Assert.Equal(50, LPCTalkTool.TagSize(message));
    }
}
