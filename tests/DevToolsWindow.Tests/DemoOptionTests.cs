/*
 * Checks the client's command-line handling in-process: TakeDemoOption must split off the name or
 * throw, and Main must turn down a stepped clock by exit code and error text.
 */
namespace EndToEnd.Tests;

/// <summary>The app's "--demo NAME" option taken from its command line, before the engine's options are read.</summary>
public sealed class DemoOptionTests
{
    /// <summary>
    /// Each row holds the arguments, the expected name (null without the option) and what is left:
    /// in the last, six arguments lose the middle pair and four remain.
    /// </summary>
    public static TheoryData<string[], string?, string[]> Lines => new()
    {
        { [], null, [] },
        { ["--size", "540x960"], null, ["--size", "540x960"] },
        { ["--demo", "JsonDemo"], "JsonDemo", [] },
        { ["--builtin", "b", "--demo", "NoticeDemo", "--size", "540x960"], "NoticeDemo", ["--builtin", "b", "--size", "540x960"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_demo_name_is_taken_out_and_the_rest_kept_in_order(string[] args, string? demo, string[] rest)
    {
        var (name, others) = Client.App.Program.TakeDemoOption(args);
        Assert.Equal(demo, name);
        Assert.Equal(rest, others);
    }

    /// <summary>
    /// In the second case "--size" follows directly, and an option must not be taken as the name.
    /// </summary>
    [Theory]
    [InlineData("--demo")]
    [InlineData("--demo", "--size", "540x960")]
    public void The_option_without_a_name_is_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => Client.App.Program.TakeDemoOption(args));

    [Theory]
    [InlineData("--stepped-clock")]
    [InlineData("--headless", "--stepped-clock", "--frames", "1")]
    public void The_stepped_clock_is_refused_to_a_client_no_test_drives(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        // Console.Error is process-wide, so the finally restores it even when the exit code
        // assertion fails.
        Console.SetError(error);
        try { Assert.Equal(2, Client.App.Program.Main(args)); }
        finally { Console.SetError(before); }
        Assert.Contains("--stepped-clock is for a client a test drives (--control)", error.ToString(), StringComparison.Ordinal);
    }
}
