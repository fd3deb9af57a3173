using Engine.UI.Widgets;

namespace PetWalkWindow.Tests;

public sealed partial class PetWalkWindowTests
{
    private static List<string> Popups => [.. CoreSystem.GetInstance().cfManager.popupTexts];

    /// <summary>
    /// The member screen of party 2: a party with gaps loads packed, pets join and leave by taps on
    /// the list and the slots, a fifth is refused, an away pet refused, a transformed pet asked
    /// and freed at once, and the save sends the four guids the world then makes the party.
    /// </summary>
    private static void _Party(GuestOnMap g)
    {
        var road = g.Road;
        var mobs = Bag.mainChar.regTransMobs;
        var (sprout, ember, cinder, flare, bud, roamer, blaze) = (Pet("Sprout"), Pet("Ember"), Pet("Cinder"), Pet("Flare"), Pet("Bud"), Pet("Roamer"), Pet("Blaze"));
        Assert.Equal((int)MobStatusType.TransWeapon, blaze.status);
        // the world tells party 2 with its first and third positions held
        g.World.Apply(g.Guid, _ => [GameServers.Protocol.ClientMessages.Frame("CPropMix", PetCareModule.PropPetPartyInfo, new JArray("2", sprout.guid, "0", ember.guid, "0"))]);
        road.RunUntil(() => mobs.beasts[1, 2] == ember, 10, "party 2 at the client");

        // the second team's member button of the roster
        var roster = _Roster(road);
        road.Tap(roster.teamFormations[1]!.memberButton!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.TeamMemberUI), 10, "the member screen");
        var screen = road.Screen<TeamMemberUI>(UIProperty.TeamMemberUI)!;
        var list = screen.Node.Find("Group/Beasts/BeastsScrollView")!.GetComponent<Engine.UI.Lists.RecycleView>()!;
        Assert.Same(screen.beastsScrollView, list);
        road.RunUntil(() => screen.listing.IsCompleted && list.CellCount == Bag.mobItemList.Count, 10, "the pet list");
        Assert.Equal([sprout, ember], screen.members);
        Assert.Equal([(2, 1), (2, 2)], screen.members.Select(m => (m.team, m.field)));
        // the members lead the list
        Assert.Equal([sprout.guid, ember.guid], list.Rows.Take(2).Select(r => ((PetCellData)r.Data!).mobItem.guid));
        string Slots() => string.Concat(screen.buttons.Select(b => b!.Interactable ? "1" : "0"));
        Assert.Equal("1100", Slots());
        Assert.Equal(StringTool.GetStrByCode("375056"), screen.titleText!.Text);
        Assert.Equal(StringTool.GetStrByCode("375057"), screen.saveText!.Text);

        SharedIconCell? Cell(MobItem pet) => list.LiveCells.OfType<SharedIconCell>()
            .FirstOrDefault(c => c.Node.ActiveInHierarchy && c.sharedIcon?.mobItem?.guid == pet.guid);
        bool Checked(MobItem pet) => Cell(pet)!.sharedIcon!.checkType!.ActiveSelf;
        void TapPet(MobItem pet)
        {
            road.RunUntil(() => Cell(pet) is not null, 10, pet.name + "'s cell");
            road.Tap(Cell(pet)!.container!);
            road.RunFor(0.2);
        }
        road.RunUntil(() => Cell(sprout) is not null, 10, "the cells bound");
        Assert.True(Checked(sprout));
        Assert.False(Checked(cinder));
        road.RunFor(0.4);
        Pixels.AssertText(road.Shot("party-01-loaded"), screen.titleText.Node);

        // a member tapped in the list leaves, tapped again comes back at the end
        TapPet(sprout);
        Assert.Equal([ember], screen.members);
        Assert.Equal((0, 0), (sprout.team, sprout.field));
        Assert.False(Checked(sprout));
        TapPet(sprout);
        Assert.Equal([ember, sprout], screen.members);
        Assert.True(Checked(sprout));

