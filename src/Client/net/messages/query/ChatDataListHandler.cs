/// <summary>Takes the chat messages of one query answer; the list is new for every answer and belongs to the callee.</summary>
public delegate void ChatDataListHandler(List<ChatData> list);
