using DialogueSys;
using Engine;

/// <summary>
/// The dialogue driver as the screen stacks use it: starting a scripted dialogue by id. This
/// stand-in runs no dialogue; it records what was started and completes at once. It owns the
/// table loader that the spreadsheet dialogue loader reads the framework's tables through.
/// </summary>
[Placeholder("the dialogue driver DialogueManagerBase (StartDialogue of a scripted dialogue, the running test and the stop)")]
public class DialogueManagerBase
{
    /// <summary>A manager whose table loader reads the framework's own tables ("DialogueDataBase/Excel/").</summary>
    public DialogueManagerBase() : this(DialogueDB.defaultExcelDBPath)
    {
    }

    /// <summary>A manager whose table loader reads the built-in resources under <paramref name="dialogueDBPath"/>.</summary>
    protected DialogueManagerBase(string dialogueDBPath) => dialogueDBLoader = new DialogueDBLoader(dialogueDBPath);

    /// <summary>The table loader of the framework's spreadsheet path; the game reads its tables from the table store instead.</summary>
    public DialogueDBLoader dialogueDBLoader { get; }

    /// <summary>Every dialogue started: (id, skip tip shown, option choice not forced).</summary>
    public List<(string dialogueId, bool enableSkipTip, bool doNotForceChooseEvent)> started { get; } = [];

    public Task StartDialogue(string dialogueId, Action? endCb, bool enableSkipTip, bool doNotForceChooseEvent)
    {
        started.Add((dialogueId, enableSkipTip, doNotForceChooseEvent));
        return Task.CompletedTask;
    }

    /// <summary>The dialogue running now, or null.</summary>
    public string? runningDialogueId { get; set; }

    /// <summary>With an empty id: whether any dialogue runs; otherwise whether that one does.</summary>
    public bool IsRunningDialogue(string dialogueId = "") =>
        runningDialogueId is not null && (dialogueId.Length == 0 || dialogueId == runningDialogueId);

    /// <summary>Every stop: whether the end callback was skipped.</summary>
    public List<bool> stops { get; } = [];

    /// <summary>Stops the running dialogue, skipping its end callback when asked.</summary>
    public void StopDialogue(bool disableEndCb)
    {
        stops.Add(disableEndCb);
        runningDialogueId = null;
    }
}
