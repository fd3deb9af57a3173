// The fight's bottom bar drives the chat window's fight buttons through these class operations.
public partial class ChatUI
{
    /// <summary>Whether the fight screens drive the window's fight buttons; set by whoever switches the bar on (the bar itself is not built yet).</summary>
    public static bool isOpen { get; set; }

    /// <summary>The calls the fight screens made on the fight buttons, by name, oldest first.</summary>
    public static ReplyLog<string> fightCalls => ChatFightCommandBar.calls;

    public static void EnableFightCommand() => ChatFightCommandBar.calls.Add(nameof(EnableFightCommand));

    public static void DisableFightCommand() => ChatFightCommandBar.calls.Add(nameof(DisableFightCommand));

    public static void RefreshFightCommandDisplay() => ChatFightCommandBar.calls.Add(nameof(RefreshFightCommandDisplay));

    private void _DisableFightBar() => PopupKit.SetActive(fightCommand, false);
}
