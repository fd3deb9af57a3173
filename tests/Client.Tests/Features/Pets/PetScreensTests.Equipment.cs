using Client.Tests.UI.Hud;
using Client.UI;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Pets;

/// <summary>The equipment pages: quick wear and unload, a slot's sub-page, the candidates' order and the hints of an empty part.</summary>
public sealed partial class PetScreensTests
{
    // an accessory's mixed data: its attributes (attack only), then [rank, level, exp]
    private static JArray Accy(int atk, int rank = 1, int lv = 1)
    {
        var attrs = new int[22];
        attrs[2] = atk;
        return new JArray(new JArray(attrs), new JArray(rank, lv, 0));
    }

    private Task Loose(string guid, string item, JArray mixed) => _f.Deliver(HudFixture.Message("CInvAdd", 0x001B, guid, item, 0, 0, mixed));

    private Task Worn(string pet, string guid, string item, JArray mixed) => _f.Deliver(HudFixture.Message("CPetWearList", 0x0022, pet, guid, item, 0, 0, mixed));

    private async Task<List<(string Accy, int Index)>> QuickWear(MobEquipUI screen, int before)
    {
        OnMain(screen._EventQuickInvWearFunc);
        _f.Frames(5);
        await _f.State.PumpUntil(() => _f.Requests("SPetWear").Count >= before);
        return [.. _f.Requests("SPetWear").Select(r => (r.Str("s_accyGuid"), r.Int("s_idx")))];
    }

    [Fact]
    public async Task Quick_wear_sends_only_stronger_accessories_in_part_order_and_quick_unload_takes_all_off_in_part_order()
    {
        // Blaze wears nothing: the bag's parts 10 and 7 go on, 7 first
        await Loose("ring10", "IT30004", Accy(5));
        await Loose("collar7", "IT30001", Accy(10));
        var screen = OpenPet("W");
        Assert.Equal([("collar7", 7), ("ring10", 10)], await QuickWear(screen, 2));

        // Shell wears a part-7 accessory as strong as the bag's: nothing for part 7; a stronger one goes
        await Worn("A", "worn7", "IT30001", Accy(10));
        OnMain(() => screen.curMobItem = Bag.GetMobItemByGuid("A"));
        Assert.Equal([("collar7", 7), ("ring10", 10), ("ring10", 10)], await QuickWear(screen, 3));
        await Loose("better7", "IT30001", Accy(11));
        Assert.Equal(("better7", 7), (await QuickWear(screen, 5))[3]);

        // quick unload: parts 8 and 12 worn, taken off 8 then 12
        await Worn("I", "worn12", "IT30006", Accy(3));
        await Worn("I", "worn8", "IT30002", Accy(3));
        OnMain(() => { screen.curMobItem = Bag.GetMobItemByGuid("I"); screen._EventQuickInvUnloadFunc(); });
        await _f.State.PumpUntil(() => _f.Requests("SPetUnload").Count == 2);
        Assert.Equal([("I", "worn8", 8), ("I", "worn12", 12)], _f.Requests("SPetUnload").Select(r => (r.Str("s_petGuid"), r.Str("s_accyGuid"), r.Int("s_idx"))));
    }

    [Fact]
    public async Task The_third_slot_opens_part_9_on_the_third_tab_and_a_part_lists_higher_rank_then_higher_level_first()
    {
        await Loose("r3l1", "IT30001", Accy(1, 3, 1));
        await Loose("r5l2", "IT30001", Accy(1, 5, 2));
        await Loose("r5l7", "IT30001", Accy(1, 5, 7));
        var screen = OpenPet("W");
        Assert.Equal(["r5l7", "r5l2", "r3l1"], screen._FilterEquipsByEquipPart(7).Select(e => e.guid));

        OnMain(() => screen.equips!.Find("2")!.GetComponent<ButtonPlus>()!.OnClick.Invoke());
        Assert.True(_f.RunUntil(() => screen.statusKey == "111" && screen.currentSetEquipIndex == 9 && screen.pageTask.IsCompleted && !screen.freezing));
        _f.Frames(5);
        var tabs = screen.setEquip!.Find("Btns")!;
        Assert.True(tabs.Find("2")!.GetComponent<Engine.UI.Widgets.Toggle>()!.IsOn);
        // part 9: nothing worn and none in the bag, the two hints
        Assert.True(_f.RunUntil(() => _Texts(screen.hintLayer).Contains(StringTool.GetStrByCode("410360"))
                                      && _Texts(screen.compareLayer).Contains(StringTool.GetStrByCode("410361"))));
    }

    private static List<string> _Texts(Engine.Scene.Node? node) =>
        node?.GetComponentsInChildren<Engine.UI.Widgets.Label>(includeInactive: true).Select(l => l.Text).ToList() ?? [];
}
