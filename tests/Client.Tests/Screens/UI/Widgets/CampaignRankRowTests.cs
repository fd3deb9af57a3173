/*
 * Fills a ranking row cloned from its template and reads back its texts, sprites, reward icons and
 * button. The row has a member part and a family part, and filling one hides the other. Row clones
 * it and finishes InitSubPrefs, which supplies the member and family icons; Member then fills it
 * with fixed data except for the values under test. Fills are asynchronous and run through the
 * rig. Several tests fill the same row twice, because nothing of the first fill may show after the
 * second.
 */
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;

namespace Client.Tests.UI.Widgets;

/// <summary>The campaign ranking row from its shipped template: places, reward sections, the received state, the family row's texts and overtaken fills.</summary>
public sealed class CampaignRankRowTests : IDisposable
{
    /// <summary>
    /// The probe adds its content to the rig so that a tapped reward icon can open the item popup,
    /// and keeps the arguments of each opening in Opened.
    /// </summary>
    private readonly WidgetRig _rig = new(morePacks: ItemPopupProbe.AddTo);

    public CampaignRankRowTests()
    {
        // Loaded before any row is filled, since the tests pass only ids, such as RW001 for a
        // reward and SG001 for a stage.
        foreach (var table in new[] { "item_data", "reward_data", "stage_data" }) WidgetRig.LoadTable(table);
    }

    public void Dispose() => _rig.Dispose();

    private CampaignRankPref Row()
    {
        var row = _rig.Clone<CampaignRankPref>(CampaignRankPref.BundleName, CampaignRankPref.AssetName, _rig.Host());
        // Has to finish before the first fill; the two checks after it make a missing icon fail
        // here instead of deep inside a test.
        _rig.Run(row.InitSubPrefs);
        Assert.NotNull(row.memberType.memberIcon);
        Assert.NotNull(row.familyType.familyIcon);
        return row;
    }

    private void Member(CampaignRankPref row, int rank, string? rewardId, bool received = false, Action? receive = null, string? name = "Kim") =>
        _rig.Run(() => row.ParseMemberRankType(30, name, "PC01_00", "FR01_00", 1, 1, 12345, 2_500_000, rank, rewardId, received, receive));

    /// <summary>
    /// A refill can leave old icons among the children until their destruction is carried out, so
    /// nodes destroyed or waiting for it are left out.
    /// </summary>
    private static List<SharedIcon> Icons(Node content) =>
        content.Children.Where(c => !c.IsDestroyed && !c.IsDestroyPending).Select(c => c.GetComponent<SharedIcon>()!).ToList();

