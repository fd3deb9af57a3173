namespace VemtoFramework.DedAzizo;

/// <summary>
/// The stream scrambler: every byte of each direction is scrambled by a running one-byte
/// state. There is no key: the first byte of a stream travels in clear and becomes the
/// starting state; after it each scrambled byte is the next state, so the outcome depends
/// only on the order of the bytes, not on how the stream is cut into buffers.
/// For each byte with the state s: when bit (s AND <see cref="FIRST_SELECTOR_MASK"/>) of s is set
/// the byte is XORed with s; else when bit (s AND <see cref="SECOND_SELECTOR_MASK"/>) of s is set
/// s is added; else s is subtracted (all modulo 256). Unscrambling is the mirror.
/// The state is class-wide: there is one connection at a time.
/// </summary>
public static class MudCryptogramTool
{
    /// <summary>
    /// The selector masks of the protocol, one constant: the first mask in the high nibble,
    /// the second in the low nibble, each from 0 to 7. (state AND mask) is the number of the state
    /// bit tested. The loopback servers copy this value; both sides must agree.
    /// First mask 5 tests bit 0, 1, 4 or 5; second mask 3 tests bit 0, 1, 2 or 3.
    /// </summary>
    public const int SELECTOR_MASKS = 0x53;

    /// <summary>The first selector mask (high nibble of <see cref="SELECTOR_MASKS"/>): its bit set means XOR.</summary>
    public const int FIRST_SELECTOR_MASK = (SELECTOR_MASKS >> 4) & 0x7;

    /// <summary>The second selector mask (low nibble of <see cref="SELECTOR_MASKS"/>): its bit set means add, clear means subtract.</summary>
    public const int SECOND_SELECTOR_MASK = SELECTOR_MASKS & 0x7;

    /// <summary>The running state of the outgoing stream.</summary>
    public static byte encryptKey { get => Held.encryptKey; set => Held.encryptKey = value; }

    /// <summary>The running state of the incoming stream.</summary>
    public static byte decryptKey { get => Held.decryptKey; set => Held.decryptKey = value; }

    public static byte[] DoEncryptData(byte[] bytes, bool isFirstTime)
    {
        var output = new byte[bytes.Length];
        DoEncrypt(bytes, bytes.Length, output, isFirstTime);
        return output;
    }

    public static byte[] DoDecryptData(byte[] bytes, bool isFirstTime)
    {
        var output = new byte[bytes.Length];
        DoDecrypt(bytes, bytes.Length, output, isFirstTime);
        return output;
    }

    /// <summary>Scrambles <paramref name="count"/> bytes; an empty buffer does not start a stream.</summary>
    public static void DoEncrypt(byte[] source, int count, byte[] destination, bool isFirstTime) =>
        _Stream(Encrypt, ref Held.encryptKey, source, count, destination, isFirstTime);

    /// <summary>Unscrambles <paramref name="count"/> bytes; an empty buffer does not start a stream.</summary>
    public static void DoDecrypt(byte[] source, int count, byte[] destination, bool isFirstTime) =>
        _Stream(Decrypt, ref Held.decryptKey, source, count, destination, isFirstTime);

    /// <summary>
    /// Runs one direction's byte loop over <paramref name="count"/> bytes and keeps its final state:
    /// a stream's first buffer passes its first byte in clear as the starting state.
    /// </summary>
    private static void _Stream(Func<byte, byte[], byte[], int, int, byte> loop, ref byte state, byte[] source, int count, byte[] destination, bool isFirstTime)
    {
        if (count <= 0) return;
        if (isFirstTime)
        {
            destination[0] = source[0];
            state = loop(source[0], source, destination, count, 1);
        }
        else state = loop(state, source, destination, count, 0);
    }

    /// <summary>The outgoing byte loop from index <paramref name="start"/>; returns the final state.</summary>
    public static byte Encrypt(byte state, byte[] source, byte[] destination, int count, int start)
    {
        for (int i = start; i < count; i++)
        {
            byte b = source[i];
            byte e;
            if (Bit(state, FIRST_SELECTOR_MASK)) e = (byte)(b ^ state);
            else if (Bit(state, SECOND_SELECTOR_MASK)) e = (byte)(b + state);
            else e = (byte)(b - state);
            destination[i] = e;
            state = e;
        }
        return state;
    }

    /// <summary>The incoming byte loop from index <paramref name="start"/>; returns the final state.</summary>
    public static byte Decrypt(byte state, byte[] source, byte[] destination, int count, int start)
    {
        for (int i = start; i < count; i++)
        {
            byte e = source[i];
            if (Bit(state, FIRST_SELECTOR_MASK)) destination[i] = (byte)(e ^ state);
            else if (Bit(state, SECOND_SELECTOR_MASK)) destination[i] = (byte)(e - state);
            else destination[i] = (byte)(e + state);
            state = e;
        }
        return state;
    }

    private static bool Bit(byte state, int mask) => ((state >> (state & mask)) & 1) != 0;

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of MudCryptogramTool, one for each root.</summary>
    private sealed class RootHeld
    {
        public byte encryptKey;
        public byte decryptKey;
    }
}
