using System.Globalization;
using Engine.Backends;

namespace Engine.Hosting;

/// <summary>
/// The app's command line: "--deployment DIR" (where the deployment settings are read),
/// "--builtin DIR" (the built-in folder), "--data DIR" (the data and cache folders),
/// "--size WxH" (the window's size, 540x960 when not given), "--headless" (no window), "--frames N" (stop after N frames) and
/// "--screenshot FILE" (write the last frame to a PNG).
/// </summary>
public sealed record AppOptions
{
    public string? BuiltinFolder { get; init; }

    public string? DataFolder { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public WindowOptions Window { get; init; } = new("Game");

    /// <summary>The arguments as given (the deployment option is read from them).</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions { Arguments = args };
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{arg} needs a value");
            switch (arg)
            {
                case "--builtin": options = options with { BuiltinFolder = Next() }; break;
                case "--data": options = options with { DataFolder = Next() }; break;
                case "--headless": options = options with { Headless = true }; break;
                case "--frames": options = options with { Frames = int.Parse(Next()!, CultureInfo.InvariantCulture) }; break;
                case "--screenshot": options = options with { Screenshot = Next() }; break;
                case "--size":
                    var (width, height) = _Size(Next()!);
                    options = options with { Window = options.Window with { Width = width, Height = height } };
                    break;
                case Deployment.DeploymentSettings.FolderOption: i++; break; // read by the deployment settings
            }
        }
        return options;
    }

    private static (int Width, int Height) _Size(string value)
    {
        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width > 0 && height > 0)
            return (width, height);
        throw new ArgumentException($"--size takes WIDTHxHEIGHT in pixels, such as 540x960 (not \"{value}\")");
    }
}
