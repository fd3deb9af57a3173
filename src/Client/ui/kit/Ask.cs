/// <summary>
/// The one way a screen asks or tells the player something: the yes-or-no question (the double-check popup), the
/// one-button message (the confirmation popup) and the popup message that floats up and fades. A question or message
/// whose popup is not registered shows nothing, says so in an error line naming its text, and gives false.
/// </summary>
public static class Ask
{
    /// <summary>The usual title of a question or message (the text of code 410012).</summary>
    public const string NoticeTitleCode = "410012";

    /// <summary>Asks a yes-or-no question under the usual title: <paramref name="yes"/> runs on yes, <paramref name="no"/> on no.</summary>
    public static bool YesNo(string? text, Action? yes, Action? no = null) =>
        YesNoTitled(StringTool.GetStrByCode(NoticeTitleCode), text, yes, no);

    /// <summary>Asks a yes-or-no question under its own title: <paramref name="yes"/> runs on yes, <paramref name="no"/> on no.</summary>
    public static bool YesNoTitled(string? title, string? text, Action? yes, Action? no = null)
    {
        if (_Registered<EDoubleCheckUI>(EventCenter.EDoubleCheckUI, "question", title, text) is not { } question) return false;
        question.Emit(title, text, yes, no);
        return true;
    }

    /// <summary>Tells the player something with one button, which runs <paramref name="ok"/>; <paramref name="loading"/> puts the loading overlay over its opening.</summary>
    public static bool Confirm(string? title, string? text, Action? ok, bool loading)
    {
        if (_Registered<EConfirmMessageUI>(EventCenter.EConfirmMessageUI, "message", title, text) is not { } message) return false;
        message.Emit(title, text, ok, loading);
        return true;
    }

    /// <summary>The popup message of a text code.</summary>
    public static void Popup(string code) => PopupText(StringTool.GetStrByCode(code));

    /// <summary>The popup message of a ready text.</summary>
    public static void PopupText(string? text) => CoreSystem.GetInstance().cfManager.CMsgUI(CMsgUIType.MSG_UI_POPUP, text);

    /// <summary>The popup's event, or none (with the error line) when it is not registered.</summary>
    private static E? _Registered<E>(int funcId, string what, string? title, string? text) where E : EventBase
    {
        var center = EventCenter.GetInstance();
        if (center.RegisteredIds.Contains(funcId)) return center.GetEvent<E>(funcId);
        Log.Error("<color=#FF3E00>【Ask】 no " + what + " popup is registered for: " + title + " " + text + "</color>");
        return null;
    }
}
