/// <summary>The calls the fight's bottom bar made on the chat window's fight command bar, oldest first.</summary>
public static class ChatFightCommandBar
{
    public static ReplyLog<string> calls { get; } = new();
}
