/*
 * Carries out the login procedure's requests in the running game by passing them on to the UI
 * manager, the stage machine, the core system and the event center. It has no fields, so the
 * managers are looked up when a member is called. Calls to a single stage go through GetGameStage
 * and are skipped when that gives null. Opening the creation screen runs on as a task after the
 * call has returned, while the server-change overlay can be awaited.
 */
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The login road's surroundings in the game: the system popups through their events, the
/// title and character-creation screens, the stage changes through the stage machine, the
/// restart of the start-up stage and the server-change overlay.
/// </summary>
public sealed class GameLoginRoad : ILoginRoad
{
    public string AppVersion => LoginUI.AppVersion();

    public bool IsReviewProcess => BundleDistributor.GetInstance().IsReviewProcess();

    private static GSM Gsm => GSM.GetInstance();

    private static CoreSystem Core => CoreSystem.GetInstance();

    public void ShowBgTextPopup(string text) => Core.cfManager.CMsgUI(CMsgUIType.MSG_BG, text);

    public void ShowConfirmMessage(string title, string text, Action confirm) => Ask.Confirm(title, text, confirm, true);

    public void ShowTwoButtonDialog(string title, string text, Action confirm, Action cancel) => Ask.YesNoTitled(title, text, confirm, cancel);

    public void OpenAppStore() => BundleDistributor.GetInstance().GoToAppStore();

    public void QuitApplication() => CoreSystem.QuitApplication();

    public void RestartGame() => Gsm.GetGameStage<StartupStage>(GSM.startupStage)?.RestartGame();

    /// <summary>
    /// False when there is no UI manager, the title is not showing or its component is missing;
    /// Login.DoLoginSuccess goes on either way.
    /// </summary>
    public bool LoginUIStartStepUpdate()
    {
        var ui = UIManager.TryGetInstance();
        if (ui is null || !ui.CheckIsShowing(UIProperty.LoginUI)) return false;
        var title = ui.GetFrameComponent<LoginUI>(UIProperty.LoginUI);
        if (title is null) return false;
        title.StartStepUpdate();
        return true;
    }

    /// <summary>
    /// Returns without waiting for the screen, so Login.DoCreateChar enters its waiting state while
    /// the screen may still be loading.
    /// </summary>
    public void OpenNewCharUI() => StageFailure.Guard("character creation screen", _OpenNewCharUI).Forget(nameof(GameLoginRoad));

    private static async Task _OpenNewCharUI()
    {
        var ui = UIManager.GetInstance();
        if (ui.CheckIsShowing(UIProperty.LoginUI)) ui.Close(UIProperty.LoginUI, false, false);
        // the sign-in is over: its buttons must not cover the creation screen
        if (ui.CheckIsShowing(UIProperty.LoginButtonsUI)) ui.Close(UIProperty.LoginButtonsUI, false, false);
        await ScreenDoor.ShowOrThrow(UIProperty.NewCharUI, loading: true);
    }

    public void ChangeToEnterStage() => Gsm.ChangeGameStage(GSM.enterStage);

    public void EnterStageServerDataDone() => Gsm.GetGameStage<EnterStage>(GSM.enterStage)?.CheckedServerDataDone();

    /// <summary>
    /// Login.DoGameLogin calls this before it sends SLogin; called later, it could wipe the mark
    /// that belongs to the new login.
    /// </summary>
    public void ClearEnterStageDataDone() => Gsm.GetGameStage<EnterStage>(GSM.enterStage)?.ClearServerDataDone();

    public int CurrentStageId => Gsm.currentGstId;

    public void SetFightStageDone() => Gsm.GetGameStage<global::FightStage>(GSM.fightStage)?.SetDoneStep();

    public void SetMapReconnectStep() => Gsm.GetGameStage<MapStage>(GSM.mapStage)?.SetReconnectStep();

    /// <summary>
    /// Login.DoReconnectLoginSuccess calls this after the reconnect's sign-in went out and before
    /// the screens are closed.
    /// </summary>
    public void SetMapUpdateStepFromReconnect() => Gsm.GetGameStage<MapStage>(GSM.mapStage)?.SetUpdateStepFromReconnect();

    public void LeavePartyIfAny()
    {
        var player = Core.playerData;
        var party = player.partyData;
        if (party.HasTeam()) party.CParty(2, player.packetData.mainChar.guid ?? "");
    }

    public void CallBackWalkingPet() => Core.playerData.packetData.CallBackMonWhenItWalked();

    /// <summary>
    /// Scene controls go before screens; a manager whose TryGetInstance gives null is skipped.
    /// </summary>
    public void CloseAllScreensAndScenes()
    {
        GSManager.TryGetInstance()?.CloseAll(true, true);
        UIManager.TryGetInstance()?.CloseAll(true, true);
    }

    public void AnalyticsLogin(string nid) => FirebaseManager.UploadLogin(nid);

    public async Task ShowServerChangeOverlayAsync() =>
        await ScreenDoor.ShowOrThrow(UIProperty.PreloadingUI, new PreloadingUIParams { type = ePreloadingUI.Logout });

    /// <summary>
    /// True says only that the event was found and emitted, not that a handler acted on it.
    /// </summary>
    public bool EmitChangeGameServer(int serverId)
    {
        var change = EventCenter.GetInstance().GetEvent<EChangeGameServer>(EventCenter.EChangeGameServer);
        change?.Emit(serverId);
        return change is not null;
    }
}
