using TutorialSystem;

public static partial class TutorialExtension
{
    /// <summary>Polls for a dialogue's end: every 1000 ms of unscaled time.</summary>
    public const int DialoguePollMilliseconds = 1000;

    /// <summary>
    /// A step without text or target whose proceed plays the dialogue, so it plays between the
    /// previous step and the next: the tutorial screen closes, its blocker lies over the
    /// dialogue screen, and both come back once the dialogue ends.
    /// </summary>
    public static TutorialStep CreateDialogueStep(this TutorialBase tutorial, string dialogueId)
    {
        var step = tutorial.CreateTutorialStep();
        step.SetOnProceedToNextStepCallback(GameTask.Defer(() => _PlayDialogue(dialogueId)));
        return step;
    }

    private static async Task _PlayDialogue(string dialogueId)
    {
        var token = _RunToken();
        if (!world.HasDialogue(dialogueId))
        {
            Log.Warning("<color=#FF0000>【教學對話步驟】並無此對話 ID : " + dialogueId + "</color>");
            return;
        }
        using var stopped = token.Register(() => world.RecycleBlocker());
        bool ended = false;
        try
        {
            await world.StartDialogue(dialogueId, () => ended = true);
        }
        catch (Exception e) when (!token.IsCancellationRequested)
        {
            Log.Error("<color=#FF0000>【教學對話步驟】對話無法開始，對話ID : " + dialogueId + "</color> " + e.Message);
            await _BackFromDialogue();
            return;
        }
        token.ThrowIfCancellationRequested();
        if (!ended && !world.IsRunningDialogue())
        {
            Log.Error("<color=#FF0000>【教學對話步驟】對話無法開始，對話ID : " + dialogueId + "</color>");
            await _BackFromDialogue();
            return;
        }
        world.BlockOverDialogue();
        await GameTask.NextFrame();
        world.CloseTutorialScreen();
        do
        {
            Log.Debug("【對話演出】等待對話演出結束...");
            await GameTask.Delay(DialoguePollMilliseconds, true, token);
        }
        while (!ended);
        await _BackFromDialogue();
    }

    /// <summary>The tutorial screen back, then (a frame later) the blocker.</summary>
    private static async Task _BackFromDialogue()
    {
        await world.ShowTutorialScreen();
        await GameTask.NextFrame();
        world.RecycleBlocker();
    }
}
