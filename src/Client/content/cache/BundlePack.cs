using Engine;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>A loaded asset pack as the scene loader sees it: the scenes it holds.</summary>
[Placeholder("the loaded pack of the asset-pack cache")]
public sealed class BundlePack(string name, IReadOnlyList<string> scenePaths)
{
    public string Name { get; } = name;

    /// <summary>One path per scene the pack holds (the file name without extension is the scene's name).</summary>
    public IReadOnlyList<string> GetAllScenePaths() => scenePaths;
}
