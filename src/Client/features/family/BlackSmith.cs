using Engine;

namespace FamilySystem;

/// <summary>The family forge facility, read from the family record.</summary>
[Placeholder("the family forge facility BlackSmith (its level from the family record's forgeLv; the other facility values come with the family service)")]
public sealed class BlackSmith
{
    /// <summary>The family's forge level; 0 before <see cref="Parsing"/> or without a family.</summary>
    public int lv;

    public void Parsing(FamilyBase? family) => lv = family?.forgeLv ?? 0;
}
