namespace StoreSys;

/// <summary>The avatar store's kind: the outfit store, for character parts and pet avatars.</summary>
public sealed class AvatarStore() : OneTabStore(StoreType.OutfitStore, false);
