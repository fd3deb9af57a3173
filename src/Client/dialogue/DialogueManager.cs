using DialogueSys;
using Engine;

/// <summary>
/// The game's dialogue manager singleton, on the framework's manager: the game's loader over
/// the table store and the spreadsheet driver. It has no dialogue screen yet: a dialogue
/// plays on the display given to <see cref="display"/> (none: the start gives up, logged).
/// </summary>
[Placeholder("the dialogue manager DialogueManager (its dialogue screen \"DialogueUI\" and the game's driver)")]
public sealed class DialogueManager : DialogueManagerBase
{
    private static DialogueManager? _instance;

    public static DialogueManager GetInstance() => _instance ??= new DialogueManager();

    /// <summary>Replaces the instance (tests).</summary>
    public static void SetInstance(DialogueManager? manager) => _instance = manager;

    /// <summary>The display dialogues play on, until the dialogue screen brings its own.</summary>
    public DialogueUIComponent? display { get; set; }

    protected override void _Init()
    {
        // the game's tables come from the table store: its table loader stays empty
        dialogueDBLoader = new DialogueDBLoader("");
        dialogueDataAndAssetLoader = new DialogueDataAndAssetLoader(this);
        dialogueDriver = new DialogueDriverExcel(this);
    }

    protected override Task _ShowDialogueUI() => Task.CompletedTask;

    protected override void _CloseDialogueUI()
    {
    }

    protected override DialogueUIComponent? _GetDialogueUIComponent() => display;

    protected override bool _HasDialogueUIPreloaded() => true;
}