        // two more fill the party; a fifth is refused
        TapPet(cinder);
        TapPet(flare);
        Assert.Equal("1111", Slots());
        TapPet(bud);
        Assert.Contains(StringTool.GetStrByCode("375015"), Popups);
        Assert.Equal(4, screen.members.Count);
        Assert.False(Checked(bud));

        // the slot of position 1 taken out: the later members move up, slot 4 is free
        road.Tap(screen.buttons[0]!.Node);
        road.RunFor(0.2);
        Assert.Equal([sprout, cinder, flare], screen.members);
        Assert.Equal([1, 2, 3], screen.members.Select(m => m.field));
        Assert.Equal((0, 0), (ember.team, ember.field));
        Assert.Equal("1110", Slots());
        Assert.False(Checked(ember));

        // an exploring pet is refused with its status and the party's
        roamer.status = (int)MobStatusType.Explore;
        TapPet(roamer);
        Assert.Contains(StringTool.ReplaceSystemTagWithValue_Order("410117", null, [MobFunc.DescOfMobStatus(5), MobFunc.DescOfMobStatus(3)]), Popups);
        Assert.Equal(3, screen.members.Count);
        roamer.status = 0;

        // the weapon pet asks first; confirming frees it from its duty at once and it joins
        int sent = g.Sent("SPetCmd").Count;
        TapPet(blaze);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the question");
        Assert.Equal(3, screen.members.Count);
        road.RunFor(0.5);
        road.Shot("party-02-question");
        road.Tap(road.Screen<UIBase>(UIProperty.DoubleCheckUI)!.Node.FindDescendant("_Node@BtnConfirm")!);
        road.RunUntil(() => g.Sent("SPetCmd").Count == sent + 1 && blaze.status == 0, 10, "Blaze freed");
        Assert.Equal((0, blaze.guid), (g.Sent("SPetCmd")[^1].Int("cmd"), g.Sent("SPetCmd")[^1].Str("petGuid")));
        Assert.Equal([sprout, cinder, flare, blaze], screen.members);
        road.RunFor(0.4);
        Pixels.AssertText(road.Shot("party-03-full"), screen.saveText.Node);

