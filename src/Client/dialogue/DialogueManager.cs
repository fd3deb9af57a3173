using Engine;

/// <summary>The dialogue manager singleton (stand-in).</summary>
[Placeholder("the dialogue manager DialogueManager and its singleton")]
public sealed class DialogueManager : DialogueManagerBase
{
    private static DialogueManager? _instance;

    public static DialogueManager GetInstance() => _instance ??= new DialogueManager();

    /// <summary>Replaces the instance (tests).</summary>
    public static void SetInstance(DialogueManager? manager) => _instance = manager;
}
