using System.Globalization;
using Engine.Backends;

namespace Engine.Hosting;

/// <summary>
/// The app's command line: "--deployment DIR" (where the deployment settings are read),
/// "--builtin DIR" (the built-in folder), "--data DIR" (the data and cache folders),
/// "--size WxH", "--headless" (no window), "--frames N" (stop after N frames) and
/// "--screenshot FILE" (write the last frame to a PNG).
/// </summary>
public sealed record AppOptions
{
    public string? BuiltinFolder { get; init; }

    public string? DataFolder { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public WindowOptions Window { get; init; } = new("Game", 1280, 720);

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
                    var parts = Next()!.Split('x');
                    if (parts.Length != 2) throw new ArgumentException("--size takes WIDTHxHEIGHT");
                    options = options with
                    {
                        Window = options.Window with
                        {
                            Width = int.Parse(parts[0], CultureInfo.InvariantCulture),
                            Height = int.Parse(parts[1], CultureInfo.InvariantCulture),
                        },
                    };
                    break;
                case Deployment.DeploymentSettings.FolderOption: i++; break; // read by the deployment settings
            }
        }
        return options;
    }
}
