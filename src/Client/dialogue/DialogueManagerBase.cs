using Engine;

/// <summary>
/// The dialogue driver as the screen stacks use it: starting a scripted dialogue by id. This
/// stand-in runs no dialogue; it records what was started and completes at once.
/// </summary>
[Placeholder("the dialogue driver DialogueManagerBase (StartDialogue of a scripted dialogue)")]
public class DialogueManagerBase
{
    /// <summary>Every dialogue started: (id, skip tip shown, option choice not forced).</summary>
    public List<(string dialogueId, bool enableSkipTip, bool doNotForceChooseEvent)> started { get; } = [];

    public Task StartDialogue(string dialogueId, Action? endCb, bool enableSkipTip, bool doNotForceChooseEvent)
    {
        started.Add((dialogueId, enableSkipTip, doNotForceChooseEvent));
        return Task.CompletedTask;
    }
}
