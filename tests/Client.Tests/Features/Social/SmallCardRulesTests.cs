/*
 * Checks the decisions behind the small player card: which rows a mode shows, what the team button
 * does and displays, who may invite into the family, and what the friend and black list buttons
 * know. These are static functions of SmallCardRules, fed with plain flags and lists. The last
 * test is the one with state: it feeds a SmallCardRefresh replies and ticks in simulated time and
 * watches when it reports a refresh due.
 */
using static SmallCardRules;

namespace Client.Tests.Social;

public sealed class SmallCardRulesTests
{
    /// <summary>
    /// Rows are compared in order as well as content. The value 7 is no named mode here and must
    /// fall back to the same rows as Normal.
    /// </summary>
    public static TheoryData<SmallCardFunctionType, string[]> ModeRows => new()
    {
        { SmallCardFunctionType.Normal, [Profile, Friend, Message, BlackList, Team, Family] },
        { SmallCardFunctionType.FamilyWatchOnly, [Profile, Friend, Message, BlackList] },
        { SmallCardFunctionType.FamilyModify, [Profile, Friend, Message, BlackList, FamilyRankChange, KickFromFamily] },
        { (SmallCardFunctionType)7, [Profile, Friend, Message, BlackList, Team, Family] },
    };

    [Theory]
    [MemberData(nameof(ModeRows))]
    public void Each_mode_shows_its_rows(SmallCardFunctionType mode, string[] rows) => Assert.Equal(rows, Rows(mode));

    /// <summary>
    /// The rows fix an order of precedence. An unreachable player wins over all other flags, then a
    /// shared team opens the party. With an empty own team the other player's team decides between
    /// Join and NoTeamInSight. With an own team, a leader invites or, if already invited,
    /// withdraws, and a non-leader is told so.
    /// </summary>
    [Theory]
    // sameServerOnline, inMyTeam, ownTeamEmpty, actorInTeam, leaderMe, invited -> action
    [InlineData(false, true, false, true, true, true, TeamAction.Unreachable)]
    [InlineData(false, false, true, false, false, false, TeamAction.Unreachable)]
    [InlineData(true, true, false, false, true, false, TeamAction.OpenParty)]
    [InlineData(true, false, true, true, false, false, TeamAction.Join)]
    [InlineData(true, false, true, false, false, false, TeamAction.NoTeamInSight)]
    [InlineData(true, false, false, false, true, false, TeamAction.Invite)]
    [InlineData(true, false, false, false, true, true, TeamAction.Withdraw)]
    [InlineData(true, false, false, true, false, false, TeamAction.NotLeader)]
    public void The_team_button_acts_by_server_team_and_leadership(bool reachable, bool inMyTeam, bool ownTeamEmpty, bool actorInTeam, bool leaderMe, bool invited, TeamAction action) =>
        Assert.Equal(action, DecideTeam(reachable, inMyTeam, ownTeamEmpty, actorInTeam, leaderMe, invited));

    /// <summary>
    /// A null code means the action goes ahead and has no refusal text.
    /// </summary>
    [Theory]
    [InlineData(TeamAction.Unreachable, "340029")]
    [InlineData(TeamAction.NoTeamInSight, "240064")]
    [InlineData(TeamAction.NotLeader, "240065")]
    [InlineData(TeamAction.Invite, null)]
    public void Refused_team_actions_answer_their_text(TeamAction action, string? code) => Assert.Equal(code, TeamRefusal(action));

    /// <summary>
    /// A shared team gives 3. Without an own team, a player who is in one gives 2, even when the
    /// invited flag is set. With an own team the invited flag alone chooses between 1 and 0.
    /// </summary>
    [Theory]
    // inMyTeam, ownHasTeam, actorInTeam, invited -> state child
    [InlineData(true, true, false, false, 3)]
    [InlineData(false, false, true, true, 2)]
    [InlineData(false, true, true, false, 0)]
    [InlineData(false, true, true, true, 1)]
    [InlineData(false, false, false, false, 0)]
    public void The_team_button_shows_one_state(bool inMyTeam, bool ownHasTeam, bool actorInTeam, bool invited, int state) =>
        Assert.Equal(state, TeamState(inMyTeam, ownHasTeam, actorInTeam, invited));

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Only_a_deputy_or_the_leader_invites_into_the_family(int rank, bool may) => Assert.Equal(may, MayInviteToFamily(rank));

    /// <summary>
    /// A null list is a fetch that timed out, and a null state is one not known yet. In the fourth
    /// row the black list did answer and holds p1, yet both results are null: while the friend
    /// state is unknown, the black list state is held back too.
    /// </summary>
    public static TheoryData<string[]?, string[]?, bool?, bool?, bool?, bool?> Fetches => new()
    {
        // friends, black list (null: timed out), last friend, last black list -> friend, black list
        { ["p1", "x"], [], null, null, true, false },
        { [], ["p1"], true, false, false, true },
        { ["p1"], ["p1"], null, null, true, true },
        { null, ["p1"], null, null, null, null },      // before any answer: the buttons wait
        { ["p1"], null, true, false, true, false },   // a time-out keeps the last answer
        { null, null, false, true, false, true },
        { [], [], true, true, false, false },         // an empty answer is an answer
    };

    [Theory]
    [MemberData(nameof(Fetches))]
    public void A_timed_out_fetch_keeps_the_last_answered_states(string[]? friends, string[]? bans, bool? lastFriend, bool? lastBlack, bool? friend, bool? black)
    {
        // Null has to pass through as null, since an empty list would count as an answer and clear
        // the state. The helper is named by its full path because this local function is itself
        // called Cards and would hide the class.
        static List<CardBase>? Cards(string[]? guids) => guids?.Select(g => Client.Tests.Social.Cards.Of(g)).ToList();
        Assert.Equal((friend, black), ListStates("p1", Cards(friends), Cards(bans), lastFriend, lastBlack));
    }

    [Fact]
    public void Replies_at_0_0_15_and_0_3_s_give_one_refresh_first_due_at_0_5_s()
    {
        var refresh = new SmallCardRefresh();
        var replies = new Queue<float>([0f, 0.15f, 0.3f]);
        var due = new List<float>();
        const float frame = 0.05f;
        // Thirty steps of 0.05 s run to 1.5 s, well past the expected refresh, so that a second
        // one would be caught by the single-entry check.
        for (int step = 0; step <= 30; step++)
        {
            float now = step * frame;
            // The small margin keeps float rounding of step * frame from pushing a reply into the
            // following step.
            while (replies.Count > 0 && replies.Peek() <= now + 1e-4f)
            {
                replies.Dequeue();
                refresh.Accept(44);
            }
            // Replies of a step are accepted before its tick. Step 0 is not ticked because no time
            // has passed yet.
            if (step > 0 && refresh.Tick(frame)) due.Add(now);
        }
        Assert.Single(due);
        Assert.Equal(0.5f, due[0], 3);
        Assert.False(refresh.Pending);
    }
}
