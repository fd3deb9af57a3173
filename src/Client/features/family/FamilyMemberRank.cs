namespace FamilySystem;

/// <summary>A member's rank in the family; 0 stands for no family.</summary>
public enum FamilyMemberRank
{
    RANK_MEMBER = 1,
    RANK_CADRE = 2,
    RANK_DEPUTY = 3,
    RANK_LEADER = 4,
}
