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
        string? source = null, output = null, app = null, serverApp = null, builtInRes = null, serverRes = null, scramble = null, url = null;
        bool compressed = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException("missing value after " + args[i]);
            switch (args[i])
            {
                case "--source": source = Next(); break;
                case "--out": output = Next(); break;
                case "--app-version": app = Next(); break;
                case "--server-app-version": serverApp = Next(); break;
                case "--builtin-res": builtInRes = Next(); break;
                case "--server-res": serverRes = Next(); break;
                case "--scramble": scramble = Next(); break;
                case "--server-url": url = Next(); break;
                case "--compressed": compressed = true; break;
                default:
                    Console.Error.WriteLine("ContentBuild: unknown argument " + args[i]);
                    return 2;
            }
        }
        if (source is null || output is null)
        {
            Console.Error.WriteLine("usage: ContentBuild --source DIR --out DIR [options]");
            return 2;
        }
        var defaults = new ContentBuildOptions { SourceDir = source, OutputDir = output };
        var result = ContentBuilder.Build(new ContentBuildOptions
        {
            SourceDir = source,
            OutputDir = output,
            AppVersion = app ?? defaults.AppVersion,
            ServerAppVersion = serverApp,
            BuiltInResVersion = builtInRes ?? defaults.BuiltInResVersion,
            ServerResVersion = serverRes ?? defaults.ServerResVersion,
            Scramble = scramble,
            ServerUrl = url ?? defaults.ServerUrl,
            Compressed = compressed,
        });
        Console.WriteLine("ContentBuild: built-in files in " + result.BuiltInDir + ", server tree in " + result.ServerRoot);
        return 0;
    }
}
