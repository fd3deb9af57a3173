using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Engine.Scene;
using MainCharEquipUIModule;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.HeroScreen;

/// <summary>
/// The fitting page and its part list against the loopback session: the slots from the worn
/// parts, the list order and its cards, wearing and taking off, the look check, the quick
/// take-off and the standalone fitting room.
/// </summary>
public sealed class FittingPageTests : IAsyncLifetime
{
    private readonly HeroPagesRig _r = new();

    public async Task InitializeAsync()
    {
        await _r.InitializeAsync();
        // IT70101 and IT70103 have a look for everyone, IT70102 differs by career and has none for career 1
        EventFixture.SetTable("avatar_data", JObject.Parse("""{"IT70101000": {}, "IT70103000": {}, "IT90101100": {}, "IT91201000": {}}"""));
    }

    public Task DisposeAsync() => _r.DisposeAsync();

    private HudFixture F => _r.F;

    private static Node? Compare(MainCharEquipUI screen, string name) => screen.compareLayer!.Find(name);

    private async Task<MainCharEquipUI> OwnHats(params (string Guid, string Gid)[] rows)
    {
        await F.Deliver(rows.Select(r => HeroPagesRig.InvAdd(r.Guid, r.Gid)).ToArray());
        return _r.Open();
    }

    private void OpenSlot(MainCharEquipUI screen, int slot)
    {
        _r.Run(screen, () => screen.fittingTgl!.IsOn = true);
        _r.Run(screen, () => screen.fittingEquipView!._fittingEquips[slot].button!.Press());
    }

    [Fact]
    public async Task The_slots_follow_the_worn_parts_and_slot_2_opens_the_hat_tab_by_its_position()
    {
        var screen = await OwnHats(("AV-1", "IT70101"));
        _r.Hero.AvatarChange(1, "IT70101");
        _r.Hero.regAvatar.avaParts[1]!.rank = 3;
        _r.Run(screen, () => screen.fittingTgl!.IsOn = true);
        Assert.Equal("6", screen.statusKey);
        var slots = screen.fittingEquipView!._fittingEquips;
        Assert.Equal(6, slots.Length);
        // slot 2 shows worn entry 0 (the hat); slot 3 the empty hair, plus sign only
        Assert.True(HeroPagesRig.Shown(slots[2].pic_Icon!.Node) && !HeroPagesRig.Shown(slots[2].pic_Plus));
        Assert.True(!HeroPagesRig.Shown(slots[3].pic_Icon!.Node) && HeroPagesRig.Shown(slots[3].pic_Plus));
        Assert.True(HeroPagesRig.Shown(screen.btnQuickUnloadFitting!.Node));

        _r.Run(screen, () => slots[2].button!.Press());
        Assert.Equal("616", screen.statusKey);
        Assert.Equal(1, screen.curFittingType);
        Assert.True(F.Logged("<color=cyan>OnClickFittingEquip:2</color>"));
        // the worn hat (worn at login: its guid is its gid) has only its own card, with the take-off
        Assert.True(HeroPagesRig.Shown(Compare(screen, "BeforeAvatarItemView")));
        Assert.False(HeroPagesRig.Shown(Compare(screen, "AvatarItemView")));
        Assert.False(HeroPagesRig.Shown(Compare(screen, "HasNotWornEquip")));
        Assert.Equal("T220027", HeroPagesRig.TextOf(Compare(screen, "BeforeAvatarItemView")!.FindDescendant("Red")));

        // the tabs: 0 the weapon looks, 1 the suits, 2 the hats
        foreach (var (tab, type) in new[] { (0, 6), (1, 4), (2, 1) })
        {
            _r.Run(screen, () => screen.fittingTgls[tab]!.IsOn = true);
            Assert.Equal(type, screen.curFittingType);
        }

        // a panel whose listener is not set yet hears nothing
        var bare = FittingEquips.FromNode(Node.Instantiate(screen.fittingEquipView.node!, screen.Node));
        bare._fittingEquips[0].button!.Press();
        Assert.Null(bare._listener);
    }

