/*
 * Sends the new character's id, three one-byte choices and a skin, in the order in which the
 * constructor creates the fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message MT_LNewChar (0x1003): creates a character.</summary>
public sealed class MT_LNewChar : NetPacketToServer
{
    public readonly DataString s_charId;
    public readonly DataByte s_race;
    public readonly DataByte s_gender;
    public readonly DataByte s_career;
    public readonly DataString s_skin;

    public MT_LNewChar(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_charId = new DataString(_args);
        s_race = new DataByte(_args);
        s_gender = new DataByte(_args);
        s_career = new DataByte(_args);
        s_skin = new DataString(_args);
    }

    /// <summary>
    /// Race, gender and career wrap without an exception: 257 goes out as 1, so a range check
    /// belongs with the caller.
    /// </summary>
    public void SendData(string charId, int race, int gender, int career, string defaultSkin)
        => SendValues(charId, unchecked((byte)race), unchecked((byte)gender), unchecked((byte)career), defaultSkin);
}
