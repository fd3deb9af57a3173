namespace Client.Core;

/// <summary>The kinds of client message popups.</summary>
public enum CMsgUIType
{
    MSG_UI_NONE = 0,
    MSG_UI_CONFIRM = 1,
    MSG_UI_POPUP = 2,
}
