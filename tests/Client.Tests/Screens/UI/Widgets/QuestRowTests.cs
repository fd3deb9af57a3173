/*
 * Checks that one cloned QuestPref fills its quest, collection, ranking and reward looks
 * correctly. A test gets a row from Row(), passes a hand-built data object to one of the row's Get
 * methods, and reads the returned node by child path. Button presses go through the rig's loop,
 * and their effects are read back from shared logs: the frames sent, the popup texts and the item
 * popup probe. The constructor resets the network state and loads the item table before a test,
 * and Dispose resets that state again before the rig goes.
 */
using System.Numerics;
using Client.Tests.Net.Support;
using Client.UI;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using FamilySystem;
using RankingSys;
using UtilityTools;

namespace Client.Tests.UI.Widgets;

/// <summary>The quest, collection, ranking and reward rows from their shipped template.</summary>
public sealed class QuestRowTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig already exists when the
    /// network state is reset and item_data is loaded. xUnit builds a new instance for each test
    /// case, so no two cases share a rig.
    /// </summary>
    private readonly WidgetRig _rig = new(morePacks: ItemPopupProbe.AddTo);

    public QuestRowTests()
    {
        // The reset comes first so that whatever it clears cannot touch the Network installed on
        // the next line.
        NetTestState.Reset();
        Network.SetInstance(new Network());
        WidgetRig.LoadTable("item_data");
    }

    public void Dispose()
    {
        NetTestState.Reset();
        _rig.Dispose();
    }

    /// <summary>
    /// Loading the sub-prefabs is run through the rig so that the dictionaries are filled before a
    /// test indexes them. The key check stops a test here, with a clear message, if the template's
    /// set of icons changes; later lookups such as ePBaseDict["Quest"] rely on those names.
    /// </summary>
    private QuestPref Row()
    {
        var row = _rig.Clone<QuestPref>(QuestPref.BundleName, QuestPref.AssetName, _rig.Host());
        _rig.Run(row.InitSubPrefs);
        Assert.Equal(["Quest", "FamilyCollection", "CharacterRank", "FamilyRank"], row.ePBaseDict.Keys);
        return row;
    }

    /// <summary>
    /// Each gid goes in with an amount of 5, which the reward row test later reads back as the slot
    /// text "5". Calling it with no gids gives an empty bag, the case of a quest without rewards.
    /// </summary>
    private static PacketData Bag(params string[] gids)
    {
        var bag = new PacketData();
        foreach (var gid in gids) bag.AddInvByGid(gid, 5, 0);
        return bag;
    }

    /// <summary>
    /// Builds a fresh object on each call, so a test may clear its conditions or set its onlineTime
    /// without affecting another. The single condition of 2 out of 3 is what the "2/3" text and the
    /// slider checks expect.
    /// </summary>
    private static QuestItem Quest(int state, params string[] rewards) => new()
    {
        groupId = "QG0042",
        state = state,
        desc = "Catch three pets",
        reward = Bag(rewards),
        conditions = [new QuestCondition { curValue = 2, requireValue = 3 }],
    };

    /// <summary>
    /// Inactive labels are included so that the caption of a hidden button can be read too. A node
    /// with no label below it makes the call throw.
    /// </summary>
    private static string FirstText(Node node) => node.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// The log may already hold entries from earlier work, so tests note Added before a press and
    /// compare only what Since returns for that mark, or look at the last entry.
    /// </summary>
    private static ReplyLog<string> Popups => WidgetRig.Core.cfManager.popupTexts;

    /// <summary>
    /// Waits for the probe to hold any entry at all, not a new one. A test that expects a popup
    /// after expecting none can do so because the first false result shows that the list was still
    /// empty.
    /// </summary>
    private bool PopupOpened() => _rig.Icons.Frame.Harness.RunUntil(() => ItemPopupProbe.Opened.Count > 0, TimeSpan.FromSeconds(3));

    [Fact]
    public void A_quest_without_rewards_hides_its_icon_and_a_tap_on_the_container_opens_nothing()
    {
        var row = Row();
        var filled = row.GetQuest(Quest(0), null)!;
        Assert.Same(row.quest, filled);
        Assert.False(row.ePBaseDict["Quest"].Node.ActiveSelf);
        // The press goes to the container's button, not to the icon, because the icon node is
        // inactive at this point and the container is what still takes the tap.
        _rig.OnLoop(() => row.ePBaseContentDict["Quest"].GetComponent<ButtonPlus>()!.Press());
        Assert.False(PopupOpened());

        // with a reward the icon shows the first item and a tap opens its popup
        filled = row.GetQuest(Quest(0, "IT20001", "IT00002"), null)!;
        var icon = (SharedIcon)row.ePBaseDict["Quest"];
        Assert.True(icon.Node.ActiveSelf);
        Assert.Equal("IT20001", icon.itemBase!.gid);
        _rig.OnLoop(() => row.ePBaseContentDict["Quest"].GetComponent<ButtonPlus>()!.Press());
        Assert.True(PopupOpened(), "the item popup did not open");
        Assert.Equal("IT20001", ((ItemBase)ItemPopupProbe.Opened[0][0]!).gid);
        Assert.Equal((false, false), ((bool)ItemPopupProbe.Opened[0][1]!, (bool)ItemPopupProbe.Opened[0][2]!));
    }

    /// <summary>
    /// The cases stand on both sides of state 1. The -1 case shows that the go button covers
    /// negative states as well as 0, and the 2 case shows that the claim button needs exactly 1,
    /// not 1 or more.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(-1, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void A_quest_shows_the_claim_button_at_state_1_the_go_button_below_and_neither_once_claimed(int state, bool claim, bool go)
    {
        var filled = Row().GetQuest(Quest(state, "IT20001"), null)!;
        Assert.Equal((claim, go), (filled.Find("complete/Group")!.ActiveSelf, filled.Find("working/Group")!.ActiveSelf));
        Assert.Equal("2/3", filled.Find("requirement/text")!.GetComponent<Label>()!.Text);
        var slider = filled.Find("requirement")!.GetComponent<Slider>()!;
        // The slider carries the raw counts, requireValue 3 as its maximum and curValue 2 as its
        // value, and not a fraction between 0 and 1.
        Assert.Equal((3f, 2f), (slider.MaxValue, slider.Value));
        Assert.Equal("Catch three pets", filled.Find("questDesc")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_go_button_without_guidance_is_grey_and_explains_and_with_guidance_is_light_and_runs_it()
    {
        var row = Row();
        var go = row.GetQuest(Quest(0, "IT20001"), null)!.Find("working/Group")!;
        Assert.Equal(StringTool.GetStrByCode("410070"), FirstText(go));
        Assert.Equal("btn_gray", go.Find("Icon")!.GetComponent<Image>()!.Sprite!.Name);
        // This mark serves twice: Since(popups) isolates the text added by the first press, and
        // the later check for popups + 1 shows that the guided press added none.
        long popups = Popups.Added;
        _rig.OnLoop(() => go.GetComponent<ButtonPlus>()!.Press());
        Assert.Equal([StringTool.GetStrByCode("130001")], Popups.Since(popups));

        int guided = 0;
        // The same row is filled again, so the new action has to replace the old tap handler. If
        // the first handler were still attached, the next press would add a second popup and the
        // count would reach popups + 2.
        go = row.GetQuest(Quest(0, "IT20001"), () => guided++)!.Find("working/Group")!;
        Assert.Equal(StringTool.GetStrByCode("410100"), FirstText(go));
        Assert.Equal("btn_light", go.Find("Icon")!.GetComponent<Image>()!.Sprite!.Name);
        _rig.OnLoop(() => go.GetComponent<ButtonPlus>()!.Press());
        Assert.Equal(1, guided);
        Assert.Equal(popups + 1, Popups.Added);
        Assert.Empty(SentFrames.All());
    }

    [Fact]
    public void A_claim_sends_quest_command_1_with_the_group_id_and_a_quest_without_conditions_shows_0_of_0()
    {
        var row = Row();
        var claim = row.GetQuest(Quest(1, "IT20001"), null)!.Find("complete/Group")!;
        Assert.Equal(StringTool.GetStrByCode("410070"), FirstText(claim));
        _rig.OnLoop(() => claim.GetComponent<ButtonPlus>()!.Press());
        var sent = Assert.Single(SentFrames.All());
        Assert.Equal((0x8026, 1), (sent.Id, sent.Cmd));
        Assert.Contains("[\"QG0042\"]", sent.Body, StringComparison.Ordinal);

        var bare = Quest(0);
        // With no conditions both counts are zero. Dividing them as floats would give NaN, so the
        // check for a normalised value of exactly 0 pins how the empty bar behaves.
        bare.conditions.Clear();
        var filled = row.GetQuest(bare, null)!;
        Assert.Equal("0/0", filled.Find("requirement/text")!.GetComponent<Label>()!.Text);
        Assert.Equal(0f, filled.Find("requirement")!.GetComponent<Slider>()!.NormalizedValue);
    }

    [Fact]
    public void A_ranking_row_refilled_from_place_5_to_place_2_shows_the_place_2_medal_again_for_both_kinds()
    {
        var row = Row();
        Image Medal(Node filled) => filled.Find("rank/medal")!.GetComponent<Image>()!;

        // The power of 9,000,000,000 is above the 32-bit limit of 2,147,483,647, so the text
        // matches only if the value stays 64-bit all the way. The tags in the name must show up in
        // VisibleText, which proves that a player's name is not read as markup.
        var member = row.GetCharacterRank(new FmCollectMemberRank { rank = 5, charName = "<b>Kim</b>", charLv = 9, payedAmount = 700, charPower = 9_000_000_000, charPictureId = "PC01_", race = 0, gender = 0, charFrameCid = "FR01_00" })!;
        Assert.False(Medal(member).Node.ActiveSelf);
        Assert.Equal("5", member.Find("rank/text")!.GetComponent<Label>()!.Text);
        Assert.Equal("9000000000", member.Find("power/jobtext")!.GetComponent<Label>()!.Text);
        Assert.Equal("<b>Kim</b>", member.Find("playerName")!.GetComponent<Label>()!.VisibleText);
        // Refills the node that has just hidden its medal for place 5. A fill that only switched
        // the medal off, and never on again, would fail here.
        member = row.GetCharacterRank(new FmCollectMemberRank { rank = 2, charName = "Lee" })!;
        Assert.True(Medal(member).Node.ActiveSelf);
        Assert.Equal("icon_a019", Medal(member).Sprite!.Name);

        var family = row.GetFamilyRank(new FmCollectFamilyRank { rank = 5, familyName = "Owls", curFamilyMemberNum = 8, maxFamilyMemberNum = 20, familyPictureCid = "family_p001", familyFrameCid = "family_f001" })!;
        Assert.False(Medal(family).Node.ActiveSelf);
        Assert.Equal("8/20", FirstText(family.Find("member")!));
        Assert.False(((FamilyIcon)row.ePBaseDict["FamilyRank"]).normalUse!.Find("level")!.ActiveSelf);
        family = row.GetFamilyRank(new FmCollectFamilyRank { rank = 2, familyName = "Owls" })!;
        Assert.True(Medal(family).Node.ActiveSelf);
        Assert.Equal("icon_a019", Medal(family).Sprite!.Name);
        // The looks share one clone, so filling the family look has to hide the member look filled
        // before it.
        Assert.False(member.ActiveSelf);
    }

    /// <summary>
    /// The cases put the boundary at the complete value itself: 99 of 100 still offers the button,
    /// 100 of 100 is complete, and 120 of 100 stays complete.
    /// </summary>
    [Theory]
    [InlineData(100, 100, false)]
    [InlineData(120, 100, false)]
    [InlineData(99, 100, true)]
    public void A_collection_shows_complete_at_its_complete_value_and_the_give_button_before(long current, long complete, bool give)
    {
        var filled = Row().GetFamilyCollection(new FamilyCollection { currentValue = current, completeValue = complete, itemGid = "IT20001", itemNameCode = "130026", rank = 1 })!;
        Assert.Equal(give, filled.Find("giveBtn/Group")!.ActiveSelf);
        Assert.Equal(!give, filled.Find("complete")!.ActiveSelf);
        // the row's only captioned button is the hand-in while short; a finished row offers none
        var captioned = filled.GetComponentsInChildren<ButtonPlus>().Where(b => b.Node.ActiveInHierarchy && b.Node.GetComponentInChildren<Label>() is not null);
        Assert.Equal(give ? ["giveBtn"] : [], captioned.Select(b => b.Node.Parent!.Name));
        Assert.Equal(StringTool.GetStrByCode("130013"), FirstText(filled.Find("giveBtn/Group")!));
        Assert.Equal(StringTool.GetStrByCode("130026"), filled.Find("type/text")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// A null hex means that the template's own frame colour is expected, as for ranks 1, 0 and 11.
    /// Rank 4 expects #1E90FF, which is 30, 144, 255 in bytes.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(0, null)]
    [InlineData(11, null)]
    [InlineData(4, "#1E90FF")]
    public void A_collections_tint_follows_the_rank_before_it_and_outside_the_table_keeps_the_rows_frame(int rank, string? hex)
    {
        var row = Row();
        // The frame colour has to be read before the first fill, since a fill may tint this same
        // image. The check that it is not white makes sure that a plain reset to white could not
        // pass for a return to the frame.
        var frame = row.familyCollection!.GetComponent<Image>()!.Color;
        Assert.True(ColorTools.TryParseHex("#FFFFFF", out var white));
        Assert.NotEqual(white, frame);
        // a row tinted for another tier first comes back to its own frame
        row.GetFamilyCollection(new FamilyCollection { currentValue = 1, completeValue = 5, itemGid = "IT20001", rank = 3 });
        var filled = row.GetFamilyCollection(new FamilyCollection { currentValue = 1, completeValue = 5, itemGid = "IT20001", rank = rank })!;
        var expected = frame;
        if (hex is not null) Assert.True(ColorTools.TryParseHex(hex, out expected));
        Assert.Equal(expected, filled.GetComponent<Image>()!.Color);
        var icon = (SharedIcon)row.ePBaseDict["FamilyCollection"];
        Assert.True(icon.Node.ActiveSelf);
        Assert.Equal("IT20001", icon.itemBase!.gid);
    }

    /// <summary>
    /// The second case carries three items and still expects two slots, so the third has no slot of
    /// its own. The empty case expects both slots hidden.
    /// </summary>
    [Theory]
    [InlineData(new[] { "IT20001" }, 1)]
    [InlineData(new[] { "IT20001", "IT00002", "IT30001" }, 2)]
    [InlineData(new string[0], 0)]
    public void A_reward_row_shows_one_slot_per_item_up_to_two(string[] gids, int shown)
    {
        var filled = Row().GetQuestReward(Quest(1, gids), null)!;
        Assert.Equal(shown >= 1, filled.Find("item01")!.ActiveSelf);
        Assert.Equal(shown >= 2, filled.Find("item02")!.ActiveSelf);
        if (shown >= 1)
        {
            Assert.Equal(gids[0], filled.Find("item01/icon")!.GetComponent<Image>()!.Sprite?.Name);
            Assert.Equal("5", FirstText(filled.Find("item01")!));
        }
    }

    /// <summary>
    /// States 0 and 1 share one layout, with the buttons raised to y 26 and the time shown below
    /// them. State 2 puts the buttons at y 1.27 and hides the time.
    /// </summary>
    [Theory]
    [InlineData(2, "0:30", -25.7f, 1.27f, -120.6f, -40.4f, false)]
    [InlineData(0, "0:30", -25.7f, 26f, -120.6f, -24f, true)]
    [InlineData(1, "0:30", -25.7f, 26f, -120.6f, -24f, true)]
    public void An_online_bonus_row_with_a_time_moves_its_buttons_and_time_by_state(int state, string time, float bx, float by, float tx, float ty, bool timeShown)
    {
        var quest = Quest(state, "IT20001");
        quest.onlineTime = time;
        var filled = Row().GetOnlineBonusReward(quest, null)!;
        foreach (var path in new[] { "complete", "working" })
            Assert.Equal(new Vector2(bx, by), filled.Find(path)!.GetComponent<RectTransform>()!.AnchoredPosition);
        var onlineTime = filled.Find("olineTime")!;
        Assert.Equal(new Vector2(tx, ty), onlineTime.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(timeShown, onlineTime.ActiveSelf);
        // a time shown lies wholly below the row's button (the row's layout stands on its anchors' centres)
        var working = filled.Find("working")!.GetComponent<RectTransform>()!;
        var timeRect = onlineTime.GetComponent<RectTransform>()!;
        // Y grows upwards, so the time's top edge is ty plus half its height and the button's
        // bottom edge is by minus half its height. With centres at -24 and 26, the two half
        // heights may add up to 50 at most.
        if (timeShown) Assert.True(ty + timeRect.SizeDelta.Y / 2 <= by - working.SizeDelta.Y / 2, "the time's box runs into the button's");
        Assert.Equal(time, onlineTime.Find("text")!.GetComponent<Label>()!.Text);
        Assert.Equal(state > 1, filled.Find("get")!.ActiveSelf);
    }

    [Fact]
    public void The_family_reward_claims_with_its_guid_and_its_not_yet_tap_pops_up_360045()
    {
        var row = Row();
        var reward = new FamilyCollectReward { guid = "FR-77", state = 1, desc = "130026", items = Bag("IT20001", "IT00002") };
        var filled = row.GetFamilyReward(reward)!;
        Assert.Equal(StringTool.GetStrByCode("130026"), filled.Find("title")!.GetComponent<Label>()!.Text);
        Assert.Equal(StringTool.GetStrByCode("410018"), FirstText(filled.Find("complete/Group")!));
        _rig.OnLoop(() => filled.Find("complete/Group")!.GetComponent<ButtonPlus>()!.Press());
        var sent = Assert.Single(SentFrames.All());
        Assert.Equal((0x8016, 29), (sent.Id, sent.Cmd));
        Assert.Contains("[\"FR-77\"]", sent.Body, StringComparison.Ordinal);

        // The same reward object is changed and passed in again, so the row has to read the state
        // afresh on each fill.
        reward.state = 0;
        filled = row.GetFamilyReward(reward)!;
        Assert.False(filled.Find("complete/Group")!.ActiveSelf);
        long popups = Popups.Added;
        _rig.OnLoop(() => filled.Find("working/Group")!.GetComponent<ButtonPlus>()!.Press());
        Assert.Equal([StringTool.GetStrByCode("360045")], Popups.Since(popups));

        // the quest reward's not-yet tap explains with 410220, its claim runs the owner's action
        int claimed = 0;
        // Both fills count into the same variable, so the final value of 1 shows that the not-yet
        // tap did not run the action and that the claim tap ran it once.
        filled = row.GetQuestReward(Quest(0, "IT20001"), () => claimed++)!;
        _rig.OnLoop(() => filled.Find("working/Group")!.GetComponent<ButtonPlus>()!.Press());
        Assert.Equal(StringTool.GetStrByCode("410220"), Popups[^1]);
        filled = row.GetQuestReward(Quest(1, "IT20001"), () => claimed++)!;
        _rig.OnLoop(() => filled.Find("complete/Group")!.GetComponent<ButtonPlus>()!.Press());
        Assert.Equal(1, claimed);

        _rig.OnLoop(() => filled.Find("item01")!.GetComponent<ButtonPlus>()!.Press());
        Assert.True(PopupOpened(), "the item popup did not open");
    }
}
