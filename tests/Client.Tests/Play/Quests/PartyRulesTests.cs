/*
 * Checks the party decisions in PartyRules, which take plain values and return a text code, button
 * flags or a tab name, so no screen or connection is built. Each theory feeds one decision a table
 * of cases and compares the answer with the expected row. Only the join cases need a party, which
 * the Team helper builds.
 */
namespace Client.Tests.Quests;

/// <summary>The party screens' decisions: the join checks in order, the leave question, the member slot's buttons and the recruiting tab.</summary>
public sealed class PartyRulesTests
{
    /// <summary>
    /// The first card carries the leader's guid and the rest are M1, M2 and so on, so a team of 3
    /// holds L1, M1 and M2.
    /// </summary>
    private static PartyBasic Team(string area, string state, int members, string leader = "L1")
    {
        var team = new PartyBasic { areaCode = area, teamState = state, leaderGuid = leader };
        for (int i = 0; i < members; i++) team.allMembers.Add(Social.Cards.Of(i == 0 ? leader : "M" + i));
        return team;
    }

    /// <summary>
    /// Rows that break several rules pin the order: a wrong map beats state 1 and four members
    /// (410330), and state 1 beats four members (340045 before 340046).
    /// </summary>
    [Theory]
    [InlineData("30001", "30001", "0", 3, false, null)]
    [InlineData("30001", "40001", "0", 3, false, "410330")]
    [InlineData("30001", "40001", "1", 4, false, "410330")]
    [InlineData("98001", "98001", "0", 1, false, "340044")]
    [InlineData("98001", "98001", "1", 4, true, "340045")]
    [InlineData("98001", "98001", "0", 2, true, null)]
    [InlineData("30001", "30001", "1", 4, false, "340045")]
    [InlineData("30001", "30001", "0", 4, false, "340046")]
    public void The_join_checks_run_in_order_and_the_first_that_fails_names_its_popup(string area, string map, string state, int members, bool leaderInFamily, string? refusal)
    {
        string[] family = leaderInFamily ? ["X", "L1"] : ["X"];
        Assert.Equal(refusal, PartyRules.JoinRefusal(Team(area, state, members), map, family));
    }

    [Theory]
    [InlineData(0, "340034")]
    [InlineData(1, "340034")]
    [InlineData(2, "340033")]
    [InlineData(4, "340033")]
    public void Leaving_alone_asks_another_question(int members, string text) => Assert.Equal(text, PartyRules.LeaveText(members));

    [Theory]
    [InlineData(0, true, true, true, false, false, true)]
    [InlineData(1, true, false, false, true, true, false)]
    [InlineData(0, false, false, true, false, false, true)]
    [InlineData(1, false, true, false, false, false, false)]
    public void Only_the_leader_sees_remove_and_change_leader_and_never_on_his_own_slot_or_slot_zero(int slot, bool lead, bool own, bool leaderCard, bool remove, bool change, bool mark) =>
        Assert.Equal(new PartyRules.SlotButtons(remove, change, mark), PartyRules.Slot(slot, lead, own, leaderCard));

    /// <summary>
    /// Two characters are enough ("98"), while one character or null gives no tab instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData("98001", "Family")]
    [InlineData("98", "Family")]
    [InlineData("99002", "Service")]
    [InlineData("30001", null)]
    [InlineData("9", null)]
    [InlineData(null, null)]
    public void The_show_argument_picks_the_recruiting_tab_by_its_first_two_characters(string? argument, string? tab) =>
        Assert.Equal(tab, PartyRules.RecruitTab(argument));
}
