/*
 * Stands in for the screens and stages the login code calls on, so that a login can run without
 * them. Some requests write one log line, others do nothing or give a fixed answer, and three look
 * up an event in the EventCenter and emit it if it is there. Everything is virtual, so a subclass
 * can replace single answers and keep the rest.
 */
using Engine.Diagnostics;

namespace Client.Tests.Login;

/// <summary>A login road that only logs what it is asked (the popups go to their events when those exist): the base of the tests' recording road.</summary>
public class LoggedLoginRoad : ILoginRoad
{
    public virtual string AppVersion { get; set; } = "1.0.0";

    public virtual bool IsReviewProcess { get; set; }

    public virtual void ShowBgTextPopup(string text) => Log.Info("[LoginRoad] popup: " + text);

    public virtual void ShowConfirmMessage(string title, string text, Action confirm)
    {
        // Without the event only the log line is written and confirm is not called, so a login
        // that waits for the answer stays where it is.
        var confirmEvent = EventCenter.GetInstance().GetEvent<EConfirmMessageUI>(EventCenter.EConfirmMessageUI);
        if (confirmEvent is null) Log.Info($"[LoginRoad] confirm: {title} {text}");
        else confirmEvent.Emit(title, text, confirm, true);
    }

    public virtual void ShowTwoButtonDialog(string title, string text, Action confirm, Action cancel)
    {
        var dialog = EventCenter.GetInstance().GetEvent<EDoubleCheckUI>(EventCenter.EDoubleCheckUI);
        if (dialog is null) Log.Info($"[LoginRoad] dialog: {title} {text}");
        else dialog.Emit(title, text, confirm, cancel);
    }

    public virtual void OpenAppStore() => Log.Info("[LoginRoad] app store");

    public virtual void QuitApplication() => Log.Info("[LoginRoad] quit");

    public virtual void RestartGame() => Log.Info("[LoginRoad] restart");

    public virtual bool LoginUIStartStepUpdate() => false;

    public virtual void OpenNewCharUI() => Log.Info("[LoginRoad] open NewCharUI");

    public virtual void ChangeToEnterStage() => Log.Info("[LoginRoad] enter stage");

    public virtual void EnterStageServerDataDone() { }

    public virtual void ClearEnterStageDataDone() { }

    public virtual int CurrentStageId { get; set; }

    public virtual void SetFightStageDone() { }

    public virtual void SetMapReconnectStep() { }

    public virtual void SetMapUpdateStepFromReconnect() { }

    public virtual void LeavePartyIfAny() { }

    public virtual void CallBackWalkingPet() { }

    public virtual void CloseAllScreensAndScenes() { }

    public virtual void AnalyticsLogin(string nid) { }

    /// <summary>
    /// Already completed, so a caller that awaits it goes straight on.
    /// </summary>
    public virtual Task ShowServerChangeOverlayAsync() => Task.CompletedTask;

    public virtual bool EmitChangeGameServer(int serverId)
    {
        var change = EventCenter.GetInstance().GetEvent<EChangeGameServer>(EventCenter.EChangeGameServer);
        change?.Emit(serverId);
        // Tells whether the event exists, not whether anything listened to it.
        return change is not null;
    }
}
