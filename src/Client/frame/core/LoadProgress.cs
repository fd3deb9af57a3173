using VemtoFramework.AssetLoader;

namespace VemtoFramework.CoreFrame;

/// <summary>A loader that reports a batch of loads as one: the bytes loaded so far and the batch's total.</summary>
public interface ILoadProgress
{
    float reqSize { get; set; }

    float totalSize { get; set; }
}

public static class LoadProgress
{
    /// <summary>
    /// The progress callback for one load of the batch: what it reports beyond its last report
    /// is added to the loader's loaded bytes, and the batch's share goes to <paramref name="progression"/>.
    /// </summary>
    public static Progression PerItem(this ILoadProgress loader, Progression? progression)
    {
        float lastSize = 0;
        return (_, req, _) =>
        {
            loader.reqSize += req - lastSize;
            lastSize = req;
            progression?.Invoke(loader.totalSize <= 0 ? 0 : loader.reqSize / loader.totalSize, loader.reqSize, loader.totalSize);
        };
    }
}
