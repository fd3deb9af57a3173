/*
 * Turns the screen calls made by NetTips into log lines, and keeps one piece of state: whether a
 * confirmation was raised, which NetTips checks before raising another.
 */
using Engine;
using Engine.Diagnostics;

/// <summary>Stands in for the screens until they exist: it only logs what it would show.</summary>
[Placeholder("the loading overlay, confirmation popup, web viewer, give-up sound and game restart that the connection tips raise")]
public sealed class LoggedNetTipsScreens : INetTipsScreens
{
    /// <summary>
    /// Stays true once set, so a second OnStopReconnect on the same instance returns before the
    /// sound and popup.
    /// </summary>
    public bool IsConfirmShowing { get; private set; }

    public void ClosePreloading() => Log.Info("NetTips: close PreloadingUI");

    public void ShowReconnectOverlay() => Log.Info("NetTips: show PreloadingUI (Reconnect)");

    public void CloseWebViewer() => Log.Info("NetTips: close WebViewerUI");

    public void PlayGiveUpSound() => Log.Info("NetTips: play MediaFrame/Audio/20010");

    /// <summary>
    /// Only logs the question; confirm is not run, so no restart follows from it.
    /// </summary>
    public void ShowConfirm(string title, string text, Action confirm)
    {
        IsConfirmShowing = true;
        Log.Warning("NetTips: ConfirmMessageUI " + title + " " + text);
    }

    public void RestartGame() => Log.Info("NetTips: restart the game");
}
