using Client.Core;
using Client.UI;
using EndToEnd.Tests;
using Engine.UI.Widgets;
using GameServers.Modules;
using Newtonsoft.Json.Linq;
using TestSupport;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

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

        _ = HudKit.ShowAsync(UIProperty.TeamMemberUI, 2, loading: false);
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
        Assert.All(new[] { sprout, cinder, flare, blaze, ember }, p => Assert.Equal((0, 0), (p.team, p.field)));
    }
}
