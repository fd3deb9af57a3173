/*
 * Sends the pet's guid followed by the tag index, the same order in which the constructor builds
 * the fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetSetTag (0x8048): gives a pet a tag.</summary>
public sealed class SPetSetTag : NetPacketToServer
{
    public readonly DataString s_pet_guid;
    public readonly DataByte s_tag_idx;

    public SPetSetTag(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_pet_guid = new DataString(_args);
        s_tag_idx = new DataByte(_args);
    }

    /// <summary>
    /// The index is already a byte, so any narrowing is the caller's.
    /// </summary>
    public void SendData(string pet_guid, byte tag_idx) => SendValues(pet_guid, tag_idx);
}
