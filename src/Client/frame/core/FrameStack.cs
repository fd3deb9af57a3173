namespace VemtoFramework.CoreFrame;

/// <summary>The live instances made from one template, newest on top.</summary>
public sealed class FrameStack<T> where T : FrameBase
{
    private readonly Stack<T> cache = new();

    public FrameStack() { }

    public FrameStack(string assetName) => this.assetName = assetName;

    public FrameStack(string assetName, bool allowInstantiate) : this(assetName) => this.allowInstantiate = allowInstantiate;

    public FrameStack(string assetName, bool allowInstantiate, bool isPreloadMode) : this(assetName, allowInstantiate) =>
        this.isPreloadMode = isPreloadMode;

    public bool isPreloadMode { get; private set; }

    public bool allowInstantiate { get; private set; }

    public string assetName { get; private set; } = "";

    public void SetAssetName(string name) => assetName = name;

    public void SetAllowInstantiate(bool allow) => allowInstantiate = allow;

    public void SetIsPreloadMode(bool preload) => isPreloadMode = preload;

    public int Count() => cache.Count;

    public void Push(T fBase) => cache.Push(fBase);

    public T? Peek() => cache.Count > 0 ? cache.Peek() : null;

    public T? Pop() => cache.Count > 0 ? cache.Pop() : null;

    /// <summary>Takes a given instance out of the stack, wherever it sits.</summary>
    public bool Remove(T fBase)
    {
        if (!cache.Contains(fBase)) return false;
        var kept = cache.Where(f => !ReferenceEquals(f, fBase)).Reverse().ToList();
        cache.Clear();
        foreach (var f in kept) cache.Push(f);
        return true;
    }

    /// <summary>The instances, top first.</summary>
    public T[] ToArray() => cache.ToArray();

    /// <summary>The frames from the top down into <paramref name="into"/> (at least <see cref="Count"/> long), as <see cref="ToArray"/> orders them.</summary>
    public void CopyTo(T[] into) => cache.CopyTo(into, 0);
}