    [Fact]
    public async Task With_nothing_worn_a_tap_shows_the_parts_card_and_wear_asks_the_server_whose_answer_makes_it_first_and_marked()
    {
        var screen = await OwnHats(("AV-2", "IT70102"), ("AV-1", "IT70101"), ("AV-3", "IT70103"));
        OpenSlot(screen, 2);
        Assert.True(HeroPagesRig.Shown(Compare(screen, "HasNotWornEquip")));
        Assert.Equal("T410489", HeroPagesRig.TextOf(Compare(screen, "HasNotWornEquip")));
        Assert.False(HeroPagesRig.Shown(Compare(screen, "AvatarItemView")) || HeroPagesRig.Shown(Compare(screen, "BeforeAvatarItemView")));
        // the parts the hero can wear before the one it cannot; the locked one shows its lock
        Assert.Equal(["AV-1", "AV-3", "AV-2"], screen.fittingRows.Select(r => r.avatar.guid));
        Assert.Equal([true, true, false], screen.fittingRows.Select(r => r.wearable));

        var hat = screen.fittingRows[0];
        _r.Run(screen, () => _ = screen._TapAvatarCell(hat));
        Assert.False(HeroPagesRig.Shown(Compare(screen, "HasNotWornEquip")));
        Assert.False(HeroPagesRig.Shown(Compare(screen, "BeforeAvatarItemView")));
        var wear = Compare(screen, "AvatarItemView")!.FindDescendant("Green");
        Assert.Equal("T220000", HeroPagesRig.TextOf(wear));
        Assert.False(HeroPagesRig.Shown(Compare(screen, "AvatarItemView")!.FindDescendant("Red")));
        _r.Press(screen, wear);
        await F.State.PumpUntil(() => F.Requests("SAvatarWear").Count == 1);
        Assert.Equal(("AV-1", 1), (F.Requests("SAvatarWear")[0].Str("s_guid"), F.Requests("SAvatarWear")[0].Int("s_avaIdx")));
        Assert.Null(_r.Hero.regAvatar.avaParts[0]?.gid is { Length: > 0 } ? "worn" : null);

        await F.Deliver(HudFixture.Message("CAvatarWear", 0x0032, "AV-1", 1));
        Assert.True(F.RunUntil(() => screen.refreshCount > 0 && !screen.freezing));
        _r.Settle(screen);
        Assert.Equal("AV-1", screen.fittingRows[0].avatar.guid);
        var cell = screen.fittingRows[0].sharedIconCell!;
        Assert.True(HeroPagesRig.Shown(cell.sharedIcon!.checkType) && HeroPagesRig.Shown(cell.sharedIcon.equipMark));
        Assert.True(HeroPagesRig.Shown(Compare(screen, "BeforeAvatarItemView")));
        Assert.False(HeroPagesRig.Shown(Compare(screen, "AvatarItemView")));

        // another copy of the worn hat shows only the worn hat's card
        await F.Deliver(HeroPagesRig.InvAdd("AV-4", "IT70101"));
        Assert.True(F.RunUntil(() => screen.fittingRows.Count == 4 && !screen.freezing));
        var copy = screen.fittingRows.Single(r => r.avatar.guid == "AV-4");
        _r.Run(screen, () => _ = screen._TapAvatarCell(copy));
        Assert.True(HeroPagesRig.Shown(Compare(screen, "BeforeAvatarItemView")));
        Assert.False(HeroPagesRig.Shown(Compare(screen, "AvatarItemView")));

        // the locked hat: its cell's lock, and its wear sends nothing
        var locked = screen.fittingRows.Single(r => r.avatar.guid == "AV-2");
        Assert.True(HeroPagesRig.Shown(locked.sharedIconCell!.sharedIcon!.lockType));
        Assert.False(HeroPagesRig.Shown(screen.fittingRows[0].sharedIconCell!.sharedIcon!.lockType));
        _r.Run(screen, () => screen.OnWearAvatar(locked.avatar));
        F.Frames(3);
        Assert.Single(F.Requests("SAvatarWear"));
        Assert.True(F.Logged("時裝組合Key : IT70102001"));
    }

    [Fact]
    public async Task A_kind_without_parts_shows_both_hints_and_quick_take_off_sends_one_unload_a_worn_kind_by_its_gid()
    {
        var screen = await OwnHats(("AV-1", "IT70101"));
        await F.Deliver(HudFixture.Message("CAvatarWear", 0x0032, "AV-1", 1));
        _r.Hero.AvatarChange(4, "IT90101");
        OpenSlot(screen, 3);
        Assert.Equal(2, screen.curFittingType);
        Assert.Empty(screen.fittingRows);
        Assert.True(HeroPagesRig.Shown(Compare(screen, "HasNotWornEquip")));
        Assert.Equal("T220165", HeroPagesRig.TextOf(screen.hintLayer!.FindDescendant("~Node@BubbleType")));

        _r.Run(screen, () => screen.CloseUIFormByStatus());
        Assert.Equal("6", screen.statusKey);
        // the hat slot, its tab already on from the last visit to the list, still builds the list
        _r.Run(screen, () => screen.fittingTgls[2]!.SetIsOnWithoutNotify(true));
        _r.Run(screen, () => screen.fittingEquipView!._fittingEquips[2].button!.Press());
        Assert.Equal(("616", 1), (screen.statusKey, screen.curFittingType));
        Assert.Single(screen.fittingRows);
        _r.Run(screen, () => screen.CloseUIFormByStatus());
        _r.Press(screen, screen.btnQuickUnloadFitting!.Node);
        await F.State.PumpUntil(() => F.Requests("SAvatarUnload").Count == 2);
        Assert.Equal([("IT70101", 1), ("IT90101", 4)], F.Requests("SAvatarUnload").Select(r => (r.Str("s_guid"), r.Int("s_avaIdx"))));
    }

