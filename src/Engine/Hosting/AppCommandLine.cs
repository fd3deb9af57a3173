/*
 * Defines the app's command-line options and turns a parse of them into AppOptions. AddTo must run
 * on the command before it is parsed, and Read must be called on the same instance, since values
 * are looked up by these option objects. The size has its own parser, which reports bad text as a
 * parse error.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Engine.Deployment;

namespace Engine.Hosting;

/// <summary>
/// The app's options as command-line options (System.CommandLine): the executable adds them to its command
/// (<see cref="AddTo"/>) and reads them back (<see cref="Read"/>); <see cref="AppOptions.Parse"/> reads a list of them alone.
/// </summary>
public sealed class AppCommandLine
{
    /// <summary>
    /// Read does not look at this one: AppHost hands the raw arguments to DeploymentSettings. It is
    /// listed here so that the parser accepts it.
    /// </summary>
    public Option<string> Deployment { get; } = new(DeploymentSettings.FolderOption)
    { Description = "read the deployment settings (deployment.json, burlcfg.txt, bcfg) from DIR instead of the built-in folder", HelpName = "DIR" };

    public Option<string> Builtin { get; } = new("--builtin") { Description = "the built-in folder (BuiltIn beside the executable by default)", HelpName = "DIR" };

    public Option<string> Data { get; } = new("--data") { Description = "keep the settings, caches and log under DIR", HelpName = "DIR" };

    public Option<(int Width, int Height)> Size { get; } = new("--size")
    {
        Description = "the window's size in pixels (540x960 by default)",
        HelpName = "WxH",
        CustomParser = r => _Size(r),
    };

    public Option<bool> Headless { get; } = new("--headless") { Description = "run without a window" };

    public Option<int?> Frames { get; } = new("--frames") { Description = "stop after N frames", HelpName = "N" };

    /// <summary>
    /// Takes effect only together with --frames, as AppHost.Run asks for the capture when the frame
    /// count reaches that limit.
    /// </summary>
    public Option<string> Screenshot { get; } = new("--screenshot") { Description = "write the last frame to a PNG", HelpName = "FILE" };

    /// <summary>
    /// AddTo registers what is listed here, so a new option must join the list or the parser will
    /// not know it.
    /// </summary>
    public IEnumerable<Option> All => [Deployment, Builtin, Data, Size, Headless, Frames, Screenshot];

    public void AddTo(Command command)
    {
        ArgumentNullException.ThrowIfNull(command);
        foreach (var option in All) command.Options.Add(option);
    }

    /// <summary>The app's options from a parse of a command that has them; <paramref name="args"/> are kept as given.</summary>
    public AppOptions Read(ParseResult result, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(result);
        var options = new AppOptions
        {
            Arguments = args,
            BuiltinFolder = result.GetValue(Builtin),
            DataFolder = result.GetValue(Data),
            Headless = result.GetValue(Headless),
            Frames = result.GetValue(Frames),
            Screenshot = result.GetValue(Screenshot),
        };
        // Without --size the value would be (0, 0), so the window keeps its default size unless
        // the option was really given.
        if (result.GetResult(Size) is { Implicit: false })
        {
            var (width, height) = result.GetValue(Size);
            options = options with { Window = options.Window with { Width = width, Height = height } };
        }
        return options;
    }

    /// <summary>A size "WIDTHxHEIGHT" in pixels, both more than 0; null for any other text.</summary>
    public static (int Width, int Height)? ReadSize(string? value)
    {
        var parts = (value ?? "").Split('x');
        // NumberStyles.None takes digits only, so signs and spaces fail: "540x960" gives (540,
        // 960), while "540x", "-1x5" and "540X960" give null.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width > 0 && height > 0 ? (width, height) : null;
    }

    private static (int Width, int Height) _Size(ArgumentResult result)
    {
        string value = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (ReadSize(value) is { } size) return size;
        // The error is kept in the parse result, so the default returned after it is not a size to
        // use.
        result.AddError($"--size takes WIDTHxHEIGHT in pixels, such as 540x960 (not \"{value}\")");
        return default;
    }
}
