using Engine;

/// <summary>
/// The dialogue driver as the screen stacks use it: starting a scripted dialogue by id. This
/// stand-in runs no dialogue; it records what was started and completes at once.
/// </summary>
[Placeholder("the dialogue driver DialogueManagerBase (StartDialogue of a scripted dialogue, the preload, the running test and the stop)")]
public class DialogueManagerBase
{
    /// <summary>Every dialogue started: (id, skip tip shown, option choice not forced).</summary>
    public List<(string dialogueId, bool enableSkipTip, bool doNotForceChooseEvent)> started { get; } = [];

    public Task StartDialogue(string dialogueId, Action? endCb, bool enableSkipTip, bool doNotForceChooseEvent)
    {
        started.Add((dialogueId, enableSkipTip, doNotForceChooseEvent));
        return Task.CompletedTask;
    }

    /// <summary>The dialogue running now, or null.</summary>
    /// <summary>The dialogues asked to preload, in order.</summary>
    public List<string> preloaded { get; } = [];

    /// <summary>Preloads a dialogue's data (here: only noted).</summary>
    public Task PreloadDialogue(string dialogueId)
    {
        preloaded.Add(dialogueId);
        return Task.CompletedTask;
    }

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
