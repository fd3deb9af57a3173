/// <summary>One row of a chat list: its kind, its size (the height measured by the chat screen) and its message.</summary>
public class ChatCellData
{
    public float cellWidth = 1025;
    public float cellHeight;
    public ChatCellType chatCellType;
    public ChatData? chatData;
    public Action<ChatCell>? action;

    public ChatCellData(ChatCellType chatCellType, ChatData? chatData)
    {
        this.chatCellType = chatCellType;
        this.chatData = chatData;
        cellWidth = 1025;
    }
}
