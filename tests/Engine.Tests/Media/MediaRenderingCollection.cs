namespace Engine.Tests.Media;

/// <summary>
/// The tests that rasterise frames in software run one after another: each keeps a core
/// busy, and together they would starve the thread pool that other tests' loads wait on.
/// </summary>
[CollectionDefinition(Name)]
public sealed class MediaRenderingCollection
{
    public const string Name = "Media rendering";
}
