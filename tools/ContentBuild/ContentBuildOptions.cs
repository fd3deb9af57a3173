namespace ContentBuild;

/// <summary>What one content build writes.</summary>
public sealed class ContentBuildOptions
{
    /// <summary>The content sources (the repository's "content" folder).</summary>
    public required string SourceDir { get; init; }

    /// <summary>Gets "BuiltIn" (the app's built-in folder) and "Server" (the content server's tree).</summary>
    public required string OutputDir { get; init; }

    public string ProductName { get; init; } = "vemto";

    public string ExportName { get; init; } = "export";

    /// <summary>The app version of the built-in version file.</summary>
    public string AppVersion { get; init; } = "1.0.0";

    /// <summary>The app version the server publishes; the built-in one when null.</summary>
    public string? ServerAppVersion { get; init; }

    public string BuiltInResVersion { get; init; } = "1";

    public string ServerResVersion { get; init; } = "2";

    /// <summary>The scramble setting ("KIND,arg,arg"); the settings file's when null.</summary>
    public string? Scramble { get; init; }

    /// <summary>The content server's base address written into the URL file.</summary>
    public string ServerUrl { get; init; } = "http://127.0.0.1:8460";

    /// <summary>Publish the content as one whole-content zip (the server's list names only that zip).</summary>
    public bool Compressed { get; init; }

    /// <summary>Files published as they are, by their key below the export folder (for example videos).</summary>
    public IReadOnlyDictionary<string, byte[]> LooseFiles { get; init; } = new Dictionary<string, byte[]>();

    /// <summary>Data tables added to those of the sources, by table name (JSON text).</summary>
    public IReadOnlyDictionary<string, string> ExtraTables { get; init; } = new Dictionary<string, string>();

    /// <summary>The character in front of the MD5 in "dbInfo.txt".</summary>
    public char DbInfoLead { get; init; } = '#';
}
