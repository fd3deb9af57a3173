using Engine;

namespace ForgeSystem;

/// <summary>the equipment salvage model, created empty for its screen.</summary>
[Placeholder("the equipment salvage model SalvageItemBase")]
public sealed class SalvageItemBase
{
}
