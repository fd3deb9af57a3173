using Engine;

namespace FamilySystem;

/// <summary>A member's family record, as far as the red dots read the activity milestones.</summary>
[Placeholder("the family member record FamilyMemberData (family rank, join time, accumulated revenue, family points, activity points and milestones only)")]
public class FamilyMemberData
{
    /// <summary>The member's family rank (3 deputy, 4 leader).</summary>
    public int rank;

    /// <summary>Unix seconds of the member's joining.</summary>
    public long join;

    /// <summary>The member's family points.</summary>
    public long point;

    /// <summary>The member's accumulated revenue.</summary>
    public long accRevenue;

    /// <summary>The member's activity points.</summary>
    public int functionActivity;

    /// <summary>The point thresholds that carry a reward.</summary>
    public List<int> activityPointList = [];

    /// <summary>The thresholds whose reward is already taken.</summary>
    public List<int> functionActivityReward = [];
}
