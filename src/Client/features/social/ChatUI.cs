using Engine;

/// <summary>The chat screen's static operations, as far as the map overlay sends a link.</summary>
[Placeholder("the chat screen ChatUI (sending a link to the current channel only: the links are kept, not sent)")]
public static class ChatUI
{
    /// <summary>The links sent to the current chat channel, oldest first.</summary>
    public static List<string> sentLinks { get; } = [];

    public static void SendLinkToCurrentChatChannel(string link) => sentLinks.Add(link);
}
