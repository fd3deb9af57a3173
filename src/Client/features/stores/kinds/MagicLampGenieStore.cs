namespace StoreSys;

/// <summary>The magic-lamp genie store.</summary>
public sealed class MagicLampGenieStore() : CommonLoadStore(StoreType.MagicLampGenie);
