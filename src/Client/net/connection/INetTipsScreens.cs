/// <summary>The screens, sound and restart that the connection tips raise.</summary>
public interface INetTipsScreens
{
    /// <summary>Closes the loading overlay if it is showing.</summary>
    void ClosePreloading();

    /// <summary>Starts showing the loading overlay in its reconnecting mode, without waiting for it.</summary>
    void ShowReconnectOverlay();

    /// <summary>Whether the confirmation popup is showing.</summary>
    bool IsConfirmShowing { get; }

    /// <summary>Closes the web-page screen if it is showing.</summary>
    void CloseWebViewer();

    /// <summary>Plays the give-up sound.</summary>
    void PlayGiveUpSound();

    /// <summary>Raises the confirmation popup (with the loading overlay as its loading screen) whose confirm runs <paramref name="confirm"/>.</summary>
    void ShowConfirm(string title, string text, Action confirm);

    /// <summary>Restarts the game from the start-up stage.</summary>
    void RestartGame();
}
