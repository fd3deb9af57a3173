using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CNavigation (0x004F); fields in wire order.</summary>
public partial class CNavigation : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataShort c_navigationFlag;

    public CNavigation(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_navigationFlag = new DataShort(_args);
    }

    // Not handled yet: the receivers work fills this in. Hands on to: no handler: stores the value into MainData's dynamicNpcFlag (the player's mainData).
    public override void HandleArgs() { }
}