        // the save sends the four guids and closes; the world's answer is the party
        road.Tap(screen.Node.Find("Group/SaveButton")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.TeamMemberUI), 10, "the member screen closed");
        var save = g.Sent("SSetPetParty").Single(r => r.Int("cmd") == 2);
        Assert.Equal(2, save.Int("pos"));
        Assert.Equal([sprout.guid, cinder.guid, flare.guid, blaze.guid], ((JArray)save.Json("mixedData")).Select(t => (string)t!));
        road.RunUntil(() => mobs.beasts[1, 3] == blaze && blaze.status == 3, 10, "party 2 from the world");
        Assert.Equal([sprout, cinder, flare, blaze], Enumerable.Range(0, 4).Select(i => mobs.beasts[1, i]));
        // the screen's edit marks are gone; the roster marks the party's members again from the world's answer
        WorldReads.Settle(g.World, g.Guid);
        road.RunFor(0.3);
        Assert.Equal([(2, 1), (2, 2), (2, 3), (2, 4), (0, 0)], new[] { sprout, cinder, flare, blaze, ember }.Select(p => (p.team, p.field)));
        road.RunFor(0.3);
        road.Shot("party-04-roster");
        _Bonuses(g, roster);
        HudKit.Close(UIProperty.MobListUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.MobListUI), 10, "the roster closed");
    }

    private static void _Tell(GuestOnMap g, int prop, JArray data) =>
        g.World.Apply(g.Guid, _ => [GameServers.Protocol.ClientMessages.Frame("CPropMix", prop, data)]);

    /// <summary>
    /// The bonus preview of a party of types [1, 3, 1, 1] with two element bonuses, no species bonus
    /// and one combination, then of a lone pet with none; the guide's three pages and its combinations.
    /// </summary>
    private static void _Bonuses(GuestOnMap g, MobListUI roster)
    {
        var road = g.Road;
        var mobs = Bag.mainChar.regTransMobs;
        var (cinder, sprout, flare, ember) = (Pet("Cinder"), Pet("Sprout"), Pet("Flare"), Pet("Ember"));
        Assert.Equal([1, 3, 1, 1], new[] { cinder, sprout, flare, ember }.Select(p => p.mobType));
        var element = new JArray(Enumerable.Range(0, 22).Select(i => i == 0 ? 3 : i == 5 ? 40 : i == 10 ? 15 : 0));
        _Tell(g, PetCareModule.PropPetPartyInfo, new JArray("3", cinder.guid, sprout.guid, flare.guid, ember.guid));
        _Tell(g, 29, element);
        _Tell(g, 30, new JArray(Enumerable.Range(0, 22).Select(i => i == 0 ? 3 : 0)));
        _Tell(g, 28, new JArray("3", "PC0001", "0"));
        _Tell(g, PetCareModule.PropPetPartyInfo, new JArray("4", cinder.guid, "0", "0", "0"));
        road.RunUntil(() => mobs.beasts[2, 3] == ember && mobs.beastCombos[2, 0] == "PC0001" && mobs.beasts[3, 0] == cinder, 10, "parties 3 and 4 at the client");

        TeamBonusPreviewUI Preview(int team, bool byTab)
        {
            if (byTab) road.Tap(roster.teamFormations[team - 1]!.bonusButton!.Node);
            else _ = ScreenDoor.Show(UIProperty.TeamBonusPreviewUI, team);
            road.RunUntil(() => road.Screen<TeamBonusPreviewUI>(UIProperty.TeamBonusPreviewUI) is { team: var t } s && t == team && s.Node.ActiveSelf, 10, "the preview of party " + team);
            road.RunFor(0.4);
            return road.Screen<TeamBonusPreviewUI>(UIProperty.TeamBonusPreviewUI)!;
        }
        // party 2 as the world saved it (three fire strength pets and a water one): the world's own element
        // bonus (fire: attack) and species bonus (strength: attack percentage) of three sharing pets
        var world = Preview(2, byTab: true);
        Assert.Equal([(TextConverter.GetAttrDescByAttrIdx(2), "+20")], world.elementBonusItems.Where(i => i!.Node.ActiveSelf).Select(i => (i!.typeText!.Text, i.valueText!.Text)));
        Assert.Equal([(TextConverter.GetAttrDescByAttrIdx(19), "+4%")], world.speciesBonusItems.Where(i => i!.Node.ActiveSelf).Select(i => (i!.typeText!.Text, i.valueText!.Text)));
        Assert.Equal([true, true, true, true], world.categoryTexts.Select(t => t!.Node.ActiveSelf));
        Pixels.AssertText(road.Shot("bonus-00-world-party"), world.speciesBonusItems[0]!.valueText!.Node);
        HudKit.Close(UIProperty.TeamBonusPreviewUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.TeamBonusPreviewUI), 10, "the preview of party 2 closed");

        var preview = Preview(3, byTab: true);
        Assert.Equal("SK0001021", preview.skillKey);
        Assert.Equal("X3", preview.countText!.Text);
        Assert.Equal([true, false, false], preview.types.Select(t => t!.ActiveSelf));
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("375021", ColorTool.ColorHex.C00012, ["3"]), preview.cooldownText!.Text);
        Assert.Equal([(TextConverter.GetAttrDescByAttrIdx(5), "+40"), (TextConverter.GetAttrDescByAttrIdx(10), "+1.5%")],
            preview.elementBonusItems.Select(i => (i!.typeText!.Text, i.valueText!.Text)));
        Assert.Equal([true, false, true], new[] { preview.decors[0], preview.decors[1], preview.decors[2] }.Select(d => d!.ActiveSelf));
        Assert.Equal([true, true, false, true], preview.categoryTexts.Select(t => t!.Node.ActiveSelf));
        Assert.Equal([true, false], preview.beastCombos.Select(c => c!.Node.ActiveSelf));
        var combo = preview.beastCombos[0]!;
        Assert.Equal(StringTool.GetStrByCode("776003"), combo.nameText!.Text);
        Assert.Equal([true, true, false, false], combo.beastIcons.Select(i => i!.Node.ActiveSelf));
        Assert.Equal([true, true, false, false], combo.bonusItems.Select(i => i!.Node.ActiveSelf));
        float full = preview.sections.Sum(s => s!.SizeDelta.Y);
        Assert.Equal(full - 360, preview.group!.SizeDelta.Y);
        // the combination section sits right under the element section
        Assert.Equal(-(preview.sections[0]!.SizeDelta.Y + preview.sections[1]!.SizeDelta.Y), preview.sections[3]!.AnchoredPosition.Y);
        Pixels.AssertText(road.Shot("bonus-01-preview"), preview.elementBonusItems[1]!.valueText!.Node);
        HudKit.Close(UIProperty.TeamBonusPreviewUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.TeamBonusPreviewUI), 10, "the preview closed");

        // a lone pet without bonuses: its tab refuses the preview; opened by name, three sections hidden, 1080 shorter
        road.Tap(roster.teamFormations[3]!.bonusButton!.Node);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.ToList().Contains(StringTool.GetStrByCode("375019")), 10, "the too-few-members popup");
        Assert.False(road.IsShowing(UIProperty.TeamBonusPreviewUI));
        preview = Preview(4, byTab: false);
        Assert.Equal(("SK0001001", "X1"), (preview.skillKey, preview.countText!.Text));
        Assert.Equal([true, false, false, false], preview.categoryTexts.Select(t => t!.Node.ActiveSelf));
        Assert.Equal(full - 1080, preview.group!.SizeDelta.Y);
        road.Shot("bonus-02-lone");
        HudKit.Close(UIProperty.TeamBonusPreviewUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.TeamBonusPreviewUI), 10, "the preview closed again");

        // the guide: every combination of the table, a separator between two; the pages follow the tabs
        road.Tap(roster.BoundNode("TeamBonus")!.Find("btn")!);
        road.RunUntil(() => road.Screen<TeamBonusUI>(UIProperty.TeamBonusUI) is { } s && s.Node.ActiveSelf && s.combos.Count > 0, 10, "the guide");
        var guide = road.Screen<TeamBonusUI>(UIProperty.TeamBonusUI)!;
        Assert.Equal(3, guide.combos.Count);
        Assert.Equal(5, guide.combo!.Children.Count(c => c.ActiveSelf));
        Assert.Equal([2, 3, 4], guide.combos.Select(c => c.beastIcons.Count(i => i!.Node.ActiveSelf)));
        Assert.Equal(StringTool.GetStrByCode("375028"), guide.attributeContents[0]!.Text);
        Assert.Equal(StringTool.GetStrByCode("375039"), guide.skillContents[2]!.Text);
        road.RunFor(0.3);
        Pixels.AssertText(road.Shot("bonus-03-guide"), guide.attributeContents[0]!.Node);
        road.Tap(guide.skillToggle!.Node);
        road.RunFor(0.3);
        Assert.Equal((false, true, false), (guide.attributePage!.ActiveSelf, guide.skillPage!.ActiveSelf, guide.comboPage!.ActiveSelf));
        Assert.Equal((false, true), (guide.attributeOnLabel!.Node.ActiveSelf, guide.attributeOffLabel!.Node.ActiveSelf));
        Pixels.AssertText(road.Shot("bonus-04-skills"), guide.descriptionTexts[0]!.Node);
        road.Tap(guide.comboToggle!.Node);
        road.RunFor(0.3);
        Assert.True(guide.comboPage.ActiveSelf);
        Pixels.AssertText(road.Shot("bonus-05-combos"), guide.combos[2].nameText!.Node);
        road.Tap(guide.closeButton!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.TeamBonusUI), 10, "the guide closed");
    }
}
