using Engine;

namespace ForgeSystem;

/// <summary>the gem-combining model, created empty for its screen.</summary>
[Placeholder("the gem-combining model CombineGemBase")]
public sealed class CombineGemBase
{
}
