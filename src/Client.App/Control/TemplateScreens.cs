using VemtoFramework.CoreFrame.UIFrame;

namespace Client.App.Control;

/// <summary>
/// The screens that have a template in the content (content/coreframe/ui/NAME/NAME.template),
/// opened by name with no argument and closed for good, as the benchmarks and the screen audit
/// go through them.
/// </summary>
public static class TemplateScreens
{
    /// <summary>The names of the screens with a template, in ordinal order.</summary>
    public static IReadOnlyList<string> Names(string content)
    {
        string ui = Path.Combine(content, "coreframe", "ui");
        return [.. Directory.GetDirectories(ui).Select(Path.GetFileName).OfType<string>()
            .Where(n => File.Exists(Path.Combine(ui, n, n + ".template"))).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Opens the screen with the argument its caller passes (none by default) and runs frames until it
    /// has come; null when it showed, else why not (a screen that needs its caller's data may refuse,
    /// throw or never come).
    /// </summary>
    public static string? Open(ClientDriver driver, string name, double seconds = 10, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(driver);
        Task<UIBase?> shown;
        try { shown = driver.OnLoop(() => UIManager.GetInstance().Show(0, UIProperty.BundleOf(name), name, argument, "", "", null)); }
        catch (Exception error) when (error is InvalidOperationException or NullReferenceException or ArgumentException or KeyNotFoundException)
        {
            return error.GetType().Name + " " + error.Message;
        }
        string? failed = null;
        try { driver.RunUntil(() => shown.IsCompleted, seconds, "the screen " + name); }
        catch (TimeoutException) { failed = $"did not open in {seconds:0} s"; }
        driver.Client.Host.RunFrames(1);
        if (shown.IsFaulted) return failed ?? shown.Exception!.InnerException?.Message ?? "faulted";
        if (shown.IsCompletedSuccessfully && shown.Result is null) return failed ?? "no screen came";
        return failed;
    }

    /// <summary>Closes the screen for good and runs a frame.</summary>
    public static void Close(ClientDriver driver, string name)
    {
        ArgumentNullException.ThrowIfNull(driver);
        driver.OnLoop(() => UIManager.GetInstance().Close(name, false, true));
        driver.Client.Host.RunFrames(1);
    }
}
