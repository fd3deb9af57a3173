namespace VemtoFramework.AssetLoader.KeyCacher;

/// <summary>One (group id, name) pair with the loads made under it and not yet given back.</summary>
public sealed class KeyGroup
{
    public int id;
    public string name = "";
    public int refCount;

    public void AddRef() => refCount++;

    public void DelRef() => refCount--;
}
