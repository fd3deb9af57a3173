using Engine;

namespace StoreSys;

/// <summary>The kinds of store; the store screen opens with one as its argument.</summary>
[Placeholder("the store kinds StoreType (a number per kind only)")]
public enum StoreType
{
    NONE = 0,
}
