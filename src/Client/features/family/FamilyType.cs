namespace FamilySystem;

/// <summary>Which list a family record came from.</summary>
public enum FamilyType
{
    None = -1,
    Recommand = 0,
    Search = 1,
    Personal = 2,
    Invite = 3,
    Apply = 4,
}
