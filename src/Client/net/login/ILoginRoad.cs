/// <summary>
/// What the login road asks of the screens and game stages around it: popups, the login and
/// character-creation screens, the stage changes and the restart.
/// </summary>
public interface ILoginRoad
{
    /// <summary>The app version of the local version file ("1.2.3").</summary>
    string AppVersion { get; }

    /// <summary>Whether the content check marked this run as a review build.</summary>
    bool IsReviewProcess { get; }

    /// <summary>A background text popup.</summary>
    void ShowBgTextPopup(string text);

    /// <summary>The one-button confirmation (over the loading screen).</summary>
    void ShowConfirmMessage(string title, string text, Action confirm);

    /// <summary>The two-button dialog.</summary>
    void ShowTwoButtonDialog(string title, string text, Action confirm, Action cancel);

    void OpenAppStore();

    void QuitApplication();

    /// <summary>The start-up stage's restart of the game.</summary>
    void RestartGame();

    /// <summary>When the title screen is open, hides the sign-in buttons and shows the start button; false when it is not open.</summary>
    bool LoginUIStartStepUpdate();

    /// <summary>Closes the title screen if it shows and opens the character creation screen.</summary>
    void OpenNewCharUI();

    /// <summary>Asks the stage machine for the enter stage.</summary>
    void ChangeToEnterStage();

    /// <summary>The enter stage's mark that the server has sent all player data (when the stage exists).</summary>
    void EnterStageServerDataDone();

    /// <summary>Forgets the enter stage's data-done mark of an earlier login; called before the game-server login goes out.</summary>
    void ClearEnterStageDataDone();

    /// <summary>The current game stage id.</summary>
    int CurrentStageId { get; }

    /// <summary>Sets the fight stage to its done step.</summary>
    void SetFightStageDone();

    /// <summary>Sets the map stage to its reconnect step.</summary>
    void SetMapReconnectStep();

    /// <summary>Returns the map stage from its reconnect step to its update step.</summary>
    void SetMapUpdateStepFromReconnect();

    /// <summary>The party's handling of the player's own leave, when the player is in a party.</summary>
    void LeavePartyIfAny();

    /// <summary>The bag calls back a walking pet.</summary>
    void CallBackWalkingPet();

    /// <summary>Closes every scene control and screen, their sub-close steps skipped.</summary>
    void CloseAllScreensAndScenes();

    /// <summary>The analytics login event.</summary>
    void AnalyticsLogin(string nid);

    /// <summary>Shows the server-change overlay and waits until it is shown.</summary>
    Task ShowServerChangeOverlayAsync();

    /// <summary>Emits the change-game-server event (UI function id 26) with the server id; false when none is registered.</summary>
    bool EmitChangeGameServer(int serverId);
}
