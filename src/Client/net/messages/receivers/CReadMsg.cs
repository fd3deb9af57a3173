/*
 * Delivers one chat message with its sender's details to the channel data. The constructor lists
 * the eleven fields in wire order, and HandleArgs passes their values on in the same order, with a
 * missing text turned into an empty one.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CReadMsg (0x002B); fields in wire order.</summary>
public partial class CReadMsg : Receiver<CReadMsg>
{
    public readonly DataByte c_ch;
    public readonly DataString c_guid;
    public readonly DataLong c_msgId;
    public readonly DataString c_msg;
    public readonly DataString c_userId;
    public readonly DataShort c_userLv;
    public readonly DataByte c_race;
    public readonly DataByte c_gender;
    public readonly DataString c_userPicture;
    public readonly DataString c_userFrame;
    public readonly DataString c_userChatFrame;

    public CReadMsg(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        // Each holder joins _args as it is made, so this order is the wire format. Swapping two of
        // one kind, such as c_userPicture and c_userFrame, would still compile but exchange their
        // texts.
        c_ch = new DataByte(_args);
        c_guid = new DataString(_args);
        c_msgId = new DataLong(_args);
        c_msg = new DataString(_args);
        c_userId = new DataString(_args);
        c_userLv = new DataShort(_args);
        c_race = new DataByte(_args);
        c_gender = new DataByte(_args);
        c_userPicture = new DataString(_args);
        c_userFrame = new DataString(_args);
        c_userChatFrame = new DataString(_args);
    }

    public override void HandleArgs()
    {
        // the sender's name travels in the user id field
        CoreSystem.GetInstance().playerData.channelData.CReadMsg(c_ch.value, c_guid.value ?? "", c_msgId.value, c_msg.value ?? "", c_userId.value ?? "", c_userLv.value, c_race.value, c_gender.value, c_userPicture.value ?? "", c_userFrame.value ?? "", c_userChatFrame.value ?? "");
    }
}
