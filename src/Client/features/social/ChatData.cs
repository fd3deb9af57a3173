using Engine;

/// <summary>One chat message as the chat history answer fills it.</summary>
[Placeholder("the social service's chat record")]
public class ChatData
{
    public int ch;
    public string guid = "";
    public long msgId;
    public string text = "";
    public string charName = "";
    public int charLv;
    public int charRace;
    public int charGender;
    public string charPictureId = "";
    public string charFrameCid = "";
    public string chatFrameCid = "";
    public DateTime dateTime;

    public void ParsingChatData(int ch, string guid, long msgId, string text, string charName, int charLv, int charRace,
        int charGender, string charPictureId, string charFrameCid, string chatFrameCid, DateTime dateTime)
    {
        this.ch = ch;
        this.guid = guid;
        this.msgId = msgId;
        this.text = text;
        this.charName = charName;
        this.charLv = charLv;
        this.charRace = charRace;
        this.charGender = charGender;
        this.charPictureId = charPictureId;
        this.charFrameCid = charFrameCid;
        this.chatFrameCid = chatFrameCid;
        this.dateTime = dateTime;
    }
}
