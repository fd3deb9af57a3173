using FamilySystem;

namespace Client.Tests.Features.Family;

/// <summary>Who may use which of the family card's functions, and what refuses the rest.</summary>
public sealed class FamilyCardRulesTests
{
    public static TheoryData<FamilyCardRules.Action, bool, int, string?> Cases => new()
    {
        // the leader may do everything but apply to lead
        { FamilyCardRules.Action.Settings, true, 4, null },
        { FamilyCardRules.Action.Move, true, 4, null },
        { FamilyCardRules.Action.ApplyBoss, true, 4, "260156" },
        { FamilyCardRules.Action.Recruit, true, 4, null },
        // a deputy recruits and answers applications, but neither sets up nor moves the family
        { FamilyCardRules.Action.Applications, false, 3, null },
        { FamilyCardRules.Action.Recruit, false, 3, null },
        { FamilyCardRules.Action.Settings, false, 3, "260102" },
        { FamilyCardRules.Action.Move, false, 3, "210030" },
        { FamilyCardRules.Action.ApplyBoss, false, 3, null },
        // a cadre, a member and a card without a rank stop below rank 3
        { FamilyCardRules.Action.Applications, false, 2, "260102" },
        { FamilyCardRules.Action.Recruit, false, 1, "260102" },
        { FamilyCardRules.Action.Applications, false, 0, "260102" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_function_is_refused_with_its_message(FamilyCardRules.Action action, bool isLeader, int rank, string? refusal) =>
        Assert.Equal(refusal, FamilyCardRules.Refusal(action, isLeader, rank));

    [Theory]
    [InlineData(true, "260161")]
    [InlineData(false, "260160")]
    public void The_leader_dismisses_where_anybody_else_leaves(bool isLeader, string question) =>
        Assert.Equal(question, FamilyCardRules.LeaveQuestion(isLeader));

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void The_join_type_picks_the_request(int joinType, int command) => Assert.Equal(command, FamilyCardRules.JoinCommand(joinType));
}
