using Engine;

/// <summary>The chat screen's static operations, as far as the map overlay sends a link.</summary>
[Placeholder("the chat screen ChatUI (sending a link to the current channel, and its fight command buttons switched on, off and refreshed, only: the links and the fight calls are kept, not shown)")]
public static class ChatUI
{
    /// <summary>The links sent to the current chat channel, oldest first.</summary>
    public static List<string> sentLinks { get; } = [];

    public static void SendLinkToCurrentChatChannel(string link) => sentLinks.Add(link);

    /// <summary>Whether the chat window is open (the fight screens then drive its fight buttons).</summary>
    public static bool isOpen { get; set; }

    /// <summary>The calls the fight screens made on the chat window's fight buttons, by name, oldest first.</summary>
    public static ReplyLog<string> fightCalls { get; } = new();

    public static void EnableFightCommand() => fightCalls.Add(nameof(EnableFightCommand));

    public static void DisableFightCommand() => fightCalls.Add(nameof(DisableFightCommand));

    public static void RefreshFightCommandDisplay() => fightCalls.Add(nameof(RefreshFightCommandDisplay));
}
