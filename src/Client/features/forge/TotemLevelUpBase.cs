using Engine;

namespace ForgeSystem;

/// <summary>the totem rank-up model, filled by <see cref="Parsing"/> for its screen.</summary>
[Placeholder("the totem rank-up model TotemLevelUpBase")]
public sealed class TotemLevelUpBase
{
    public bool parsed { get; private set; }

    public void Parsing() => parsed = true;
}
