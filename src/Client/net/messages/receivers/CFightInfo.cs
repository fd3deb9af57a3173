/*
 * Gives the fight manager a command, a position index and a JSON array whose layout is left to the
 * callee; neither the index range nor a null array is checked here.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFightInfo (0x0014); fields in wire order.</summary>
public partial class CFightInfo : Receiver<CFightInfo>
{
    public readonly DataByte c_cmd;
    public readonly DataByte c_posIdx;
    public readonly DataJArray c_mixedData;

    public CFightInfo(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_cmd = new DataByte(_args);
        c_posIdx = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().fightMgr.CFightInfo(c_cmd.value, c_posIdx.value, c_mixedData.value);
    }
}
