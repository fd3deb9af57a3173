using ContentBuild;

namespace Client.Tests.Content;

/// <summary>
/// The content sets the tests read: each built once per test run, by the content build's
/// own code, from the repository's "content" folder into a known folder.
/// </summary>
internal static class ContentSets
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, ContentBuildResult> Built = [];

    public static string RepositoryRoot { get; } = FindRoot();

    public static string BuildRoot { get; } = Path.Combine(AppContext.BaseDirectory, "content-sets");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Loose files of the slice tests: 2500 bytes, one slice of 1000 and one byte more.</summary>
    public static readonly IReadOnlyDictionary<string, byte[]> SliceFiles = new Dictionary<string, byte[]>
    {
        ["media/video/intro.bin"] = Bytes(2500, 1),
        ["media/video/one.bin"] = Bytes(1000, 2),
        ["media/video/onemore.bin"] = Bytes(1001, 3),
    };

    private static byte[] Bytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Built-in content version 1 and app 1.0.0; the server publishes content version 2.</summary>
    public static ContentBuildResult Standard => Get("standard", o => o);

    /// <summary>As <see cref="Standard"/>, published again as content version 3 (a later update).</summary>
    public static ContentBuildResult Update => Get("update", o => new ContentBuildOptions
    {
        SourceDir = o.SourceDir,
        OutputDir = o.OutputDir,
        ServerResVersion = "3",
        LooseFiles = o.LooseFiles,
        ExtraTables = new Dictionary<string, string> { ["content_marker"] = """{"export_type":"object","data":{"version":3}}""" },
    });

    /// <summary>A built-in app 1.3.0 against a server's 1.2.9: a store-review build.</summary>
    public static ContentBuildResult Review => Get("review", o => new ContentBuildOptions
    {
        SourceDir = o.SourceDir,
        OutputDir = o.OutputDir,
        AppVersion = "1.3.0",
        ServerAppVersion = "1.2.9",
        LooseFiles = o.LooseFiles,
    });

    /// <summary>A built-in app 1.0.0 against a server's 1.0.1.</summary>
    public static ContentBuildResult Outdated => Get("outdated", o => new ContentBuildOptions
    {
        SourceDir = o.SourceDir,
        OutputDir = o.OutputDir,
        AppVersion = "1.0.0",
        ServerAppVersion = "1.0.1",
    });

    /// <summary>The standard set scrambled with AES.</summary>
    public static ContentBuildResult Aes => Get("aes", o => new ContentBuildOptions
    {
        SourceDir = o.SourceDir,
        OutputDir = o.OutputDir,
        Scramble = "AES,content key text,content iv text",
    });

    public static ContentBuildResult Get(string name, Func<ContentBuildOptions, ContentBuildOptions> shape)
    {
        lock (Gate)
        {
            if (Built.TryGetValue(name, out var done)) return done;
            var options = shape(new ContentBuildOptions
            {
                SourceDir = Path.Combine(RepositoryRoot, "content"),
                OutputDir = Path.Combine(BuildRoot, name),
                LooseFiles = SliceFiles,
            });
            var result = ContentBuilder.Build(options);
            Built[name] = result;
            return result;
        }
    }
}
