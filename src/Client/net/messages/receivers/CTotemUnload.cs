using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTotemUnload (0x0052); fields in wire order.</summary>
public partial class CTotemUnload : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataString c_totemGuid;
    public readonly DataByte c_totemIndex;

    public CTotemUnload(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_totemGuid = new DataString(_args);
        c_totemIndex = new DataByte(_args);
    }

    private static PlayerData Player => Client.Core.CoreSystem.GetInstance().playerData;

    public override void HandleArgs()
    {
        Player.CTotemUnload(c_totemGuid.value ?? "", c_totemIndex.value);
        Engine.Diagnostics.Log.Warning("CTotemUnload : guid" + c_totemGuid.value + " index : " + c_totemIndex.value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
