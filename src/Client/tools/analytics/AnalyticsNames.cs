/// <summary>The analytics service's standard event and parameter names, one per meaning.</summary>
public static class AnalyticsNames
{
    public const string EVENT_EARN_VIRTUAL_CURRENCY = "earn_virtual_currency";
    public const string EVENT_SPEND_VIRTUAL_CURRENCY = "spend_virtual_currency";
    public const string EVENT_LEVEL_UP = "level_up";
    public const string EVENT_LOGIN = "login";
    public const string EVENT_TUTORIAL_BEGIN = "tutorial_begin";
    public const string EVENT_TUTORIAL_COMPLETE = "tutorial_complete";
    /// <summary>
    /// Sent by UploadFightStart, so a fight's start is reported as a level start.
    /// </summary>
    public const string EVENT_LEVEL_START = "level_start";

    /// <summary>
    /// Carries the caller's nid; UploadEvent turns a null one into empty text.
    /// </summary>
    public const string PARAM_CHARACTER = "character";
    public const string PARAM_VALUE = "value";
    public const string PARAM_VIRTUAL_CURRENCY_NAME = "virtual_currency_name";
    public const string PARAM_LEVEL = "level";

    /// <summary>
    /// Sent as the PARAM_VIRTUAL_CURRENCY_NAME value, which alone tells coin from mobi, since both
    /// share the earn and spend events.
    /// </summary>
    public const string CURRENCY_COIN = "coin";
    public const string CURRENCY_MOBI = "mobi";
}
