/*
 * Turns the command line into one ContentBuildOptions and hands it to ContentBuilder.Build, which
 * does the building. Main declares the options and gives ProgramCommand.Run a callback, which
 * reads the parsed values, fills in defaults, builds and prints the two resulting folders. A value
 * left out either falls back to a default of ContentBuildOptions or goes on as null for the
 * builder to settle.
 */
using System.CommandLine;
using CommandLines;

namespace ContentBuild;

/// <summary>
/// The content build as a program:
/// ContentBuild --source content --out DIR [--app-version V] [--server-app-version V]
///   [--builtin-res R] [--server-res R] [--scramble KIND,a,b] [--server-url URL] [--compressed]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Sets no default value, so GetValue gives null for an option left out; the ?? fallbacks
        // below rest on that.
        Option<string> Text(string name, string description, string helpName) => new(name) { Description = description, HelpName = helpName };
        var source = Text("--source", "the content sources (the repository's content folder)", "DIR");
        var output = Text("--out", "where the built-in files (BuiltIn) and the server's tree (Server) go", "DIR");
        // Parsing reports an error when either is missing, which is why the callback may use ! on
        // both values.
        source.Required = output.Required = true;
        var app = Text("--app-version", "the app version of the built-in version file", "V");
        var serverApp = Text("--server-app-version", "the app version the server publishes (the built-in one by default)", "V");
        var builtInRes = Text("--builtin-res", "the built-in resource version", "R");
        var serverRes = Text("--server-res", "the server's resource version", "R");
        var scramble = Text("--scramble", "the scramble setting (the settings file's by default)", "KIND,a,b");
        var url = Text("--server-url", "the content server's base address written into the URL file", "URL");
        var compressed = new Option<bool>("--compressed") { Description = "publish the content as one whole-content zip" };
        var command = new RootCommand("Builds the sample content into the app's built-in folder and the content server's tree.")
            { source, output, app, serverApp, builtInRes, serverRes, scramble, url, compressed };
        return ProgramCommand.Run(command, args, parsed =>
        {
            // Made only to read the defaults ContentBuildOptions declares, so they are not
            // repeated here: without --app-version, AppVersion takes the value this instance
            // holds. ServerAppVersion and Scramble have no such fallback and pass null on.
            var defaults = new ContentBuildOptions { SourceDir = parsed.GetValue(source)!, OutputDir = parsed.GetValue(output)! };
            var result = ContentBuilder.Build(new ContentBuildOptions
            {
                SourceDir = defaults.SourceDir,
                OutputDir = defaults.OutputDir,
                AppVersion = parsed.GetValue(app) ?? defaults.AppVersion,
                ServerAppVersion = parsed.GetValue(serverApp),
                BuiltInResVersion = parsed.GetValue(builtInRes) ?? defaults.BuiltInResVersion,
                ServerResVersion = parsed.GetValue(serverRes) ?? defaults.ServerResVersion,
                Scramble = parsed.GetValue(scramble),
                ServerUrl = parsed.GetValue(url) ?? defaults.ServerUrl,
                Compressed = parsed.GetValue(compressed),
            });
            Console.WriteLine("ContentBuild: built-in files in " + result.BuiltInDir + ", server tree in " + result.ServerRoot);
            return 0;
        });
    }
}
