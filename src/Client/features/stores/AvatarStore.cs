using Engine;

namespace StoreSys;

/// <summary>The avatar store's record, made fresh and parsed before the avatar store screen shows it.</summary>
[Placeholder("the avatar store record AvatarStore (made and parsed only; its pages come with the stores)")]
public sealed class AvatarStore : StoreBase
{
    public override int[] storeTypes => [];
}
