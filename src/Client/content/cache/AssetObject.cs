namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>A cached thing with a reference count.</summary>
public class AssetObject
{
    public int refCount;

    public void AddRef() => refCount++;

    /// <summary>Takes one reference off; a count already at 0 stays there (the extra release is logged).</summary>
    public void DelRef()
    {
        if (refCount <= 0)
        {
            Log.Warning("<color=#FFDC8A>Release of " + Describe() + " with no reference left</color>");
            refCount = 0;
            return;
        }
        refCount--;
    }

    protected virtual string Describe() => GetType().Name;
}
