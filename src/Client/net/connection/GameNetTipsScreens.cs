/// <summary>
/// The connection tips' screens in the game: the loading overlay and its reconnecting mode,
/// the one-button confirmation through its event, the web-page screen, the give-up sound
/// and the start-up stage's restart.
/// </summary>
public sealed class GameNetTipsScreens : INetTipsScreens
{
    public const string GiveUpSoundId = "20010";

    private static UIManager? UI => UIManager.TryGetInstance();

    public bool IsConfirmShowing => UI?.CheckIsShowing(UIProperty.ConfirmMessageUI) == true;

    public void ClosePreloading()
    {
        if (UI is { } ui && ui.CheckIsShowing(UIProperty.PreloadingUI)) ui.Close(UIProperty.PreloadingUI, false, false);
    }

    public void ShowReconnectOverlay() => ScreenDoor.Open(UIProperty.PreloadingUI, new PreloadingUIParams { type = ePreloadingUI.Reconnect });

    public void CloseWebViewer()
    {
        if (UI is { } ui && ui.CheckIsShowing(UIProperty.WebViewerUI)) ui.Close(UIProperty.WebViewerUI, false, false);
    }

    public void PlayGiveUpSound() => PopupKit.PlaySound(GiveUpSoundId);

    public void ShowConfirm(string title, string text, Action confirm)
    {
        // a map entered while the connection was down (a fight ended by the reconnect) keeps its
        // transition cover, which lies over the popups: the question must be seen to be answered
        if (UI is { } ui && ui.CheckIsShowing(UIProperty.TransitionEffectUI)) ui.Close(UIProperty.TransitionEffectUI, false, false);
        Ask.Confirm(title, text, confirm, true);
    }

    public void RestartGame() => GSM.GetInstance().GetGameStage<StartupStage>(GSM.startupStage)?.RestartGame();
}