    [Fact]
    public async Task The_fitting_room_opens_on_the_owned_outfits_and_its_button_waits_for_a_choice()
    {
        await F.Deliver(HeroPagesRig.InvAdd("AV-1", "IT90101"), HeroPagesRig.InvAdd("AV-2", "IT70101"));
        F.MapPage();
        var room = F.Show<FittingRoomUI>(FittingRoomUI.ScreenName);
        F.Frames(2);
        Assert.True(room.outfitTog!.IsOn);
        Assert.True(room.outfitContent!.ActiveSelf && !room.hatContent!.ActiveSelf);
        // the outfit held is listed, not the hat
        var content = room.outfitContent.GetComponent<Engine.UI.Widgets.ScrollRect>()!.Content!.Node;
        Assert.Single(content.Children);
        Assert.False(room.btn_interact!.Node.ActiveSelf, "the wear button shows before a part is chosen");
        F.Press(content.Children[0].Find("Set")!.GetComponent<Client.UI.ButtonPlus>());
        Assert.Equal("T270019", HeroPagesRig.TextOf(room.btn_interact.Node));
        Assert.False(room.noPartHint?.Node.ActiveInHierarchy == true, "a kind with a part says it has none");

        // the hair, of which the hero owns nothing, says so over its empty list; the outfits again hide the hint
        F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => room.hairTog!.IsOn = true);
        Assert.True(F.RunUntil(() => room.noPartHint?.Node.ActiveInHierarchy == true), "the empty kind's hint did not show");
        Assert.Equal("T" + FittingRoomUI.NoPartCode, HeroPagesRig.TextOf(room.noPartHint!.normalType));
        F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => room.outfitTog!.IsOn = true);
        F.Frames(2);
        Assert.False(room.noPartHint.Node.ActiveInHierarchy, "the hint stays over the outfits");
    }

    [Fact]
    public async Task The_fitting_room_offers_take_off_for_the_worn_gid_and_its_reset_unloads_500_ms_apart()
    {
        await F.Deliver(HeroPagesRig.InvAdd("AV-1", "IT70101"), HeroPagesRig.InvAdd("AV-2", "IT70101"), HeroPagesRig.InvAdd("AV-3", "IT70103"));
        _r.Hero.AvatarChange(1, "IT70101");
        _r.Hero.AvatarChange(4, "IT90101");
        _r.Hero.AvatarChange(6, "IT91201");
        F.MapPage();
        var room = F.Show<FittingRoomUI>(FittingRoomUI.ScreenName);
        F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => room.hatTog!.IsOn = true);
        F.Frames(2);
        var content = room.hatContent!.GetComponent<Engine.UI.Widgets.ScrollRect>()!.Content!.Node;
        Assert.Equal(3, content.Children.Count);
        Assert.True(room.hatContent.ActiveSelf && !room.outfitContent!.ActiveSelf);

        // the tab shown again does nothing: its rows stay the same objects
        var first = content.Children[0];
        Assert.NotNull(room.hatTog);
        F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => { room.hatTog.IsOn = false; room.hatTog.IsOn = true; });
        F.Frames(2);
        Assert.Same(first, content.Children[0]);

        // the second copy of the worn hat offers the take-off, and takes the worn hat off by its gid
        F.Press(content.Children[1].Find("Set")!.GetComponent<Client.UI.ButtonPlus>());
        Assert.Equal("T270020", HeroPagesRig.TextOf(room.btn_interact!.Node));
        F.Press(room.btn_interact);
        await F.State.PumpUntil(() => F.Requests("SAvatarUnload").Count == 1);
        Assert.Equal(("IT70101", 1), (F.Requests("SAvatarUnload")[0].Str("s_guid"), F.Requests("SAvatarUnload")[0].Int("s_avaIdx")));
        Assert.False(room.btn_interact.Node.ActiveSelf);
        F.Press(content.Children[2].Find("Set")!.GetComponent<Client.UI.ButtonPlus>());
        Assert.Equal("T270019", HeroPagesRig.TextOf(room.btn_interact.Node));

        // the reset: three worn parts, three unloads, 500 ms apart
        double start = F.Now;
        F.Press(room.btn_outfitReset);
        var times = new List<double>();
        Assert.True(F.RunUntil(() =>
        {
            while (times.Count < F.Requests("SAvatarUnload").Count - 1) times.Add(F.Now - start);
            return room.resetting.IsCompleted;
        }, 5));
        await F.State.PumpUntil(() => F.Requests("SAvatarUnload").Count == 4);
        Assert.Equal([("IT70101", 1), ("IT90101", 4), ("IT91201", 6)], F.Requests("SAvatarUnload").Skip(1).Select(r => (r.Str("s_guid"), r.Int("s_avaIdx"))));
        Assert.True(F.Now - start >= 1.5 - 0.05, $"the reset took {F.Now - start:0.00} s");
    }
}
