/*
 * Exercises the skill-forgetting popup and the pet release, reset and fusion requests against a
 * HudFixture that stands in for the game server. InitializeAsync packs the templates and tables,
 * then delivers one pet "W" that knows a single active skill, and the tests build on that state.
 * Show opens the popup and waits until it has settled, and PressForget clicks its button. The
 * double-check screen is replaced by ProbeUI, which records the argument it was opened with, so a
 * test can run the confirm action itself. What reached the server is read back through _f.Requests
 * by message name.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Packs;
using MobShop;
using Newtonsoft.Json.Linq;
using PetCombineSys;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Pets;

/// <summary>
/// The skill forgetting popup from its shipped template over a loopback game server, and what the
/// release, reset and fusion requests carry on the wire: the forget request's position, the rows of
/// the returned items, the double check, and the fusion's mutation mark.
/// </summary>
public sealed class PetForgetPopupTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    private static readonly string[] Entities = ["AmountPref", "SharedIcon", "SkillIconPref"];
    private static readonly string[] Tables = ["pet_skill_level", "item_data", "skill_base_active", "skill_active_info", "skill_base_passive", "skill_passive_info", "pet_base", "pet_growth"];

    public async Task InitializeAsync()
    {
        // An entity's folder, file and asset share one name, so "SharedIcon" is read from
        // content/entity/SharedIcon/SharedIcon.template and packed under "Entity/SharedIcon".
        foreach (var name in Entities)
            _f.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        _f.State.Events.Pack(UIProperty.BundleOf(UIProperty.PetSkillForgetInfoPopupUI), UIProperty.PetSkillForgetInfoPopupUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.PetSkillForgetInfoPopupUI)));
        // The probe takes the place of the real double check, so opening it adds an entry to
        // ProbeUI.Shown and nothing is confirmed until a test invokes the recorded action.
        _f.State.Events.Screen<ProbeUI>(UIProperty.DoubleCheckUI);
        await _f.InitializeAsync();
        // A table file keeps its rows under "data"; that inner object is what SetTable gets, not
        // the whole file.
        foreach (var table in Tables)
            EventFixture.SetTable(table, (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!);
        // Shown is static and outlives a test instance; without the clear, entries from an earlier
        // test would satisfy or break the checks on the double check.
        ProbeUI.Shown.Clear();
        await _f.Deliver(HudFixture.Message("CPetAdd", 0x001F, "W", "PT0001", "Blaze", 12, 0, 2, 0, 0, 1000, new JArray { new JArray(new int[22]) }));
        // Builds eight (skill id, level) pairs in one flat array of 16 values. Index 6 puts
        // "SK300001" at element 12 and its level 3 at element 13; the other positions get an empty
        // id and level 0. Position 6 therefore holds the pet's one skill, and position 7 is the
        // empty active position used further down.
        var flat = new JArray();
        for (int i = 0; i < 8; i++)
        {
            flat.Add(i == 6 ? "SK300001" : "");
            flat.Add(i == 6 ? 3 : 0);
        }
        await _f.Deliver(HudFixture.Message("CObjPropMix", 0x000B, "W", 7, flat));
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    private void OnMain(Action action) => _f.State.Events.Frame.Harness.Loop.RunOnMainThread(action);

    /// <summary>
    /// Opens the popup through ScreenDoor and returns once its refresh task is done and its freeze
    /// has lifted. Pressing the button earlier would test a popup that is still filling. The
    /// argument is passed on as it is, so tests can also hand in a malformed one.
    /// </summary>
    private PetSkillForgetInfoPopupUI Show(object? arg)
    {
        var popup = (PetSkillForgetInfoPopupUI)_f.State.Events.Run(() => ScreenDoor.Show(UIProperty.PetSkillForgetInfoPopupUI, arg))!;
        Assert.True(_f.RunUntil(() => popup.refreshing.IsCompleted && !popup.freezing));
        _f.Frames(2);
        return popup;
    }

    /// <summary>
    /// Makes a slot for a position of pet "W": positions from 6 up are active skills, lower ones
    /// passive. The pet is looked up in the player's data, so the CPetAdd message must have been
    /// delivered first.
    /// </summary>
    private MobSkillSlot Slot(int position)
    {
        var slot = new MobSkillSlot(1, position, position >= 6 ? SkillType.ActiveSkill : SkillType.PassiveSkill);
        slot.SetMobItem(_f.Core.playerData.packetData.GetMobItemByGuid("W"));
        return slot;
    }

    /// <summary>
    /// Invokes the click on the main thread, then runs two frames so that whatever the click opens
    /// has had time to appear.
    /// </summary>
    private void PressForget(PetSkillForgetInfoPopupUI popup)
    {
        OnMain(() => popup.forgetBtn!.onClick.Invoke());
        _f.Frames(2);
    }

    [Fact]
    public async Task Forgetting_the_first_active_slot_asks_then_sends_position_seven_and_closes()
    {
        var popup = Show(new object?[] { Slot(6), "W" });
        Assert.Equal("W", popup.curMobGuid);
        Assert.Equal(StringTool.GetStrByCode("290088"), popup.title!.Text);
        Assert.Single(popup.skillContainer!.Children);
        PressForget(popup);
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.DoubleCheckUI)));
        // The recorded argument is an array: element 0 is the title, element 2 the action run on
        // confirming and element 3 the one for cancelling. Last picks the newest opening.
        var ask = (object?[])ProbeUI.Shown.Last(s => s.Screen == UIProperty.DoubleCheckUI).Arg!;
        Assert.Equal("遺忘技能", ask[0]);
        Assert.Empty(_f.Requests("SPetForgetSkill"));   // nothing before the confirmation
        OnMain(() => ((Action)ask[2]!)());
        await _f.State.PumpUntil(() => _f.Requests("SPetForgetSkill").Count == 1);
        var sent = _f.Requests("SPetForgetSkill")[0];
        // The request counts positions from one: slot position 6 goes out as s_skIdx 7.
        Assert.Equal(("W", 7), (sent.Str("s_guid"), sent.Int("s_skIdx")));
        Assert.True(_f.Logged("【技能遺忘】送給Server的技能裝備Index為7"));
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.PetSkillForgetInfoPopupUI)));
    }

    [Fact]
    public void The_forgetting_screen_opens_the_popup_with_the_slot_and_the_pets_guid()
    {
        var slot = Slot(6);
        // Goes through the forgetting screen's own entry point instead of Show, so the argument
        // array that OpenForgetPopup builds is tested too.
        _f.State.Events.Run(() => PetSkillForgetUI.OpenForgetPopup(slot, "W"));
        var popup = _f.Screen<PetSkillForgetInfoPopupUI>(UIProperty.PetSkillForgetInfoPopupUI)!;
        Assert.True(_f.RunUntil(() => popup.refreshing.IsCompleted && !popup.freezing));
        Assert.Same(slot, popup.curMobSkillSlot);
        Assert.Equal("W", popup.curMobGuid);
        Assert.Equal(popup.curMobSkillSlot!.equipedSk!.name, popup.skillName!.Text);
    }

    [Fact]
    public void Cancelling_the_double_check_sends_nothing_and_leaves_the_popup_open()
    {
        var popup = Show(new object?[] { Slot(6), "W" });
        PressForget(popup);
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.DoubleCheckUI)));
        // The cancel action is null, so there is no callback to invoke; the five frames that
        // follow give a wrongly sent request time to turn up.
        Assert.Null(((object?[])ProbeUI.Shown.Last(s => s.Screen == UIProperty.DoubleCheckUI).Arg!)[3]);
        _f.Frames(5);
        Assert.Empty(_f.Requests("SPetForgetSkill"));
        Assert.True(_f.Showing(UIProperty.PetSkillForgetInfoPopupUI));
    }

    [Fact]
    public void An_argument_without_a_slot_shows_nothing_and_the_button_sends_nothing()
    {
        // The first element is a string, not a MobSkillSlot. The popup still opens but logs that
        // it has no skill data, and its button must stay without effect.
        var popup = Show(new object?[] { "not a slot", "W" });
        Assert.True(_f.Logged("無法取得技能資料!!!"));
        PressForget(popup);
        Assert.DoesNotContain(ProbeUI.Shown, s => s.Screen == UIProperty.DoubleCheckUI);
        // The first popup is closed and seen to be gone before the next Show, so the second half
        // checks a new opening and not the leftover one.
        OnMain(popup.CloseSelf);
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.PetSkillForgetInfoPopupUI)));
        var empty = Show(new object?[] { Slot(7), "W" });   // an open position that holds nothing
        PressForget(empty);
        Assert.DoesNotContain(ProbeUI.Shown, s => s.Screen == UIProperty.DoubleCheckUI);
    }

    /// <summary>
    /// An entry needs both a real id and an amount to get a row: "IT40001:0" drops out for its zero
    /// amount, "0:5" for its id "0" despite the amount of 5. The tips appear when no row is left.
    /// </summary>
    public static TheoryData<string[], int, bool> ReturnCases => new()
    {
        // returned entries (gid:amount), rows shown, tips shown
        { ["IT40001:0", "IT40003:3"], 1, false },
        { ["0:5"], 0, true },
        { [], 0, true },
        { ["IT40001:2", "IT40002:1"], 2, false },
    };

    [Theory]
    [MemberData(nameof(ReturnCases))]
    public void Returned_items_with_an_amount_get_rows_and_none_show_the_tips(string[] entries, int rows, bool tips)
    {
        var popup = Show(new object?[] { Slot(6), "W" });
        var list = entries.Select(e => e.Split(':')).Select(p => new PetShopReturnItemData(p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        _f.State.Events.Run(() => popup.ShowReturns(list));
        _f.Frames(2);
        // Destroyed children are left out of the count because they may still be listed under the
        // container.
        Assert.Equal(rows, popup.mats!.Children.Count(c => !c.IsDestroyed));
        Assert.Equal((rows > 0, tips), (popup.mats.ActiveSelf, popup.tips!.Node.ActiveSelf));
    }

    [Fact]
    public async Task Release_reset_and_fusion_carry_the_pet_guids_and_the_mutation_waits_for_the_server()
    {
        OnMain(() => PetRelease.SPetDisassemble("W"));
        OnMain(() => PetReset.SPetReset("W"));
        await _f.State.PumpUntil(() => _f.Requests("SPetReset").Count == 1 && _f.Requests("SPetDisassemble").Count == 1);
        // The two requests name the pet's guid differently: s_guid for the release, s_gid for the
        // reset.
        Assert.Equal(("W", "W"), (_f.Requests("SPetDisassemble")[0].Str("s_guid"), _f.Requests("SPetReset")[0].Str("s_gid")));

        var fusion = _f.Core.playerData.petCombineData;
        // Clears the selection first, so the slots not set below go out as empty strings. Slot 0
        // is the inherit item, 1 the father, 2 the mother, 3 the mother's memory item and 6 the
        // card. The marker "empty" in slot 0 is a choice on the screen and is sent as "".
        fusion.ResetSlot();
        fusion.SetSelectSlot(0, "empty");
        fusion.SetSelectSlot(1, "W");
        fusion.SetSelectSlot(2, "M");
        fusion.SetSelectSlot(6, "card");
        fusion.SetSelectSlot(3, "memMother");
        fusion.isMutate = true;
        OnMain(fusion.SendPetFusion);
        // Sending drops the mutation mark at once; it comes back only after the server's CPropByte
        // message with property 15 set to 1.
        Assert.False(fusion.isMutate);
        await _f.State.PumpUntil(() => _f.Requests("SPetFusion").Count == 1);
        var sent = _f.Requests("SPetFusion")[0];
        Assert.Equal(("", "W", "M", "card", "", "", "", "memMother"),
            (sent.Str("s_inheritItemId"), sent.Str("s_petGuidFather"), sent.Str("s_petGuidMother"), sent.Str("s_cardId"), sent.Str("s_dollId"),
             sent.Str("s_crystalId"), sent.Str("s_memoryItemIdFather"), sent.Str("s_memoryItemIdMother")));
        await _f.Deliver(HudFixture.Message("CPropByte", 0x0002, 15, 1));
        Assert.True(_f.RunUntil(() => fusion.isMutate));
    }
}