    [Theory]
    [InlineData(1, "icon_a018")]
    [InlineData(2, "icon_a019")]
    [InlineData(3, "icon_a020")]
    [InlineData(4, null)]
    [InlineData(11, null)]
    public void Places_one_to_three_show_their_background_and_later_places_none(int rank, string? sprite)
    {
        var row = Row();
        // Fills the row as first place so that it already has a background. The second fill must
        // then replace it, or for place 4 clear the sprite and hide the node.
        Member(row, 1, "0");
        Member(row, rank, "0");
        var bg = row.memberType.rankBg!;
        Assert.Equal(sprite is not null, bg.Node.ActiveSelf);
        Assert.Equal(sprite, bg.Sprite?.Name);
        // The number is written for all places, including the first three that also have a
        // background.
        Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), row.memberType.rank!.Text);
        Assert.True(row.memberType.root!.ActiveSelf);
        Assert.False(row.familyType.root!.ActiveSelf);
    }

    [Fact]
    public void A_reward_id_0_hides_the_section_and_the_button()
    {
        var row = Row();
        Member(row, 2, "0");
        Assert.False(row.memberType.rewardSection!.ActiveSelf);
        Assert.False(row.memberType.rewardBtn!.Node.ActiveSelf);
        // The amounts come from Member: 2,500,000 is shortened to 2.5M and 12345 to 12.3K.
        Assert.Equal("2.5M", row.memberType.damageDealt!.Text);
        Assert.Equal("12.3K", row.memberType.power!.Text);
    }

    [Fact]
    public void Slots_one_and_three_give_two_icons_in_slot_order_and_a_tap_opens_the_item_popup_without_buttons()
    {
        var row = Row();
        int received = 0;
        Member(row, 1, "RW001", false, () => received++);
        var icons = Icons(row.memberType.rewardContent!);
        // The second slot of RW001 yields no icon, so the item of the third slot directly follows
        // that of the first.
        Assert.Equal(["IT00002", "IT20001"], icons.Select(i => i.itemBase!.gid));
        Assert.Equal(500, icons[0].itemBase!.amount);
        Assert.True(row.memberType.rewardSection!.ActiveSelf);
        Assert.False(row.memberType.rewardSection.Find("ReceivedMark")!.ActiveSelf);
        Assert.True(row.memberType.rewardBtn!.Node.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("410018"), row.memberType.rewardBtn.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        row.memberType.rewardBtn.Press();
        Assert.Equal(1, received);

        icons[1].Node.GetComponent<Client.UI.ButtonPlus>()!.Press();
        // The popup opens asynchronously, so the loop runs until the probe has seen it, for at
        // most ten seconds.
        Assert.True(_rig.Icons.Frame.Harness.RunUntil(() => ItemPopupProbe.Opened.Count == 1, TimeSpan.FromSeconds(10)), "the item popup did not open");
        var args = ItemPopupProbe.Opened[0];
        // The popup receives the very item object held by the icon, and the two false flags ask
        // for it without buttons.
        Assert.Same(icons[1].itemBase, args[0]);
        Assert.Equal((false, false), ((bool)args[1]!, (bool)args[2]!));
    }

    [Fact]
    public void A_received_reward_shows_the_mark_and_no_button()
    {
        var row = Row();
        int received = 0;
        Member(row, 1, "RW001", true, () => received++);
        Assert.True(row.memberType.rewardSection!.Find("ReceivedMark")!.ActiveSelf);
        Assert.False(row.memberType.rewardBtn!.Node.ActiveSelf);
        // Pressing the hidden button directly must not call the receive action either, so a reward
        // cannot be taken twice through this row.
        row.memberType.rewardBtn.Press();
        Assert.Equal(0, received);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_row_without_a_receive_action_offers_no_button_and_shows_only_its_state(bool received)
    {
        var row = Row();
        // This first fill has a receive action and therefore a button. The next one passes null,
        // which must remove the button whether or not the reward was received.
        Member(row, 1, "RW001", false, () => { });
        Member(row, 1, "RW001", received, null);
        Assert.True(row.memberType.rewardSection!.ActiveSelf);
        Assert.Equal(received, row.memberType.rewardSection.Find("ReceivedMark")!.ActiveSelf);
        Assert.False(row.memberType.rewardBtn!.Node.ActiveSelf);

        // The family part follows the same rule as the member part: section and state are shown,
        // but there is no button without an action.
        _rig.Run(() => row.ParseFamilyRankType(4, "Owls", "family_p001", "family_f001", 12, 30, 0, "", 999, 5, "RW001", received, null));
        Assert.True(row.familyType.rewardSection!.ActiveSelf);
        Assert.Equal(received, row.familyType.rewardSection.Find("ReceivedMark")!.ActiveSelf);
        Assert.False(row.familyType.rewardBtn!.Node.ActiveSelf);
    }

    [Fact]
    public void A_family_row_without_a_stage_has_an_empty_stage_name_and_its_time_in_minutes()
    {
        var row = Row();
        // Built from local time, because the row prints local time; the expected text then holds
        // in any time zone.
        long time = new DateTimeOffset(new DateTime(2024, 3, 7, 9, 5, 0, DateTimeKind.Local)).ToUnixTimeSeconds();
        _rig.Run(() => row.ParseFamilyRankType(4, "<i>Owls</i>", "family_p001", "family_f001", 12, 30, time, "", 999, 5, "0", false, null));
        var f = row.familyType;
        Assert.True(f.root!.ActiveSelf);
        Assert.False(row.memberType.root!.ActiveSelf);
        Assert.Equal("", f.stageName!.Text);
        Assert.Equal("2024/03/07 09:05", f.time!.Text);
        Assert.Equal("12/30", f.memberNum!.Text);
        // VisibleText is compared, so the tags in the name must appear as typed characters and not
        // turn the name italic.
        Assert.Equal("<i>Owls</i>", f.familyName!.VisibleText);
        // The 4 on the emblem is the first argument, the family's level, and not the place, which
        // is 5 in this call.
        Assert.Equal("4", f.familyIcon!.normalUse!.Find("level")!.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.True(f.familyIcon.normalUse.Find("level")!.ActiveSelf);

        // Refills the same row with a stage id, whose name now appears, and with a null family
        // name, which becomes an empty text.
        _rig.Run(() => row.ParseFamilyRankType(4, null, "family_p001", "family_f001", 12, 30, time, "SG001", 999, 5, "0", false, null));
        Assert.Equal(StringTool.GetStrByCode("710001"), f.stageName.Text);
        Assert.Equal("", f.familyName.Text);

        // a member row with no name shows an empty name
        Member(row, 3, "0", name: null);
        Assert.Equal("", row.memberType.memberName!.Text);
    }

    [Fact]
    public void Two_quick_fills_of_one_row_leave_only_the_second_fills_icons()
    {
        var row = Row();
        _rig.Run(async () =>
        {
            // Both fills start before either is awaited, so they overlap. RW001 alone would give
            // IT00002 and IT20001; if the first fill still added its icons after being overtaken,
            // they would stand beside the one icon of RW002.
            var first = row.ParseMemberRankType(1, "A", "PC01_00", "FR01_00", 1, 1, 1, 1, 1, "RW001", false, null);
            var second = row.ParseMemberRankType(1, "B", "PC01_00", "FR01_00", 1, 1, 1, 1, 2, "RW002", false, null);
            await Task.WhenAll(first, second);
        });
        // A few frames let delayed work of the overtaken fill come out before the icons are
        // counted.
        _rig.Frames(3);
        Assert.Equal(["IT30001"], Icons(row.memberType.rewardContent!).Select(i => i.itemBase!.gid));
        Assert.Equal("B", row.memberType.memberName!.Text);
    }
}
