using static WorldWindow.Tests.HeroPages;
using static WorldWindow.Tests.WindowSteps;

namespace WorldWindow.Tests;

/// <summary>
/// The transformation page against the world's hero pets: the weapon and armour pets with their
/// stamina, the armour panel, a pet set from the set-transformation page after its question, the
/// treasure strip and a crowned treasure moved into an empty slot.
/// </summary>
public sealed class HeroPetsScreenTests(ITestOutputHelper output)
{
    private const string Trans = Screen + "/_Node@Transform/Layout/";

    // where the cards' buttons and the grids' cells are at the window's default size (540 x 960)
    private const float ButtonsY = 570, SingleX = 270, RightX = 408;
    private const float FirstRowY = 705, SecondCellX = 197.5f;

    [WindowFact]
    public async Task The_transformation_page_shows_the_pets_sets_one_after_its_question_and_moves_the_crowned_treasure()
    {
        await using var guest = await GuestWindow.Start("Pets");
        var (_, client, guid, world, control) = guest;
        var pets = world.Store.Read(store => HeroPetsModule.Pets(store, guid));
        var weapon = pets.Single(p => p.Status == HeroPetsModule.Weapon);
        var armour = pets.Single(p => p.Status == HeroPetsModule.Armour);

        // the page from the bottom menu's main character button and the transformation tab
        await client.Send("tap", "MainBottomUI/_Node@MainChar/btn");
        await client.Send("wait", Screen, 10);
        await client.TapUntilShownAsync(Screen + "/_Node@ToggleRoot/_Node@TransformTgl", Trans + "Layout_Armour/Stamina", 1.0, Path.Combine(Shots, "hero-pets-01-transformation.png"));
        Assert.Equal("100/100", (string)(await client.Send("text", Trans + "Layout_Weapon/Stamina/Slider/Fill Area/Value"))!);
        Assert.Equal("73/100", (string)(await client.Send("text", Trans + "Layout_Armour/Stamina/Slider/Fill Area/Value"))!);
        Assert.Equal(0.735, (double)(await client.Send("slider", Trans + "Layout_Armour/Stamina/Slider"))!, 3);

        // the armour panel: defence +420, then the two per-mille rows
        await client.TapUntilShownAsync(Trans + "Layout_Armour/Ability", Screen + "/_Node@TransAttrInfo/Layout/AttrPref(Clone)", 0.5, Path.Combine(Shots, "hero-pets-02-armour-panel.png"));
        Assert.Equal("<color=#4AFEFF>+420 </color>", (string)(await client.Send("text", Screen + "/_Node@TransAttrInfo/Layout/AttrPref(Clone)/Bg/Value"))!);

        // the treasure strip: slot 0 holds the first treasure, the empty ones show the add mark and the dot (two more owned than placed)
        Assert.True(await Active(client, Screen + "/_Node@PetTreasure/0/treasure/icon"));
        Assert.True(await Active(client, Screen + "/_Node@PetTreasure/2/treasure/add"));
        Assert.True(await Active(client, Screen + "/_Node@PetTreasure/2/treasure/NoticeItem"));

        // the weapon slot: its pet selected, one card with the take-off button
        await client.TapUntilShownAsync(Trans + "Layout_Weapon/Set/Deco/Button", Screen + "/_Node@CompareLayer/~Node@MobItemCompareType/Bottom/Btns/Red", 1.0, Path.Combine(Shots, "hero-pets-03-set-weapon.png"));
        Assert.False(await Active(client, Screen + "/_Node@CompareLayer/~Node@MobItemCompareType/Bottom/Btns/Green"));

        // the armour pet (second in the list) as weapon: the question, then SPetCmd 1 and the pet as the one current card
        await client.Send("tapat", SecondCellX, FirstRowY);
        await client.ShotAsync(1.0, Path.Combine(Shots, "hero-pets-04-candidate.png"));
        int before = control.Requests(guid).Count;
        await client.Send("tapat", RightX, ButtonsY);
        await client.Send("wait", "DoubleCheckUI", 10);
        await client.ShotAsync(0.8, Path.Combine(Shots, "hero-pets-05-question.png"));
        Assert.DoesNotContain(control.Requests(guid).Skip(before), r => r.Name == "SPetCmd");
        await client.Send("tap", "DoubleCheckUI/_Node@BtnConfirm");
        await Until(() => Task.FromResult(control.Requests(guid).Skip(before).Any(r => r.Name == "SPetCmd")), "SPetCmd");
        var cmd = control.Requests(guid).Skip(before).Single(r => r.Name == "SPetCmd");
        Assert.Equal((1, armour.Guid), (cmd.Int("cmd"), cmd.Str("petGuid")));
        await Until(() => Task.FromResult(world.Control.Stored(guid, store => HeroPetsModule.Pets(store, guid)).Single(p => p.Guid == armour.Guid).Status == 1), "the new weapon pet");
        await client.ShotAsync(1.5, Path.Combine(Shots, "hero-pets-06-set.png"));
        Assert.True(await Active(client, Screen + "/_Node@CompareLayer/~Node@MobItemCompareType/Bottom/Btns/Red"));

        // back on the page: the former armour pet serves as weapon, no armour pet is left
        await client.Send("tap", "ValueInfoUI/_Node@Back/btn");
        await client.Send("waitnode", Trans + "Layout_Weapon/Stamina", 10);
        await Until(async () => !await Active(client, Trans + "Layout_Armour/Stamina"), "the empty armour slot");
        Assert.Equal("73/100", (string)(await client.Send("text", Trans + "Layout_Weapon/Stamina/Slider/Fill Area/Value"))!);

        // empty treasure slot 2: the crowned treasure of slot 0 moves there after the question
        string crowned = world.Store.Read(store => HeroPetsModule.SlotsOf(store, guid))[0];
        await client.TapUntilShownAsync(Screen + "/_Node@PetTreasure/2/treasure", Screen + "/_Node@SetTreasue/ScrollView/TreasurePref(Clone)", 0.8, Path.Combine(Shots, "hero-pets-07-set-treasure.png"));
        Assert.True(await Active(client, Screen + "/_Node@SetTreasue/ScrollView/TreasurePref(Clone)/Bottom/picCrown"));
        await client.TapUntilShownAsync(Screen + "/_Node@SetTreasue/ScrollView/TreasurePref(Clone)", Screen + "/_Node@CompareLayer/~Node@TreasureCompareType/Bottom/Btns/Green", 0.8, Path.Combine(Shots, "hero-pets-08-treasure-card.png"));
        before = control.Requests(guid).Count;
        await client.Send("tap", Screen + "/_Node@CompareLayer/~Node@TreasureCompareType/Bottom/Btns/Green");
        await client.Send("wait", "DoubleCheckUI", 10);
        await client.Send("tap", "DoubleCheckUI/_Node@BtnConfirm");
        await Until(() => Task.FromResult(world.Control.Stored(guid, store => HeroPetsModule.SlotsOf(store, guid))[2] == crowned), "the treasure in slot 2");
        var moves = control.Requests(guid).Skip(before).Where(r => r.Name is "STreasureLoad" or "STreasureUnload")
            .Select(r => (r.Name, r.Str("s_gid"), r.Int("s_idx"))).ToList();
        Assert.Equal([("STreasureUnload", crowned, 1), ("STreasureLoad", crowned, 3)], moves);
        await client.ShotAsync(1.0, Path.Combine(Shots, "hero-pets-09-moved.png"));
        output.WriteLine($"weapon {weapon.Guid}, armour {armour.Guid}; moves {string.Join(", ", moves)}");

        await client.Send("tap", "ValueInfoUI/_Node@Back/btn");
        await client.Send("waitnode", Screen + "/_Node@PetTreasure/2/treasure/icon", 10);
    }
}
