namespace DedAzizo.SProtocol;

/// <summary>
/// Outgoing message SForEx (0x8035): a currency-exchange command. Decimal amounts, rates and
/// slippages travel as scaled 32-bit integers (<see cref="ToScaledInt"/>): amounts and slippages
/// times 1000, rates times 10000.
/// </summary>
public sealed class SForEx : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    public SForEx(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    public void SendData(int cmd, object[]? mixedData) => SendValues(unchecked((byte)cmd), mixedData);

    /// <summary>The value times the factor, rounded to the nearest integer with halves to even; throws <see cref="OverflowException"/> outside 32 bits.</summary>
    public static int ToScaledInt(decimal value, int factor) =>
        decimal.ToInt32(decimal.Round(value * factor, MidpointRounding.ToEven));
}
