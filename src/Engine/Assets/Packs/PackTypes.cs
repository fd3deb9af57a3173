namespace Engine.Assets.Packs;

/// <summary>The type tags the content build writes and the object layer knows.</summary>
public static class PackTypes
{
    public const string Template = "template";
    public const string Sprite = "sprite";
    public const string Atlas = "atlas";
    public const string Text = "text";
    public const string Audio = "audio";
    public const string Font = "font";
    public const string Skeleton = "skeleton";
    public const string Animator = "animator";
    public const string Manifest = "manifest";
    public const string Bytes = "bytes";
}
