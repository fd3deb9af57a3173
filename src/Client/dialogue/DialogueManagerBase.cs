using Engine;

/// <summary>
/// The dialogue driver as the screen stacks use it: starting a scripted dialogue by id. This
/// stand-in runs no dialogue; it records what was started and completes at once.
/// </summary>
[Placeholder("the dialogue driver DialogueManagerBase (StartDialogue of a scripted dialogue, the running test and the stop)")]
public class DialogueManagerBase
{
    /// <summary>Every dialogue started: (id, skip tip shown, option choice not forced).</summary>
    public ReplyLog<(string dialogueId, bool enableSkipTip, bool doNotForceChooseEvent)> started { get; } = new();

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
    public ReplyLog<bool> stops { get; } = new();

    /// <summary>Stops the running dialogue, skipping its end callback when asked.</summary>
    public void StopDialogue(bool disableEndCb)
    {
        stops.Add(disableEndCb);
        runningDialogueId = null;
    }
}
