using Engine;

/// <summary>The dialogue manager singleton (stand-in). The game's dialogue tables come from the table store, so its table loader has no path prefix.</summary>
[Placeholder("the dialogue manager DialogueManager and its singleton")]
public sealed class DialogueManager : DialogueManagerBase
{
    private static DialogueManager? _instance;

    public DialogueManager() : base("")
    {
    }

    public static DialogueManager GetInstance() => _instance ??= new DialogueManager();

    /// <summary>Replaces the instance (tests).</summary>
    public static void SetInstance(DialogueManager? manager) => _instance = manager;
}
