using Engine;

/// <summary>The chat window's fight command bar, as far as the fight's bottom bar switches it.</summary>
[Placeholder("the chat window's fight command bar (enabled, disabled and refreshed as calls kept in order while ChatUI.isOpen is set; its buttons are not shown)")]
public static class ChatFightCommandBar
{
    public static ReplyLog<string> calls { get; } = new();
}
