namespace Engine.Assets;

/// <summary>
/// One named, typed entry of an asset pack or of the built-in resources: its name, its
/// type tag ("template", "sprite", "atlas", "text", "audio", "font", "skeleton",
/// "animator", "bytes") and its bytes. The pack container yields these; the decoders turn
/// them into objects.
/// </summary>
public sealed record AssetEntry(string Name, string TypeTag, ReadOnlyMemory<byte> Data);

/// <summary>The type tags the engine knows.</summary>
public static class AssetTypes
{
    public const string Template = "template";
    public const string Sprite = "sprite";
    public const string Atlas = "atlas";
    public const string Text = "text";
    public const string Audio = "audio";
    public const string Font = "font";
    public const string Skeleton = "skeleton";
    public const string Animator = "animator";
    public const string Bytes = "bytes";
}
