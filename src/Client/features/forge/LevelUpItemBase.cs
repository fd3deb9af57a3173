using Engine;

namespace ForgeSystem;

/// <summary>the equipment level-up model, created empty for its screen.</summary>
[Placeholder("the equipment level-up model LevelUpItemBase")]
public sealed class LevelUpItemBase
{
}
