/*
 * Fills the shipped FriendListPref template with test cards and checks what the row shows and what
 * its buttons send. A test clones the row through Row(), calls one of the row's Get methods with a
 * Card, then reads labels and active flags from the node that comes back. Button tests press a
 * ButtonPlus directly, without a window, and read the request from SentFrames and the popup from
 * Popups. The network state is process-wide, so it is reset before and after a test, and the row
 * is rebuilt through the rig.
 */
using Client.Tests.Net.Support;
using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using FamilySystem;
using UtilityTools;

namespace Client.Tests.UI.Widgets;

/// <summary>The player rows from their shipped template: days offline, the online state, watch mode, the row buttons' requests and popups, refills and names.</summary>
public sealed class PlayerRowTests : IDisposable
{
    private readonly WidgetRig _rig = new();

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so this runs before each one:
    /// the shared network test state is reset first, then a new Network becomes the instance in
    /// use.
    /// </summary>
    public PlayerRowTests()
    {
        NetTestState.Reset();
        Network.SetInstance(new Network());
    }

    /// <summary>
    /// Resets the shared state again so that nothing sent here is left for a test class that runs
    /// later.
    /// </summary>
    public void Dispose()
    {
        NetTestState.Reset();
        _rig.Dispose();
    }

    /// <summary>
    /// Clones the template under the rig's host and runs InitSubPrefs to its end before a test
    /// fills the row. The key check proves that the nested portraits were made, one under each
    /// kind, which the playerIconDict lookups in the tests rely on.
    /// </summary>
    private FriendListPref Row()
    {
        var row = _rig.Clone<FriendListPref>(FriendListPref.BundleName, FriendListPref.AssetName, _rig.Host());
        _rig.Run(row.InitSubPrefs);
        Assert.Equal(FriendListPref.Kinds, row.playerIconDict.Keys);
        return row;
    }

    /// <summary>
    /// Unix time in whole seconds; fractions of a day are allowed, so 0.5 means twelve hours ago.
    /// </summary>
    private static long Ago(double days) => DateTimeOffset.UtcNow.AddDays(-days).ToUnixTimeSeconds();

    /// <summary>A card that entered <paramref name="days"/> ago and left after that (offline), or is still in (online).</summary>
    private static CardBase Card(string guid, double days, bool online, string name = "Kim") => new()
    {
        in_time = Ago(days),
        leave_time = online ? Ago(days) - 10 : Ago(days) + 10,
        mainchar = new MainChar { guid = guid, name = name, lv = 42, power = 123456, career = 1, prom = 1 },
        familyMember = new FamilyMemberData { rank = 3, accRevenue = 25_000 },
    };

    private static string Text(Node node, string path) => node.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Inactive labels are included because the offline mark may be hidden when its text is read.
    /// </summary>
    private static string OfflineText(Node row) => row.Find("Container/isOnline/offline")!.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// The log hangs on the static WidgetRig.Core, so a test notes Added before the press and
    /// compares only what Since returns after it.
    /// </summary>
    private static ReplyLog<string> Popups => WidgetRig.Core.cfManager.popupTexts;

