using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CAvatarList (0x0011); fields in wire order.</summary>
public partial class CAvatarList : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataString c_guid;
    public readonly DataString c_default;
    public readonly DataString c_avaHat;
    public readonly DataString c_avaHair;
    public readonly DataString c_avaFace;
    public readonly DataString c_avaSuit;
    public readonly DataString c_avaBack;
    public readonly DataString c_avaWeapon;
    public readonly DataString c_avaMobWea;
    public readonly DataString c_avaMobArm;

    public CAvatarList(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_guid = new DataString(_args);
        c_default = new DataString(_args);
        c_avaHat = new DataString(_args);
        c_avaHair = new DataString(_args);
        c_avaFace = new DataString(_args);
        c_avaSuit = new DataString(_args);
        c_avaBack = new DataString(_args);
        c_avaWeapon = new DataString(_args);
        c_avaMobWea = new DataString(_args);
        c_avaMobArm = new DataString(_args);
    }

    // Not handled yet: the receivers work fills this in. Hands on to: if c_guid equals the hero's guid (packetData's mainChar), PacketData::CAvatarList(default, avaHat, avaHair, avaFace, avaSuit, avaBack, avaWeapon, avaMobWea, avaMobArm), without the guid; otherwise MapManager::CAvatarList(guid, default, avaHat, avaHair, avaFace, avaSuit, avaBack, avaWeapon, avaMobWea, avaMobArm).
    public override void HandleArgs() { }
}
