using Engine.Assets.Packs;
using Engine.Threading;

namespace Engine.Assets;

/// <summary>
/// The object side of asset packs: an entry becomes an object through the decoder of its
/// type tag, and the pack remembers it, so unloading the pack with its objects releases
/// it. Loading the same entry again makes a new object (the caches above keep one).
/// </summary>
public static class PackAssets
{
    /// <summary>The object of an entry (of that type tag, when given); null when the pack has no such entry.</summary>
    public static object? LoadAsset(this Pack pack, string name, string? typeTag = null, AssetDecoders? decoders = null)
    {
        var entry = pack.Find(name, typeTag);
        if (entry is null) return null;
        var made = (decoders ?? AssetDecoders.Default).Decode(AssetEntry.From(entry));
        pack.TrackObject(made);
        return made;
    }

    public static T? LoadAsset<T>(this Pack pack, string name, string? typeTag = null, AssetDecoders? decoders = null) where T : class =>
        pack.LoadAsset(name, typeTag, decoders) as T;

    /// <summary>The objects of every entry of a type tag, in pack order.</summary>
    public static IReadOnlyList<object> LoadAllAssets(this Pack pack, string typeTag, AssetDecoders? decoders = null)
    {
        var list = new List<object>();
        foreach (var entry in pack.OfType(typeTag).ToArray())
        {
            var made = (decoders ?? AssetDecoders.Default).Decode(AssetEntry.From(entry));
            pack.TrackObject(made);
            list.Add(made);
        }
        return list;
    }

    /// <summary>Decodes on the main thread in a later frame; the request's asset is null when the entry is missing or cannot be decoded.</summary>
    public static ResourceRequest LoadAssetAsync(this Pack pack, string name, string? typeTag = null, AssetDecoders? decoders = null, JobQueue? mainQueue = null)
    {
        var request = new ResourceRequest(name);
        (mainQueue ?? JobQueue.Main).Post(() =>
        {
            try
            {
                var made = pack.LoadAsset(name, typeTag, decoders);
                request._Finish(made, made is null ? $"the pack has no entry '{name}'" : null);
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                Diagnostics.Log.Error($"<color=red>[Pack]</color> '{name}' could not be loaded: {error.Message}");
                request._Finish(null, error.Message);
            }
        });
        return request;
    }

    /// <summary>
    /// Forces a collection, so what nothing refers to any more is freed (objects that hold
    /// device resources release them in their finalizers), and resumes in the next frame.
    /// </summary>
    public static async Task UnloadUnusedAssets(Tasks.FrameTasks tasks)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        await tasks.NextFrame();
    }
}
