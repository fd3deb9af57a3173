using Client.Tests.UI.Hud;
using Client.UI;
using Engine.UI.Widgets;
using FamilySystem;
using ForgeSystem;

namespace Client.Tests.UI.Forge;

/// <summary>
/// The crafting job levels screen from its template, opened by name with a player's card as the profile
/// popup opens it: the card's levels and experience, the lock marks from its craft and family forge
/// levels, a new model on every category switch, and the toggles.
/// </summary>
public sealed class JobLevelScreenTests(TotemFixture f) : IClassFixture<TotemFixture>, IDisposable
{
    public void Dispose()
    {
        if (!f.F.Showing(UIProperty.JobLevelUI)) return;
        HudFixture.Screens.Close(UIProperty.JobLevelUI, false, true);
        f.F.Frames(2);
    }

    /// <summary>Another player's card: weapon craft level and experience, and a family whose forge has that level (0: no family).</summary>
    private static CardBase Card(int weaponLv, int weaponExp, int familyForge, int armorLv = 1)
    {
        var card = new CardBase { family = familyForge == 0 ? new FamilyBase() : new FamilyBase { guid = "FA-9", id = "Others", forgeLv = familyForge } };
        card.mainchar.guid = "OTHER";
        card.mainchar.regJobs.forgeLv = [weaponLv, armorLv, 1, 1, 1, 1, 1];
        card.mainchar.regJobs.forgeExp = [weaponExp, 7, 0, 0, 0, 0, 0];
        return card;
    }

    private JobLevelUI Open(CardBase card)
    {
        var screen = (JobLevelUI)f.F.State.Events.Run(() => ScreenDoor.Show(UIProperty.JobLevelUI, card))!;
        Assert.True(screen is not null, string.Join("\n", f.F.State.Events.LogCapture.Entries.TakeLast(5).Select(e => e.Text)));
        Assert.True(screen.scrollView is not null, "no list " + screen.status + " " + (screen.mainContent is null));
        Assert.True(f.F.RunUntil(() => screen.status == 3 && screen.shownModel?.mainCharacter == card && Listed(screen).Count == screen.shownModel.GetAllItems().Count
            && screen.scrollView!.LiveCells.Count > 0), "the recipe list");
        f.F.Frames(2);
        return screen;
    }

    private static List<RecipeCellData> Listed(JobLevelUI screen) => screen.scrollView!.Rows.Select(r => r.Data).OfType<RecipeCellData>().ToList();

    private static bool Locked(JobLevelUI screen, string gid) =>
        ((SharedIconCell)screen.scrollView!.LiveCells.Single(c => c.Row?.Data is RecipeCellData r && r.item.gid == gid)).sharedIcon!.lockType!.ActiveSelf;

    private void SwitchOn(JobLevelUI screen, Toggle? toggle, string gid)
    {
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => toggle!.IsOn = true);
        Assert.True(f.F.RunUntil(() => Listed(screen).Any(r => r.item.gid == gid) && screen.scrollView!.LiveCells.Count > 0), "the list with " + gid);
        f.F.Frames(2);
    }

    public static TheoryData<int, int, bool, bool, bool> Locks => new()
    {
        // weapon craft level, family forge level: IT22011 (craft level 1), IT22012 (craft level 3), IT22013 (craft level 1 and family forge 1)
        { 3, 1, false, false, false },
        { 1, 1, false, true, false },  // only the craft level is short
        { 3, 0, false, false, true },  // only the family forge level is short: no family
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void Another_players_card_shows_that_players_levels_and_family_forge_in_the_lock_marks(int weaponLv, int familyForge, bool lock1, bool lock2, bool lock3)
    {
        f.Family(0);         // the own player has no family and
        f.ForgeLevels(9, 9, 9, 9, 9, 9, 9); // high levels of his own: none of it shows
        var screen = Open(Card(weaponLv, 40, familyForge));
        Assert.True(screen.weaponTog!.IsOn);
        Assert.IsType<MakeWeapon>(screen.shownModel);
        Assert.Equal(weaponLv.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.forgeLvText!.Text);
        int need = weaponLv == 1 ? 100 : 300; // "forging_lv" 11 and 31
        Assert.Equal("40/" + need, screen.expText!.Text);
        Assert.Equal((need, 40f), ((int)screen.expSlider!.MaxValue, screen.expSlider.Value));
        Assert.Equal((lock1, lock2, lock3), (Locked(screen, "IT22011"), Locked(screen, "IT22012"), Locked(screen, "IT22013")));
        Assert.Equal(ForgeFixture.Text("290051"), screen.detailText!.Text);
        Assert.Equal(ForgeFixture.Text("240053"), screen.titleText!.Text);
    }

    [Fact]
    public void A_tab_turned_on_plays_its_start_clip_it_swells_and_settles_back()
    {
        f.Family(0);
        var screen = Open(Card(1, 0, 0));
        var tab = screen.armorTog!.Node;
        Assert.Equal(1f, tab.LocalScale.X);
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => screen.armorTog.IsOn = true);
        var widths = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            f.F.Frames(1);
            widths.Add(tab.LocalScale.X);
        }
        Assert.InRange(widths.Max(), 1.05f, 1.12f);
        Assert.Equal(1f, widths[^1]);
        Assert.Equal(1f, screen.weaponTog!.Node.LocalScale.X); // the tab turned off does not move
    }

    [Fact]
    public void Switching_to_armour_and_back_builds_a_new_weapon_model_and_list_and_a_toggle_turned_off_runs_nothing()
    {
        var card = Card(3, 40, 1, armorLv: 2);
        var screen = Open(card);
        var weapons = screen.shownModel;
        int shown = screen.shownCount;
        SwitchOn(screen, screen.armorTog, "IT22021");
        Assert.IsType<MakeArmor>(screen.shownModel);
        Assert.Equal(shown + 1, screen.shownCount); // the weapon toggle turned off showed nothing
        Assert.Equal(("2", "7/0"), (screen.forgeLvText!.Text, screen.expText!.Text)); // no "forging_lv" row 22: the experience against 0
        Assert.Equal(ForgeFixture.Text("290056"), screen.detailText!.Text);
        Assert.DoesNotContain(Listed(screen), r => r.item.gid == "IT22011");

        card.mainchar.regJobs.forgeExp[0] = 55; // read again when the category is shown again
        SwitchOn(screen, screen.weaponTog, "IT22011");
        Assert.IsType<MakeWeapon>(screen.shownModel);
        Assert.NotSame(weapons, screen.shownModel);
        Assert.Equal(shown + 2, screen.shownCount);
        Assert.Equal("55/300", screen.expText.Text);
        Assert.DoesNotContain(Listed(screen), r => r.item.gid == "IT22021");
    }
}
