using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFamily (0x0030); fields in wire order.</summary>
public partial class CFamily : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CFamily(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    // Not handled yet: the receivers work fills this in. Hands on to: FamilyData::CFamily(cmd, mixedData) | familyData (Part 0.20).
    public override void HandleArgs() { }
}
