namespace ScreenAuditWindow.Tests;

/// <summary>The language setting this project's screen audit runs under (the English pass is Window.ScreenAudit.Tests).</summary>
internal static class AuditedLanguage
{
    public const string Setting = Config.Language.STRING_TW;
}
