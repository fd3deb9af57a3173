namespace GameServers.Protocol;

/// <summary>
/// The servers' own copy of the per-direction stream scrambler. One instance per direction of
/// one connection. The first byte of a stream travels in clear and seeds the state; after it
/// every scrambled byte becomes the next state.
/// </summary>
public sealed class StreamScrambler
{
    /// <summary>
    /// The selector masks of the protocol (state AND mask picks the state bit to test), first
    /// mask in the high nibble, second in the low one: the value of the client's protocol
    /// constant, copied.
    /// </summary>
    public const int SelectorMasks = 0x53;

    public const int FirstMask = (SelectorMasks >> 4) & 0x7;

    public const int SecondMask = SelectorMasks & 0x7;

    private bool _started;
    private byte _state;

    public bool Started => _started;

    /// <summary>Starts the stream again: the next byte seeds the state.</summary>
    public void Restart() => _started = false;

    public byte[] Scramble(ReadOnlySpan<byte> plain)
    {
        var output = new byte[plain.Length];
        for (int i = 0; i < plain.Length; i++)
        {
            if (!_started)
            {
                output[i] = plain[i];
                _state = plain[i];
                _started = true;
                continue;
            }
            byte s = _state;
            byte e = TestBit(s, FirstMask) ? (byte)(plain[i] ^ s)
                : TestBit(s, SecondMask) ? unchecked((byte)(plain[i] + s))
                : unchecked((byte)(plain[i] - s));
            output[i] = e;
            _state = e;
        }
        return output;
    }

    public byte[] Unscramble(ReadOnlySpan<byte> scrambled)
    {
        var output = new byte[scrambled.Length];
        for (int i = 0; i < scrambled.Length; i++)
        {
            byte e = scrambled[i];
            if (!_started)
            {
                output[i] = e;
                _state = e;
                _started = true;
                continue;
            }
            byte s = _state;
            output[i] = TestBit(s, FirstMask) ? (byte)(e ^ s)
                : TestBit(s, SecondMask) ? unchecked((byte)(e - s))
                : unchecked((byte)(e + s));
            _state = e;
        }
        return output;
    }

    private static bool TestBit(byte state, int mask)
    {
        int bit = state & mask;
        return (state & (1 << bit)) != 0;
    }
}
