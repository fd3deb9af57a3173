namespace DedAzizo.CProtocol;

/// <summary>Incoming message CMarquee (0x004B); fields in wire order.</summary>
public partial class CMarquee : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CMarquee>(); set => ReceiverIds.Set<CMarquee>(value); }

    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CMarquee(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    // nothing is kept: the screens are told the id
    public override void HandleArgs() { }
}
