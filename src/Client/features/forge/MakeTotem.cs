using Engine;

namespace ForgeSystem;

/// <summary>the totem recipe model, filled by <see cref="Parsing"/> for its screen.</summary>
[Placeholder("the totem recipe model MakeTotem")]
public sealed class MakeTotem
{
    public bool parsed { get; private set; }

    public void Parsing() => parsed = true;
}
