/// <summary>Opens the one-button confirmation, with the loading screen when asked.</summary>
public sealed class EConfirmMessageUI : EventBase
{
    /// <summary>
    /// Emit fills these four fields and Release empties them; there is one set per event object, so
    /// a second Emit overwrites values not yet read.
    /// </summary>
    private string? e_confirmTitleText;
    private string? e_confirmMessageText;
    private Action? e_confirmAction;
    private bool e_usePreloadingUI;

    public EConfirmMessageUI(int funcId) : base(funcId) { }

    /// <summary>
    /// Stores the values before starting, because HandleEvent takes no parameters and reads them
    /// from the fields.
    /// </summary>
    public void Emit(string? confirmTitleText, string? confirmMessageText, Action? confirmAction, bool isUsePreloadingUI)
    {
        e_confirmTitleText = confirmTitleText;
        e_confirmMessageText = confirmMessageText;
        e_confirmAction = confirmAction;
        e_usePreloadingUI = isUsePreloadingUI;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    /// <summary>
    /// The array is positional: title, message, action. The loading flag travels outside it.
    /// </summary>
    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.ConfirmMessageUI, new object?[] { e_confirmTitleText, e_confirmMessageText, e_confirmAction }, loading: e_usePreloadingUI);

    /// <summary>
    /// Dropping the action also lets go of whatever the caller's delegate captured.
    /// </summary>
    protected internal override void Release()
    {
        e_confirmTitleText = null;
        e_confirmMessageText = null;
        e_confirmAction = null;
        e_usePreloadingUI = false;
    }
}
