/*
 * Tests which addresses the web view passes to the system browser and what happens when it refuses
 * one or no browser starts. FakeLauncher stands in for the browser, recording addresses and
 * answering from another thread. Tests that depend on that answer run a ServicesTestLoop, because
 * the view reports back on the main thread. The last test inspects the start information of the
 * real launcher without starting a process.
 */
using Engine.Diagnostics;
using Engine.Services.WebView;
using TestSupport;

namespace Engine.Tests.Services;

public sealed class DesktopWebViewTests
{
    private sealed class FakeLauncher(bool succeeds) : IBrowserLauncher
    {
        public List<Uri> Opened { get; } = [];

        public Task<bool> OpenAsync(Uri address)
        {
            lock (Opened) Opened.Add(address);
            // The result arrives from a thread pool thread, so a view that raised its event
            // straight from there would fail the main thread test below.
            return Task.Run(() => succeeds);
        }
    }

    /// <summary>
    /// The scheme is null where the text names none, and the log is then not checked for one. This
    /// matters for "/relative/page", which .NET on Unix can parse as a file address.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", "javascript")]
    [InlineData("file:///etc/passwd", "file")]
    [InlineData("data:text/html,<b>x</b>", "data")]
    [InlineData("ftp://example.com/x", "ftp")]
    [InlineData("mygame://pay", "mygame")]
    [InlineData("", null)]
    [InlineData("/relative/page", null)]
    public void Any_address_but_http_or_https_opens_nothing_and_logs_a_refusal(string url, string? scheme)
    {
        var launcher = new FakeLauncher(succeeds: true);
        using var log = Log.Capture();

        bool opened = new DesktopWebView(launcher).Open(url);

        Assert.False(opened);
        Assert.Empty(launcher.Opened);
        var refusal = Assert.Single(log.Entries, e => e.Text.Contains("[WebView]") && e.Text.Contains("refused"));
        if (scheme is not null) Assert.Contains($"'{scheme}'", refusal.Plain);
    }

    [Theory]
    [InlineData("https://example.com/help?q=a b")]
    [InlineData("http://127.0.0.1:8080/store")]
    public void Http_and_https_addresses_go_to_the_browser(string url)
    {
        var launcher = new FakeLauncher(succeeds: true);
        var loop = new ServicesTestLoop();
        var view = new DesktopWebView(launcher);
        string? shown = null;
        view.AddressShown += a => shown = a;

        loop.RunUntil(() => launcher.Opened.Count == 1, first: () => Assert.True(view.Open(url)));
        // AddressShown would come later, through the loop, so a few more frames are run before its
        // absence is checked.
        loop.RunFrames(3);

        // Compares the escaped forms: the space in "a b" becomes %20.
        Assert.Equal(new Uri(url).AbsoluteUri, launcher.Opened[0].AbsoluteUri);
        Assert.Null(shown);
    }

    [Fact]
    public void Without_a_browser_the_address_is_shown_on_the_main_thread_and_logged()
    {
        var loop = new ServicesTestLoop();
        var view = new DesktopWebView(new FakeLauncher(succeeds: false));
        using var log = Log.Capture();
        Thread? shownOn = null;
        string? shown = null;
        view.AddressShown += a => { shown = a; shownOn = Thread.CurrentThread; };

        loop.RunUntil(() => shown is not null, first: () => view.Open("https://example.com/service"));

        Assert.Equal("https://example.com/service", shown);
        Assert.Same(loop.MainThread, shownOn);
        Assert.True(log.Contains("https://example.com/service"));
    }

    [Fact]
    public void The_browser_is_started_with_an_argument_list_never_a_shell()
    {
        // The address is full of characters that a shell would act on. It has to come out as one
        // unchanged last argument.
        var address = new Uri("https://example.com/a?b=1&c=$(rm -rf ~);d=`x`");
        var start = SystemBrowserLauncher.BuildStartInfo(address);

        Assert.False(start.UseShellExecute);
        Assert.Equal(address.AbsoluteUri, start.ArgumentList[^1]);
        // ProcessStartInfo accepts either Arguments or ArgumentList; starting a process with both
        // set throws.
        Assert.Empty(start.Arguments);
        Assert.DoesNotContain(Path.GetFileNameWithoutExtension(start.FileName), new[] { "sh", "bash", "cmd", "powershell", "pwsh" });
    }
}
