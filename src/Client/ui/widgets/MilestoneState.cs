/// <summary>The state of one reward of a milestone step; it picks the owner's action for a click.</summary>
public enum MilestoneState
{
    UNREACHED = 0,
    REACHED = 1,
    RECEIVED = 2,
    LOCKED = 3,
    HIGHLIGHT = 4,
}
