/*
 * Checks the pet card that the item popup builds, from what it draws to what its buttons open. A
 * test makes a pet with Pet, has Show fill a popup through ItemPopupPref.GetMobItemPopupType, and
 * reads nodes by path under the one returned by Card. Clicks go through the rig's OnMain, and the
 * screens they open are read back from ItemPopupRig.Opened. That list, IconRig.Played and the
 * game's tables are static, so they are not bound to one rig.
 */
using Client.UI;
using Client.Tests.UI.Icons;
using Engine.Scene;
using Engine.UI.Widgets;

namespace Client.Tests.UI.Widgets;

/// <summary>The item popup's pet card: badges, model studio, skill slots, the full attribute screen and the buttons.</summary>
public sealed class ItemPopupPetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own rig
    /// and studios, and Dispose ends them.
    /// </summary>
    private readonly ItemPopupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Single also checks the fill: it throws when the popup holds no pet card or holds two.
    /// </summary>
    private static Node Card(Node popup) => popup.Children.Single(c => c.Name == "~Node@MobItemPopupType");

    /// <summary>The sample pet with its ultimate, one passive skill and every other slot locked.</summary>
    internal static MobItem Pet(string evaluateFlag = "1010", bool ultimate = true)
    {
        var pet = ItemPopupKindsTests.Pet();
        // an evolution stage of its own that opens the first passive slot alone
        var db = WidgetRig.Core.gameDB;
        // The table has to be there before the row is added, since the next line indexes it
        // without a null check.
        if (db.GetDB<Newtonsoft.Json.Linq.JObject>("pet_growth") is null) WidgetRig.LoadTable("pet_growth");
        // Only PASSIVESKILL_1 is named in the row, so the other three passive slots come out
        // locked.
        db.GetDB<Newtonsoft.Json.Linq.JObject>("pet_growth")!["7"] = new Newtonsoft.Json.Linq.JObject { ["PASSIVESKILL_1"] = 1 };
        pet.evo = 7;
        pet.evaluateFlag = evaluateFlag;
        (pet.growthHp, pet.growthAtk, pet.growthDef, pet.growthSpd) = (40, 20, 10, 3);
        // The tests read these entries back by name: 1 as hp, 6 as critDmg and 10 as parryRel. The
        // changed set must go back through UpdateFtAttrs.
        var attrs = pet.ftAttrs.GetFtAttrs();
        (attrs[1], attrs[6], attrs[10]) = (900, 1500, 300);
        pet.ftAttrs.UpdateFtAttrs(attrs);
        // Key 1 holds the ultimate and key 2 the passive skill. Without key 1 the active row is
        // one slot shorter.
        if (ultimate) pet.regSkills.skills[1] = new UltSkItem { gid = "SK00001", lv = 1, name = "Blaze", unlock = 1 };
        pet.regSkills.skills[2] = new PasSkItem { gid = "PS00011", lv = 1, name = "Thick fur", unlock = 1 };
        return pet;
    }

    /// <summary>
    /// A null action leaves its button hidden although its caption is still passed, so a test picks
    /// the buttons by the actions it gives.
    /// </summary>
    private Node Show(MobItem pet, Action? green = null, Action? yellow = null, Action? red = null, Node? parent = null) =>
        _rig.Run(() => ItemPopupPref.GetMobItemPopupType(pet, parent ?? _rig.Rig.Host(), green, "Wear", yellow, "Feed", red, "Release", 880))!;

    /// <summary>
    /// Digit n belongs to row n of BaseAttrRows: "1010" lights the first and third badge, "11" the
    /// first two, and null none.
    /// </summary>
    [Theory]
    [InlineData("1010", new[] { true, false, true, false })]
    [InlineData("11", new[] { true, true, false, false })]
    [InlineData(null, new[] { false, false, false, false })]
    public void The_evaluation_flag_switches_the_badges_and_a_short_flag_reads_its_missing_digits_as_0(string? flag, bool[] shown)
    {
        // An explicit null does not fall back to the parameter's default "1010", so the pet really
        // carries a null flag.
        var card = Card(Show(Pet(flag!)));
        Assert.Equal(shown, ItemPopupPref.BaseAttrRows.Select(r => card.Find("Top/InfoLayout/" + r + "/EvaluateRankIcon")!.ActiveSelf));
        // The row shows the attribute value 900, not the growth value 40 set beside it.
        Assert.Equal("900", card.Find("Top/InfoLayout/Hp/Value")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_pet_without_a_model_takes_no_studio_and_one_with_a_model_takes_one_at_field_of_view_13()
    {
        var none = Pet();
        // A model name of "0" counts as no model, so filling the card must not take a studio.
        none.modelName = "0";
        Show(none);
        Assert.Empty(_rig.Studios.StudioKeys);

        var popup = Show(Pet()).GetComponent<ItemPopupPref>()!;
        // The first popup took no studio, so the only key must belong to this second one, built
        // from its StudioMark.
        var key = Assert.Single(_rig.Studios.StudioKeys);
        Assert.Equal(CamStudioSC.KeyOf(popup.StudioMark, 1), key);
        var studio = _rig.Studios.GetStudioObject(key)!;
        Assert.Equal(ItemPopupPref.PetFieldOfView, studio.GetComponentInChildren<Engine.Media.Cameras.Camera>(includeInactive: true)!.fieldOfView);
        Assert.NotNull(studio.Find("Root")!.Children.SingleOrDefault()?.GetComponent<SpineMD>());
        // Destroying the popup gives the studio back. The check waits one frame for the removal to
        // take effect.
        Destruction.Destroy(popup.Node);
        _rig.Frames(1);
        Assert.Empty(_rig.Studios.StudioKeys);
    }

    [Fact]
    public void Locked_slots_show_lock_icons_that_only_click_and_the_ultimate_and_a_skill_open_the_skill_popup()
    {
        var pet = Pet();
        var card = Card(Show(pet));
        var active = card.Find("Middle_Bottom/Skills/Active/Content")!.Children.Select(c => c.GetComponent<SkillIconPref>()!).ToList();
        var passive = card.Find("Middle_Bottom/Skills/Passive/Content")!.Children.Select(c => c.GetComponent<SkillIconPref>()!).ToList();
        // Three active slots are the ultimate and two more, with the ultimate first.
        Assert.Equal(3, active.Count);
        Assert.Equal(4, passive.Count);
        Assert.False(active[0].lockSpf!.ActiveSelf);
        Assert.True(active[1].lockSpf!.ActiveSelf && active[2].lockSpf!.ActiveSelf);
        Assert.False(passive[0].lockSpf!.ActiveSelf);
        Assert.All(passive.Skip(1), p => Assert.True(p.lockSpf!.ActiveSelf));
        Assert.All(active.Concat(passive), p => Assert.Equal(ExtdTransition.Scale, p.GetComponent<ButtonPlus>()!.extdTransition));

        // Sounds from the fill or an earlier test would otherwise stand in the list, which must
        // hold just the one click.
        IconRig.Played.Clear();
        _rig.OnMain(() => active[1].GetComponent<ButtonPlus>()!.onClick.Invoke());
        // Opening a screen takes frames, so these five give a wrongly opened popup time to be
        // recorded before the list is checked.
        _rig.Frames(5);
        Assert.Equal(["20001@MediaFrame/Audio/20001"], IconRig.Played);
        Assert.Empty(ItemPopupRig.Opened);

        _rig.OnMain(() => active[0].GetComponent<ButtonPlus>()!.onClick.Invoke());
        Assert.True(_rig.RunUntil(() => ItemPopupRig.Opened.Count == 1), "the skill popup did not open");
        Assert.Equal((UIProperty.SkillPopupUI, (object?)pet.regSkills.skills[1]), ItemPopupRig.Opened[0]);
        // The first popup is closed so the same screen can be opened anew. Its entry stays in
        // Opened, which is why the next wait is for a count of 2.
        VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Close(UIProperty.SkillPopupUI, false, false);
        _rig.Frames(2);
        _rig.OnMain(() => passive[0].GetComponent<ButtonPlus>()!.onClick.Invoke());
        Assert.True(_rig.RunUntil(() => ItemPopupRig.Opened.Count == 2), "the passive skill's popup did not open");
        Assert.Same(pet.regSkills.skills[2], ItemPopupRig.Opened[1].Arg);
    }

    [Fact]
    public void A_pet_without_an_ultimate_skill_still_shows_its_slots()
    {
        var card = Card(Show(Pet(ultimate: false)));
        // The ultimate's slot is left out rather than shown locked: two active slots remain of
        // three, and the passive row keeps its four.
        Assert.Equal(2, card.Find("Middle_Bottom/Skills/Active/Content")!.Children.Count());
        Assert.Equal(4, card.Find("Middle_Bottom/Skills/Passive/Content")!.Children.Count());
    }

    [Fact]
    public void The_full_attribute_button_opens_the_attributes_less_the_pets_base_critical_damage_and_parry_reduction()
    {
        var pet = Pet();
        var card = Card(Show(pet));
        _rig.OnMain(() => card.Find("Top/InfoBtn/AllAttrInfo")!.GetComponent<ButtonPlus>()!.onClick.Invoke());
        Assert.True(_rig.RunUntil(() => ItemPopupRig.Opened.Count == 1), "the attribute screen did not open");
        Assert.Equal(UIProperty.BasicAttrInfoPopupUI, ItemPopupRig.Opened[0].Screen);
        var attrs = (FtAttrs)ItemPopupRig.Opened[0].Arg!;
        // The base values 150 and 20 come off, giving 1350 critical damage and 280 parry
        // reduction, while hp stays 900.
        Assert.Equal((1500 - 150, 300 - 20, 900), (attrs.critDmg, attrs.parryRel, attrs.hp));
        // The subtraction must not reach the pet itself, or each opening of the screen would lower
        // its critical damage again.
        Assert.Equal(1500, pet.ftAttrs.critDmg);
    }

    [Fact]
    public void Without_actions_no_button_shows_and_a_held_card_filled_twice_keeps_its_buttons_in_place()
    {
        var bare = Card(Show(Pet()));
        Assert.All(ItemPopupPref.RowButtons(bare), b => Assert.False(b.Node.ActiveSelf));

        var node = Show(Pet(), () => { }, () => { }, () => { });
        var popup = node.GetComponent<ItemPopupPref>()!;
        var before = ItemPopupPref.RowButtons(Card(node));
        Assert.All(before, b => Assert.True(b.Node.ActiveSelf));
        // This fill has only the green action, so it hides the other two buttons; the next fill
        // brings them back. A row that was reordered or rebuilt on the way would fail the
        // comparison with the first list.
        Assert.NotNull(_rig.Run(() => popup.GetParsedMobItemPopupType(Pet(), () => { }, "Wear", null, null, null, null, 880)));
        Assert.NotNull(_rig.Run(() => popup.GetParsedMobItemPopupType(Pet(), () => { }, "Wear", () => { }, "Feed", () => { }, "Release", 880)));
        var after = ItemPopupPref.RowButtons(Card(node));
        Assert.Equal(before, after);
        // RowButtons lists red, yellow, green, the reverse of the order in which the actions are
        // passed.
        Assert.Equal(["Release", "Feed", "Wear"], after.Select(b => b.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text));
    }

    [Fact]
    public void A_pet_name_with_markup_shows_as_text()
    {
        var pet = Pet();
        pet.name = "<color=red>Fox</color>";
        var title = Card(Show(pet)).Find("Top/Title/Bg/Text")!.GetComponent<Label>()!;
        // VisibleText is what the label draws; if the tags were read as markup, they would be
        // missing from it.
        Assert.Equal("<color=red>Fox</color>", title.VisibleText);
    }
}
