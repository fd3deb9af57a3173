/*
 * Delivers an actor's whole outfit, a default look and eight parts, by one of two routes. The
 * player's own character has it stored in the packet data and is then redressed on the map; for
 * another actor the map manager receives the guid and the outfit directly.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CAvatarList (0x0011); fields in wire order.</summary>
public partial class CAvatarList : MapActorReceiver<CAvatarList>
{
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

    protected override void HandleOnMap()
    {
        var bag = CoreSystem.GetInstance().playerData.packetData;
        // The guid is compared as read, before null is replaced by an empty string.
        if (c_guid.value == bag.mainChar.guid)
        {
            bag.CAvatarList(c_default.value, c_avaHat.value, c_avaHair.value, c_avaFace.value, c_avaSuit.value, c_avaBack.value, c_avaWeapon.value, c_avaMobWea.value, c_avaMobArm.value);
            // Comes after the store because this call carries only the guid, not the new parts.
            CoreSystem.GetInstance().mapManager.RedressBuilt(c_guid.value ?? "");
        }
        else
            CoreSystem.GetInstance().mapManager.CAvatarList(c_guid.value ?? "", c_default.value, c_avaHat.value, c_avaHair.value, c_avaFace.value, c_avaSuit.value, c_avaBack.value, c_avaWeapon.value, c_avaMobWea.value, c_avaMobArm.value);
    }
}
