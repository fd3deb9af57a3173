using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CMail (0x0028); fields in wire order.</summary>
public partial class CMail : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataByte c_action;
    public readonly DataJArray c_mixedData;

    public CMail(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_action = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    // Not handled yet: the receivers work fills this in. Hands on to: MailData::CMail(action, mixedData) | mailData (Part 0.21).
    public override void HandleArgs() { }
}
