namespace ScreenAuditWindow.Tests;

/// <summary>The language setting this project's screen audit runs under (the Chinese pass is Window.ScreenAudit.Chinese.Tests).</summary>
internal static class AuditedLanguage
{
    public const string Setting = Config.Language.STRING_US;
}
