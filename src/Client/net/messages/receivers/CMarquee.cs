namespace DedAzizo.CProtocol;

/// <summary>Incoming message CMarquee (0x004B); fields in wire order.</summary>
public partial class CMarquee : Receiver<CMarquee>
{
    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CMarquee(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    // nothing is kept: the screens are told the id
    public override void HandleArgs() { }
}
