namespace Client.Core;

/// <summary>
/// What a stage does when one of its steps fails and it has no message of its own: the
/// failure is logged and the player is asked to restart (the restart goes through stage 1).
/// </summary>
public static class StageFailure
{
    /// <summary>The built-in text of the restart question.</summary>
    public const string RestartQuestionCode = "745000";

    /// <summary>Runs a waiting step of a stage; a failure is logged and the player asked to restart.</summary>
    public static async Task Guard(string where, Func<Task> step)
    {
        try { await step(); }
        catch (Exception error) { AskRestart(where, error); }
    }

    public static void AskRestart(string where, Exception? error = null)
    {
        if (error is not null) Log.Exception(error, "<color=#FF0000>【Stage failed】" + where + "</color>");
        else Log.Error("<color=#FF0000>【Stage failed】" + where + "</color>");
        if (UIManager.TryGetInstance() is { } ui && ui.CheckIsShowing(UIProperty.ConfirmMessageUI)) return;
        Ask.Confirm(
            StringTool.GetStrByCodeInPreQQ("43"),
            StringTool.GetStrByCodeInPreQQ(RestartQuestionCode),
            () => GSM.GetInstance().GetGameStage<StartupStage>(GSM.startupStage)?.RestartGame(),
            true);
    }
}
