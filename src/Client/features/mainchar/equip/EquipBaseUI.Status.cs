/// <summary>
/// The screen's status: the main page's code and the sub page's, read together as one key, and the back action
/// that closes the screen from a main page or goes back from a sub page to its main page.
/// </summary>
public abstract partial class EquipBaseUI
{
    /// <summary>The code of no page, in <see cref="mainUIStatus"/> and <see cref="subUIStatus"/> alike.</summary>
    public const string NoPage = "0";

    /// <summary>The status key: the main code alone on a main page, else the two codes together.</summary>
    public string statusKey => subUIStatus == NoPage ? mainUIStatus : mainUIStatus + subUIStatus;

    /// <summary>The back action's task (for the tests).</summary>
    public Task closing { get; private set; } = Task.CompletedTask;

    /// <summary>Whether a sub page the back action leaves for its main page is showing.</summary>
    public bool HasAnySubPageOpening() => _BackFrom(statusKey) is not null;

    /// <summary>The back action: the model leaves; a main page closes the screen, a sub page goes back to its main page.</summary>
    public void CloseUIFormByStatus() => (closing = _CloseByStatus()).Forget(GetType().Name);

    /// <summary>How the back action leaves the sub page of a status key for its main page; null where the key is no sub page.</summary>
    protected abstract Func<Task>? _BackFrom(string key);

    private async Task _CloseByStatus()
    {
        string key = statusKey;
        bool mainPage = subUIStatus == NoPage && mainUIStatus != NoPage;
        await _UpdateModel(false);
        if (mainPage) UIManager.GetInstance().Close(assetName, false, false);
        else if (_BackFrom(key) is { } back) await back();
    }
}
