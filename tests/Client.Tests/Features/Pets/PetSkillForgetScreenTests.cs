/*
 * Drives the skill-forgetting screen on a HudFixture by sending it server messages and pressing
 * its real buttons. InitializeAsync loads the templates and tables, Open delivers five pets with
 * their skills and shows the screen, and Pick and Settle move it between stable states that the
 * asserts then read. The help and skill popups are replaced by ProbeUI, which records each opening
 * and its argument in the shared ProbeUI.Shown list. The screen loads its lists in tasks, so a
 * test has to settle after each change before it reads cells or icons.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Packs;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Pets;

/// <summary>
/// The skill-forgetting screen over its shipped template: which pets are listed, the two skill rows
/// and their hints, the popup a skill icon opens, and the one redraw after the server's replies.
/// </summary>
public sealed class PetSkillForgetScreenTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    /// <summary>
    /// Packs and probe screens are registered before the fixture starts, the tables after it. Shown
    /// is static, so it is emptied here to keep openings recorded by earlier tests out of the
    /// asserts.
    /// </summary>
    public async Task InitializeAsync()
    {
        _f.State.Events.Pack(UIProperty.BundleOf(UIProperty.PetSkillForgetUI), UIProperty.PetSkillForgetUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.PetSkillForgetUI)));
        foreach (var name in new[] { "HintPref", "SharedIcon", "SkillIconPref" })
            _f.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        _f.State.Events.Screen<ProbeUI>(UIProperty.PetSkillForgetInfoPopupUI);
        _f.State.Events.Screen<ProbeUI>(UIProperty.DescriptionUI);
        ProbeUI.Shown.Clear();
        await _f.InitializeAsync();
        foreach (var table in new[] { "qq_data", "pet_base", "pet_skill_level", "skill_base_active", "skill_active_info", "skill_base_passive", "skill_passive_info", "pet_growth" })
            EventFixture.SetTable(table, (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!);
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    // PT0002 water, PT0001 fire
    private static byte[] Pet(string guid, string gid) =>
        HudFixture.Message("CPetAdd", 0x001F, guid, gid, guid, 10, 2, 3, 0, 0, 100, new JArray { new JArray(new int[22]) });

    /// <summary>The pet's whole skill list: position to skill gid (level 1), the others empty.</summary>
    private static byte[] Skills(string guid, params (int Position, string Gid)[] skills)
    {
        // The list is flat pairs of gid and level, so position 3 sits at indexes 6 and 7. A
        // position not passed in finds the default tuple, whose null Gid becomes an empty gid at
        // level 0; calling this with no skills therefore clears the pet.
        var flat = new JArray();
        for (int i = 0; i < 8; i++)
        {
            string gid = skills.FirstOrDefault(s => s.Position == i).Gid ?? "";
            flat.Add(gid);
            flat.Add(gid.Length > 0 ? 1 : 0);
        }
        return HudFixture.Message("CObjPropMix", 0x000B, guid, 7, flat);
    }

    private PetSkillForgetUI Screen => _f.Screen<PetSkillForgetUI>(UIProperty.PetSkillForgetUI)!;

    /// <summary>
    /// Both the pet list and the info panel load on their own, so waiting for one alone could read
    /// half-drawn content.
    /// </summary>
    private void Settle() => Assert.True(_f.RunUntil(() => Screen.listing.IsCompleted && Screen.panel.IsCompleted), "the lists");

    /// <summary>
    /// Cells that are live but hidden are filtered out, so only pets the player would see are
    /// counted.
    /// </summary>
    private IEnumerable<SharedIconCell> Cells => Screen.mobListScrollView!.LiveCells.OfType<SharedIconCell>().Where(c => c.Node.ActiveInHierarchy);

    /// <summary>
    /// Sorted by guid, so the asserts check which pets are listed and not the order the screen
    /// shows them in.
    /// </summary>
    private List<string> Listed() => [.. Cells.Select(c => c.sharedIcon!.mobItem!.guid).Order()];

    /// <summary>
    /// The pet must be listed on the current tab; First throws otherwise.
    /// </summary>
    private void Pick(string guid)
    {
        _f.Press(Cells.First(c => c.sharedIcon!.mobItem!.guid == guid).btnPlus);
        Settle();
    }

    /// <summary>
    /// Counts direct children carrying a SkillIconPref, so other nodes in the row, such as a hint,
    /// do not add to the number.
    /// </summary>
    private static int Icons(Engine.Scene.Node? row) => row!.Children.Count(c => c.GetComponent<SkillIconPref>() is not null);

    /// <summary>
    /// WP gets two passives, WA one active, WU only position 1 and FW one of each kind, while WN
    /// gets no skill message. Each pet differs in one respect that the listing or the rows depend
    /// on.
    /// </summary>
    private async Task Open()
    {
        await _f.Deliver(Pet("WP", "PT0002"), Pet("WA", "PT0002"), Pet("WU", "PT0002"), Pet("WN", "PT0002"), Pet("FW", "PT0001"),
            Skills("WP", (3, "PS300002"), (2, "PS300001")),
            Skills("WA", (7, "SK300001")),
            Skills("WU", (1, "SK300002")),
            Skills("FW", (6, "SK300001"), (4, "PS300001")));
        // Set before the screen is shown, so the list is built with FW already in this status; the
        // last step of the listing test relies on it.
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => _f.Core.playerData.packetData.GetMobItemByGuid("FW")!.status = 2);
        _f.Show<PetSkillForgetUI>(UIProperty.PetSkillForgetUI);
        Assert.True(_f.RunUntil(() => Screen.tabToggles.Count == 3 && Screen.tabToggles[0].IsOn), "the water tab");
        Settle();
    }

    /// <summary>
    /// Follows one screen from nothing picked, through a passive-only pet and an active-only pet,
    /// to another tab. The two picks mirror each other, so a hint or icon left over from WP would
    /// fail the asserts for WA.
    /// </summary>
    [Fact]
    public async Task Pets_with_learned_skills_are_listed_and_each_row_shows_its_icons_or_its_hint()
    {
        await Open();
        // WU holds only its ultimate, WN nothing
        Assert.Equal(["WA", "WP"], Listed());
        // With no pet picked the hint layer takes the place of the info panel; Pick swaps the two.
        Assert.True(Screen.hintLayerTop!.ActiveSelf);
        Assert.False(Screen.skillForgetInfo!.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("290083"), Screen.pageName!.Text);
        _f.Press(Screen.info);
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.DescriptionUI)), "the help");
        Assert.Equal([StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("290085")], (object?[])ProbeUI.Shown.Last(s => s.Screen == UIProperty.DescriptionUI).Arg!);

        Pick("WP");
        Assert.True(Screen.skillForgetInfo.ActiveSelf);
        Assert.Equal("WP", Screen.mobName!.Text);
        Assert.True(Screen.nonActiveSkillHint!.Node.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("410194"), Screen.nonActiveSkillHint.Text);
        Assert.Equal(0, Icons(Screen.activeSkillContent));
        Assert.False(Screen.nonPassiveSkillHint!.Node.ActiveSelf);
        Assert.Equal(2, Icons(Screen.passiveSkillContent));

        Pick("WA");
        Assert.False(Screen.nonActiveSkillHint.Node.ActiveSelf);
        Assert.True(Screen.nonPassiveSkillHint.Node.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("410195"), Screen.nonPassiveSkillHint.Text);
        Assert.Equal(1, Icons(Screen.activeSkillContent));
        Assert.Equal(0, Icons(Screen.passiveSkillContent));

        // the one active icon is the second slot's; its popup gets that slot and the pet's guid
        var icon = Screen.activeSkillContent!.Children.Single(c => c.GetComponent<SkillIconPref>() is not null);
        _f.Press(icon.GetComponent<ButtonPlus>());
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.PetSkillForgetInfoPopupUI)), "the popup");
        var arg = (object?[])ProbeUI.Shown.Last(s => s.Screen == UIProperty.PetSkillForgetInfoPopupUI).Arg!;
        Assert.Equal(7, ((MobSkillSlot)arg[0]!).skillEquipIndex);
        Assert.Equal("WA", arg[1]);

        // a walking pet with a skill is listed
        _f.State.Events.Run(() => { Screen.tabToggles[1].IsOn = true; return Task.CompletedTask; });
        // Changing the tab also drops the pick, so WA does not stay selected behind a list that no
        // longer holds it.
        Settle();
        Assert.Null(Screen.currentSelectedMobItem);
        Assert.Equal(["FW"], Listed());
    }

    /// <summary>
    /// Two messages delivered together must lead to a single redraw, and that redraw must wait at
    /// least flushTime. The first reply leaves WP one passive, so it stays picked; the second
    /// empties its list, so it drops out and the hint returns.
    /// </summary>
    [Fact]
    public async Task The_replies_redraw_once_a_pet_with_skills_left_stays_picked_and_one_without_leaves()
    {
        await Open();
        Pick("WP");
        // Taken before the delivery, so the measured span cannot come out shorter than the
        // screen's real wait.
        double before = _f.Now;
        await _f.Deliver(Skills("WP", (2, "PS300001")), HudFixture.Message("CInvAdd", 0x001B, "I1", "IT40001", 0, 0, new JArray()));
        Assert.True(_f.RunUntilOnClock(() => Screen.redraws == 1, 2), "the redraw");
        Assert.True(_f.Now - before >= PetSkillForgetUI.flushTime, $"redrawn after {_f.Now - before:0.000} s");
        Settle();
        Assert.Equal("WP", Screen.currentSelectedMobItem?.guid);
        Assert.Equal(1, Icons(Screen.passiveSkillContent));
        Assert.True(Screen.skillForgetInfo!.ActiveSelf);

        await _f.Deliver(Skills("WP"));
        Assert.True(_f.RunUntilOnClock(() => Screen.redraws == 2, 2), "the second redraw");
        Settle();
        // Gives a surplus redraw time to happen; without this pause the count of 2 would only
        // prove that the second one had come.
        _f.RunFor(0.5);
        Assert.Equal(2, Screen.redraws);
        Assert.Null(Screen.currentSelectedMobItem);
        Assert.Equal(["WA"], Listed());
        Assert.False(Screen.skillForgetInfo.ActiveSelf);
        Assert.True(Screen.hintLayerTop!.ActiveSelf);
    }
}
