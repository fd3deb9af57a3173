namespace Engine.Assets;

/// <summary>
/// One named, typed entry of an asset pack or of the built-in resources: its name, its
/// type tag ("template", "sprite", "atlas", "text", "audio", "font", "skeleton",
/// "animator", "bytes") and its bytes. The pack container yields these; the decoders turn
/// them into objects.
/// </summary>
public sealed record AssetEntry(string Name, string TypeTag, ReadOnlyMemory<byte> Data)
{
    public static AssetEntry From(Packs.PackEntry entry) => new(entry.Name, entry.Type, entry.Data);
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
