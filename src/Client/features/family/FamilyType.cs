using Engine;

namespace FamilySystem;

/// <summary>Where a family record came from.</summary>
[Placeholder("the family records' family types")]
public enum FamilyType
{
    None = -1,
    Recommand = 0,
    Search = 1,
    Personal = 2,
    Invite = 3,
    Apply = 4,
}
