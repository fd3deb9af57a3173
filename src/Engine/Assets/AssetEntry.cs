namespace Engine.Assets;

/// <summary>
/// One named, typed entry of an asset pack or of the built-in resources: its name, its
/// type tag ("template", "sprite", "atlas", "text", "audio", "font", "skeleton",
/// "animator", "bytes") and its bytes. The pack container yields these; the decoders turn
/// them into objects.
/// </summary>
public sealed record AssetEntry(string Name, string TypeTag, ReadOnlyMemory<byte> Data)
{
    /// <summary>The other entries of the pack this one came from, by name and type tag; null outside a pack.</summary>
    public Func<string, string, AssetEntry?>? Siblings { get; init; }

    public static AssetEntry From(Packs.PackEntry entry) => new(entry.Name, entry.Type, entry.Data);

    /// <summary>An entry of a loaded pack, which can reach the pack's other entries.</summary>
    public static AssetEntry From(Packs.PackEntry entry, Packs.Pack pack) => new(entry.Name, entry.Type, entry.Data)
    {
        Siblings = (name, type) => pack.Find(name, type) is { } found ? From(found, pack) : null,
    };
}

/// <summary>The type tags the engine knows (the pack container's).</summary>
public static class AssetTypes
{
    public const string Template = Packs.PackTypes.Template;
    public const string Sprite = Packs.PackTypes.Sprite;
    public const string Atlas = Packs.PackTypes.Atlas;
    public const string Text = Packs.PackTypes.Text;
    public const string Audio = Packs.PackTypes.Audio;
    public const string Font = Packs.PackTypes.Font;
    public const string Skeleton = Packs.PackTypes.Skeleton;
    public const string Animator = Packs.PackTypes.Animator;
    public const string Bytes = Packs.PackTypes.Bytes;
}
