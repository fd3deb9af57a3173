using Client.UI.Tween;
using DialogueSys;
using VemtoFramework.AssetLoader;

/// <summary>
/// The game's one entry point for dialogues, a singleton made on first use: the game's driver,
/// the table loader (unused: the game's loader reads the table store) and the game's dialogue
/// loader, and the dialogue screen "DialogueUI" through the screen manager.
/// </summary>
public sealed class DialogueManager : DialogueManagerBase
{
    public static DialogueManager GetInstance() => Held._instance ??= new DialogueManager();

    /// <summary>Replaces the instance (tests).</summary>
    public static void SetInstance(DialogueManager? manager) => Held._instance = manager;

    protected override void _Init()
    {
        dialogueDriver = new DialogueDriver(this);
        dialogueDBLoader = new DialogueDBLoader("");
        dialogueDataAndAssetLoader = new DialogueDataAndAssetLoader(this);
    }

    protected override async Task _ShowDialogueUI() => await ScreenDoor.Show(UIProperty.DialogueUI, loading: true);

    protected override void _CloseDialogueUI() => UIManager.TryGetInstance()?.Close(UIProperty.DialogueUI, false, false);

    protected override DialogueUIComponent? _GetDialogueUIComponent() =>
        UIManager.TryGetInstance()?.GetFrameComponent<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent;

    protected override Task _PreloadDialogueUI() => ScreenDoor.Preload(UIProperty.DialogueUI);

    protected override bool _HasDialogueUIPreloaded() => UIManager.TryGetInstance()?.HasStackInAllCache(UIProperty.DialogueUI) == true;

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of DialogueManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public DialogueManager? _instance;
    }
}
