namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SEquipLvUp (0x8025): levels up one equipment item with materials.</summary>
public sealed class SEquipLvUp : NetPacketToServer
{
    public readonly DataString s_eqGuid;
    public readonly DataLong s_enhanceValue;
    public readonly DataJString s_mixeddata;

    public SEquipLvUp(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_eqGuid = new DataString(_args);
        s_enhanceValue = new DataLong(_args);
        s_mixeddata = new DataJString(_args);
    }

    /// <summary>The parameters do not follow the wire order.</summary>
    public void SendData(string equipGuid, object[]? mixeddata, int enhanceValue) => SendValues(equipGuid, enhanceValue, mixeddata);
}
