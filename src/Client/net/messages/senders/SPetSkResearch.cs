/*
 * Sends the skill id as text, then an argument array as one JSON field; the constructor builds the
 * fields in that order.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetSkResearch (0x8034): researches a pet skill.</summary>
public sealed class SPetSkResearch : NetPacketToServer
{
    public readonly DataString s_skId;
    public readonly DataJString s_mixedData;

    public SPetSkResearch(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_skId = new DataString(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>
    /// A null array is passed on as it is.
    /// </summary>
    public void SendData(string skId, object[]? mixedData) => SendValues(skId, mixedData);
}
