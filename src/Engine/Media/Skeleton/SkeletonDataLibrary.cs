using Engine.Assets;

namespace Engine.Media.Skeleton;

/// <summary>The skeleton data loaded so far, found by name (templates name a model's data this way).</summary>
public sealed class SkeletonDataLibrary() : NamedLibrary<SkeletonData>(data => data.Name)
{
    /// <summary>The application's library (the skeleton resource cache fills it).</summary>
    public static SkeletonDataLibrary Default { get; } = new();
}
