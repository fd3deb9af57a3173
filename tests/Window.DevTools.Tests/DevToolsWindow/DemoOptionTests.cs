/*
 * Parses command lines within the test process and checks the demo name, the engine options read
 * with it, and the refusal of a nameless demo or an undriven stepped clock.
 */
namespace EndToEnd.Tests;

/// <summary>The app's "--demo NAME" option read from its command line beside the engine's options.</summary>
public sealed class DemoOptionTests
{
    /// <summary>
    /// Of a size only the width is compared, so 600x960 is expected as 600; a line without a size
    /// expects 540.
    /// </summary>
    public static TheoryData<string[], string?, (string? Builtin, int Width)> Lines => new()
    {
        { [], null, (null, 540) },
        { ["--size", "600x960"], null, (null, 600) },
        { ["--demo", "JsonDemo"], "JsonDemo", (null, 540) },
        { ["--builtin", "b", "--demo", "NoticeDemo", "--size", "600x960"], "NoticeDemo", ("b", 600) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_demo_name_is_read_beside_the_engine_options(string[] args, string? demo, (string? Builtin, int Width) engine)
    {
        var line = new Client.App.ClientCommandLine();
        var result = line.Command.Parse(args);
        Assert.Empty(result.Errors);
        var start = line.Read(result, args);
        Assert.Equal(demo, start.Demo);
        Assert.Equal(engine, (start.Options.BuiltinFolder, start.Options.Window.Width));
    }

    /// <summary>
    /// In the second case another option follows at once: --size must not be swallowed as the
    /// demo's name.
    /// </summary>
    [Theory]
    [InlineData("--demo")]
    [InlineData("--demo", "--size", "540x960")]
    public void The_option_without_a_name_is_refused(params string[] args) =>
        Assert.NotNull(Client.App.ClientCommandLine.ErrorOf(args));

    [Theory]
    [InlineData("--stepped-clock")]
    [InlineData("--headless", "--stepped-clock", "--frames", "1")]
    public void The_stepped_clock_is_refused_to_a_client_no_test_drives(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        // Standard error is shared by the whole process, so the finally restores the earlier
        // writer even when the exit code assertion throws.
        Console.SetError(error);
        try { Assert.Equal(2, Client.App.Program.Main(args)); }
        finally { Console.SetError(before); }
        Assert.Contains("--stepped-clock is for a client a test drives (--control)", error.ToString(), StringComparison.Ordinal);
    }
}
