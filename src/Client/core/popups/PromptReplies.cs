/// <summary>
/// The player's answers to the server's prompts, each the text command "reply" and the answer: a double check's or
/// a tip's token, an NPC's option code, a gift card's "share", "receive" or "giveup", a blessing's "bless" and text.
/// The server answers with messages of their own.
/// </summary>
public static class PromptReplies
{
    public const string Word = "reply";

    /// <summary>The answers' line to the world: text commands only.</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(PromptReplies), null);

    public static void Reply(string answer) => channel.SendLine(Word + " " + answer);
}