    /// <summary>
    /// Days are cut to whole days, not rounded: 99.5 reads 99, and 0.5 reads 0. From 100 the text
    /// stays at 99+, as 100.2 shows. The cases keep well away from a day boundary, so the 10
    /// seconds between in_time and leave_time cannot change the result.
    /// </summary>
    [Theory]
    [InlineData(99.5, "99")]
    [InlineData(100.2, "99+")]
    [InlineData(0.5, "0")]
    public void The_days_offline_fill_372202_below_100_and_read_99_plus_from_100(double days, string shown)
    {
        var row = Row();
        var filled = row.GetFriendList(Card("p1", days, false), null)!;
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("372202", null, [shown]), OfflineText(filled));
        // Checks the text without the replacing helper: the day count must stand directly before
        // what is left of string 372202 once its <VE1> tag is removed.
        Assert.Contains(shown + StringTool.GetStrByCode("372202").Replace("<VE1>", "", StringComparison.Ordinal), OfflineText(filled), StringComparison.Ordinal);
        Assert.Equal(shown, FriendListPref.DaysText(Ago(days), DateTime.Now));
        Assert.True(filled.Find("Container/isOnline/offline")!.ActiveSelf);
        Assert.True(filled.Find("Container/black")!.ActiveSelf);
        Assert.Equal(("Kim", "42", "123456"), (Text(filled, "Container/senderName/text"), Text(filled, "Container/level/text"), Text(filled, "Container/power/jobtext")));
    }

    [Fact]
    public void An_online_friend_hides_the_offline_mark_and_the_dimmed_layer_and_an_offline_applicant_is_not_dimmed()
    {
        var row = Row();
        var friend = row.GetFriendList(Card("p1", 3, true), null)!;
        Assert.Equal((true, false, false), (friend.Find("Container/isOnline/online")!.ActiveSelf, friend.Find("Container/isOnline/offline")!.ActiveSelf, friend.Find("Container/black")!.ActiveSelf));

        var applicant = row.GetApplyList(Card("p2", 3, false), null)!;
        Assert.False(applicant.Find("Container/black")!.ActiveSelf);
        Assert.True(applicant.Find("Container/isOnline/offline")!.ActiveSelf);
        // Filling the applicant hid the friend node, since one row shows a single kind at a time.
        Assert.False(friend.ActiveSelf);
    }

    /// <summary>
    /// A null popup means that the press must add none. Recommended and searched players share
    /// command 1 and popup 240049.
    /// </summary>
    public static TheoryData<string, string, int, string?> Buttons => new()
    {
        // row kind, button, community command, popup
        { "FriendReceive", "Container/confirm/Group", 4, "250017" },
        { "FriendReceive", "Container/cancel/Group", 5, null },
        { "Ban", "Container/remove/Group", 7, "250012" },
        { "FriendSend", "Container/remove/Group", 2, "250024" },
        { "FriendRecommend", "Container/apply/Group", 1, "240049" },
        { "FriendSearch", "Container/apply/Group", 1, "240049" },
    };

    /// <summary>
    /// Kinds without an arm of their own fall through to the search row, so a new kind in Buttons
    /// needs its own arm here or it is tested as a search row.
    /// </summary>
    private static Node Fill(FriendListPref row, string kind, CardBase card) => kind switch
    {
        "FriendReceive" => row.GetApplyList(card, null)!,
        "Ban" => row.GetBanList(card, null)!,
        "FriendSend" => row.GetSendList(card, null)!,
        "FriendRecommend" => row.GetRecoList(card, null)!,
        _ => row.GetSearchList(card, null)!,
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_row_button_sends_its_community_request_with_the_guid_and_shows_its_popup_at_once(string kind, string button, int cmd, string? popup)
    {
        var row = Row();
        var filled = Fill(row, kind, Card("p7", 2, false));
        long popups = Popups.Added;
        filled.Find(button)!.GetComponent<ButtonPlus>()!.Press();
        // Single makes a doubled send fail too, and no frame is run after the press, so the
        // request and the popup must both come from within Press.
        var sent = Assert.Single(SentFrames.All());
        Assert.Equal((0x8019, cmd), (sent.Id, sent.Cmd));
        Assert.Contains("[\"p7\"]", sent.Body, StringComparison.Ordinal);
        Assert.Equal(popup is null ? [] : [StringTool.GetStrByCode(popup)], Popups.Since(popups));
    }

    [Fact]
    public void A_row_refilled_from_recommended_to_searched_shows_only_the_search_row_and_sends_for_the_second_card()
    {
        var row = Row();
        var reco = row.GetRecoList(Card("first", 1, true), null)!;
        var found = row.GetSearchList(Card("second", 1, true), null)!;
        Assert.False(reco.ActiveSelf);
        Assert.True(found.ActiveSelf);
        // Counts the row's direct children, so a kind left visible by an earlier fill would fail
        // here.
        Assert.Single(row.Node.Children, c => c.ActiveSelf);
        found.Find("Container/apply/Group")!.GetComponent<ButtonPlus>()!.Press();
        var sent = Assert.Single(SentFrames.All());
        Assert.Contains("[\"second\"]", sent.Body, StringComparison.Ordinal);

        // the same row refilled as a recommended player sends for that card only
        row.GetRecoList(Card("third", 1, true), null)!.Find("Container/apply/Group")!.GetComponent<ButtonPlus>()!.Press();
        // The log still holds the frame sent for the second card, so the newest entry is the one
        // to read.
        Assert.Contains("[\"third\"]", SentFrames.All()[^1].Body, StringComparison.Ordinal);
    }

    /// <summary>
    /// The card is offline, so outside watch mode the dimmed layer must be visible; with watch on,
    /// the same four nodes must be hidden. The revenue of 25,000 reads 25K or is emptied, while the
    /// rank sprite and the power are filled in both modes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_family_member_in_watch_mode_hides_rank_revenue_online_state_and_dimmed_layer(bool watch)
    {
        var row = Row();
        var member = row.GetMyFamilyMember(Card("m1", 4, false), watch, null)!;
        Assert.Equal(!watch, member.Find("Container/familyRank")!.ActiveSelf);
        Assert.Equal(!watch, member.Find("Container/familyAccRevenue")!.ActiveSelf);
        Assert.Equal(!watch, member.Find("Container/isOnline")!.ActiveSelf);
        Assert.Equal(!watch, member.Find("Container/black")!.ActiveSelf);
        Assert.Equal(watch ? "" : "25K", Text(member, "Container/familyAccRevenue/number"));
        Assert.Equal("icon_st33005", member.Find("Container/familyRank")!.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("123456", Text(member, "Container/power/jobtext"));
    }

    [Fact]
    public void Names_are_shown_as_text_and_the_party_row_shortens_power_and_has_a_smaller_portrait()
    {
        var row = Row();
        var card = Card("p3", 1, true, "<color=#FF0000>Kim</color>");
        var friend = row.GetFriendList(card, null)!;
        var name = friend.Find("Container/senderName/text")!.GetComponent<Label>()!;
        // VisibleText is what remains after markup is handled, so equality with the raw name
        // proves that a colour tag typed into a name is drawn as letters and does not colour the
        // label.
        Assert.Equal("<color=#FF0000>Kim</color>", name.VisibleText);

        var party = row.GetPartyInvite(card, null)!;
        Assert.Equal("<color=#FF0000>Kim</color>", party.Find("Container/name/text")!.GetComponent<Label>()!.VisibleText);
        Assert.Equal(UnitConverter.NumUnitToString(123456), Text(party, "Container/power/text"));
        Assert.EndsWith("K", Text(party, "Container/power/text"), StringComparison.Ordinal);
        Assert.Equal(StringTool.GetStrByCode("220004"), Text(party, "Container/career/title/text"));
        Assert.Equal(StringTool.GetStrByCode("410068"), Text(party, "Container/power/title/text"));
        var portrait = (PlayerIcon)row.playerIconDict["PartyMember"];
        Assert.True(portrait.normalUse!.ActiveSelf);

        foreach (var invite in new[] { row.GetMyFamilyInvites(card, null)!, row.GetMyFamilyApply(card, null)! })
            Assert.Equal("123456", Text(invite, "Container/power/jobtext"));
    }

    [Fact]
    public void A_portrait_tap_runs_the_owners_action_and_a_missing_template_shows_nothing()
    {
        var row = Row();
        int taps = 0;
        row.GetFriendList(Card("p1", 1, true), () => taps++);
        var portrait = (PlayerIcon)row.playerIconDict["Friend"];
        portrait.normalUse!.Find("click")!.GetComponent<ButtonPlus>()!.Press();
        Assert.Equal(1, taps);
        // With the template reference gone, GetBanList has to return null and also hide the friend
        // row filled above, leaving no active child.
        row.ban = null;
        Assert.Null(row.GetBanList(Card("p1", 1, true), null));
        Assert.All(row.Node.Children, c => Assert.False(c.ActiveSelf));
    }
}
