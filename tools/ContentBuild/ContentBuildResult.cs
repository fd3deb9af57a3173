using VemtoFramework.AssetLoader.Bundle;

namespace ContentBuild;

/// <summary>Where a content build wrote its output, and the version files it wrote.</summary>
public sealed class ContentBuildResult
{
    public required string BuiltInDir { get; init; }

    /// <summary>The content server's document root.</summary>
    public required string ServerRoot { get; init; }

    public required VersionFileCfg BuiltInCfg { get; init; }

    public required VersionFileCfg ServerCfg { get; init; }

    /// <summary>The export folder below the server root where the patch files lie.</summary>
    public required string ExportDir { get; init; }

    public required string DataPackMd5 { get; init; }

    public required BundleSetup Setup { get; init; }
}
