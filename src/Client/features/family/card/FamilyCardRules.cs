namespace FamilySystem;

/// <summary>What the family card lets the player do, and the message that refuses the rest.</summary>
public static class FamilyCardRules
{
    public enum Action { Settings, Applications, Recruit, Move, ApplyBoss }

    /// <summary>The message that refuses the action, or null when the player may do it.</summary>
    public static string? Refusal(Action action, bool isLeader, int ownRank) => action switch
    {
        Action.Settings => isLeader ? null : "260102",
        Action.Applications or Action.Recruit => ownRank >= (int)FamilyMemberRank.RANK_DEPUTY ? null : "260102",
        Action.Move => isLeader ? null : "210030",
        Action.ApplyBoss => isLeader ? "260156" : null,
        _ => null,
    };

    /// <summary>The question of the leave button: the leader dismisses the family, anybody else leaves it.</summary>
    public static string LeaveQuestion(bool isLeader) => isLeader ? "260161" : "260160";

    /// <summary>The join request's command for a join type: 2 free join, 3 application, 0 none (refused with "260232").</summary>
    public static int JoinCommand(int joinType) => joinType switch { 1 => FamilyData.CmdApplyFree, 2 => FamilyData.CmdApplyVerify, _ => 0 };
}
