namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>One loaded built-in resource.</summary>
public sealed class ResourcePack : AssetObject
{
    public string assetName = "";

    public object? asset;

    /// <summary>The object as a <typeparamref name="T"/>; null when there is none; an object of another type is a type error.</summary>
    public T? GetAsset<T>() where T : class => asset is null ? null : (T)asset;

    protected override string Describe() => "resource " + assetName;
}
