/*
 * Checks which dialogue options get a notice dot and what data lights it. Each test sets family
 * data on the fixture's player, binds an option button through DialogueNoticeConditionManager and
 * reads whether the dot's node is active. Later data changes reach a bound dot through
 * NoticeManager.Notify with the option's condition ids.
 */
using Engine.Scene;
using FamilySystem;
using NoticeSystem;

namespace Client.Tests.UI.Notice;

public class DialogueNoticeTests
{
    /// <summary>An option button with a "NoticeItem" child carrying a dot, bound as the dialogue display binds it.</summary>
    private static (bool Bound, Node Dot) _Option(NoticeFixture fixture, int funcId)
    {
        var button = fixture.Scope.Harness.CreateNode("Option");
        var dotNode = new Node("NoticeItem", button);
        dotNode.AddComponent<NoticeItem>();
        return (DialogueNoticeConditionManager.BindOptionButton(button, funcId), dotNode);
    }

    /// <summary>
    /// Leadership is decided by comparing the family's leader guid with the player's own, and the
    /// "none" row leaves myFamily as the fixture made it.
    /// </summary>
    [Theory]
    [InlineData("leader", true, true)]
    [InlineData("leader", false, false)]
    [InlineData("member", true, false)]
    [InlineData("none", true, false)]
    public void Option_37_shows_its_dot_only_for_a_family_leader_with_applications(string role, bool applications, bool shown)
    {
        using var fixture = new NoticeFixture();
        var family = fixture.Player.familyData;
        if (role != "none") family.myFamily = new FamilyBase { guid = "family-1", leader = role == "leader" ? NoticeFixture.Guid : "guid-Other" };
        family.hasApplyByCharacter = applications;
        // Set in all rows, so the rows expected to be off show that an invitation does not light
        // option 37.
        family.hasInviteByFamily = true;

        var (bound, dot) = _Option(fixture, DialogueNoticeConditionManager.FamilyCardDialigue);
        Assert.True(bound);
        Assert.Equal(shown, dot.ActiveSelf);
    }

    [Fact]
    public void Option_32_follows_invitations_and_an_unlisted_option_gets_no_dot()
    {
        using var fixture = new NoticeFixture();
        var family = fixture.Player.familyData;
        family.hasInviteByFamily = true;
        var (bound, search) = _Option(fixture, 32);
        Assert.True(bound);
        Assert.True(search.ActiveSelf);
        family.hasInviteByFamily = false;
        // The ids come from the option itself, so the dot is refreshed by the same conditions it
        // was bound to.
        NoticeManager.Notify(DialogueNoticeConditionManager.GetDialogueNoticeCondition(32)!.GetNoticeCondictions());
        Assert.False(search.ActiveSelf);

        var (unlisted, dot) = _Option(fixture, 33);
        Assert.False(unlisted);
        Assert.Empty(dot.GetComponent<NoticeItem>()!.noticeInfos);

        // Option 37 is a listed one, so the false result here is due to the button having no
        // "NoticeItem" child.
        var bare = fixture.Scope.Harness.CreateNode("Bare");
        Assert.False(DialogueNoticeConditionManager.BindOptionButton(bare, 37));
    }

    [Fact]
    public void Each_call_builds_new_notices()
    {
        var option = DialogueNoticeConditionManager.GetDialogueNoticeCondition(43)!;
        var first = option.GetNoticeInfos();
        var second = option.GetNoticeInfos();
        // Two requests must not share objects, so changing one button's notice cannot affect
        // another's.
        Assert.NotSame(first[0], second[0]);
        Assert.Equal((11, (object?)0), (first[0].funcId, first[0].data));
        Assert.Equal([10], DialogueNoticeConditionManager.GetDialogueNoticeCondition(38)!.GetNoticeCondictions());
    }
}
