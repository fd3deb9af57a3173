using Client.Core;
using Client.UI;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.HeroScreen;

/// <summary>
/// The hero's rank-up page over the sample rows: when it shows a hint instead of the materials,
/// the materials' widgets, the preview it opens (numbers, skills, bonuses), the confirm that checks
/// the bag again before it asks the server, and the new rank after the server's answer.
/// </summary>
public sealed class RankUpPageTests : IAsyncLifetime
{
    private readonly GrowthFixture _g = new();

    public Task InitializeAsync() => _g.InitializeAsync();

    public Task DisposeAsync() => _g.DisposeAsync();

    private static string? HintText(MainCharEquipUI screen) =>
        screen.hintLayer!.GetComponentsInChildren<Label>(includeInactive: false).Select(l => l.Text).FirstOrDefault(t => t.Length > 0);

    private static (bool Cur, bool Deco, bool Next, bool Mats, bool Btn, int Widgets) Look(MainCharEquipUI screen)
    {
        var section = screen.rankUp!;
        bool On(string path) => section.Find(path)!.ActiveInHierarchy;
        int widgets = section.Find("Mats")!.Children.Count(c => c.GetComponent<AmountPref>() is not null);
        return (On("RankInfo/CurRankIcon"), On("RankInfo/Deco"), On("RankInfo/NextRankIcon"), On("Mats"), On("Btn"), widgets);
    }

    [Theory]
    // career, promotion ("user_career_growth" row), rank; the hint or none; the widgets when there is none
    [InlineData(1, 5, 0, "410122", 0)]   // RAISE_TYPE 0: no rank-up at this promotion
    [InlineData(1, 2, 3, "220029", 0)]   // RAISE_TYPE 1 at MAX_QUALITY 3
    [InlineData(1, 3, 3, "220029", 0)]   // RAISE_TYPE 2 at MAX_QUALITY 3
    [InlineData(1, 4, 3, "220029", 0)]   // RAISE_TYPE 3 at MAX_QUALITY 3
    [InlineData(1, 2, 2, null, 1)]       // RAISE_TYPE 1 under the cap: the row "12" names one material
    [InlineData(1, 1, 3, null, 2)]       // RAISE_TYPE 4 has no cap: the row "13" names two
    [InlineData(1, 1, 0, null, 2)]       // the row "10" names materials in its 2nd and 4th columns only
    [InlineData(3, 1, 0, "410122", 0)]   // the row "31" has no RAISE_TYPE: counts as 0
    public void The_page_shows_a_hint_or_the_next_ranks_materials_and_button(int career, int prom, int rank, string? hint, int widgets)
    {
        var hero = _g.Hero;
        (hero.career, hero.prom, hero.rank) = (career, prom, rank);
        var screen = _g.OpenRankUpPage();
        if (hint is not null)
        {
            Assert.Equal(GrowthFixture.Text(hint), HintText(screen));
            Assert.Equal((true, false, false, false, false, 0), Look(screen));
        }
        else
        {
            Assert.Null(HintText(screen));
            Assert.Equal((true, true, true, true, true, widgets), Look(screen));
        }
        var icon = screen.rankUp!.Find("RankInfo/CurRankIcon")!.GetComponent<Image>()!;
        Assert.Equal(_g.Hud.Core.cfManager.atlasRS!.GetRankIconByRankType(rank), icon.Sprite);
        Assert.NotNull(icon.Sprite);
    }

    [Fact]
    public void The_materials_show_what_the_bag_holds_against_the_rows_amounts_and_the_preview_lists_the_next_rank()
    {
        var screen = _g.OpenRankUpPage();
        var amounts = screen.rankUp!.Find("Mats")!.Children.Select(c => c.GetComponent<AmountPref>()!.text!.Text).ToList();
        Assert.Equal(["5/3", "4/2"], amounts);
        Assert.Equal("", screen.rankUpRefresh!.lockMsg);

        var preview = screen._GetRankUpPreviewData();
        Assert.Equal((GrowthFixture.Text("220002"), GrowthFixture.Text("220002"), 0), (preview.title, preview.btnText, preview.listTglData.Count));
        Assert.Null(preview.cost);
        var page = Assert.Single(preview.listPreviewData);
        Assert.Equal([1, 2, 3, 4], page.listAttrDescIndex);
        Assert.Equal([1200, 150, 90, 100], page.listCurAttrValue);
        Assert.Equal([1224, 153, 91, 100], page.listNextAttrValue);
        var atlas = _g.Hud.Core.cfManager.atlasRS!;
        Assert.Equal((atlas.GetRankIconByRankType(0), atlas.GetRankIconByRankType(1)), (page.curPromIcon, page.nextPromIcon));

        // switches 1 list it unlocked, 0 locked, -1 (SKILL_ON_3, SK0400) not at all; the levels of the next rank's row
        Assert.Equal([("LigerSkItem", "SK0100", 1), ("NatSkItem", "SK0001", 1), ("ActSkItem", "SK0200", 1)],
            page.listUnlockSkItem.Select(s => (s.GetType().Name, s.gid, s.lv)));
        Assert.All(page.listUnlockSkItem, s => Assert.Equal(1, s.unlock));
        Assert.Equal([("ActSkItem", "SK0300"), ("UltSkItem", "SK0500"), ("PasSkItem", "PS0001")], page.listLockSkItem.Select(s => (s.GetType().Name, s.gid)));
        Assert.Equal((GrowthFixture.Text("410127"), GrowthFixture.Text("410128")), (page.unlockSkillInfoDesc, page.lockSkillInfoDesc));

        // "11" names attribute 7 twice (10, then 13) and attribute 3 once: index 6 keeps the later value
        var bonus = page.bonusAttrs.GetFtAttrs();
        Assert.Equal((13, 20), (bonus[6], bonus[2]));
        Assert.Equal(2, bonus.Count(v => v != 0));
        Assert.NotNull(page.promEvt);
    }

    [Theory]
    // race, career, promotion, rank, level, rebirths, rebirth level sum: the next rank's HP, ATK, DEF, SPD.
    // Single precision, one step at a time: a = T/20 + 1 + S/4000, l = (lv-1)/10 + 1, x = a*base*l*growth/100*rank/100.
    // 1: a 1, l 1, "11" 100, "11" 102: HP 1200*1.02 = 1224, ATK 153, DEF 91.8 -> 91, SPD 100 (RAISE_SPD 100).
    // 2: a 1.1, l 1.4, "12" 105, "12" 104: HP 1320*1.4 = 1848, *1.05 = 1940.4, *1.04 = 2018.016 -> 2018, plus passive PS0001 lv 2 (80).
    // 3: career 2 (base "12": 900/190/60/110), a 1.225, l 1.9, "21" 100, "23" 106: HP 1102.5*1.9 = 2094.75*1.06 = 2220.435 -> 2220; no passives on.
    [InlineData(1, 1, 1, 0, 1, 0, 0, 1224, 153, 91, 100)]
    [InlineData(1, 1, 2, 1, 5, 1, 200, 2098, 272, 159, 155)]
    [InlineData(1, 2, 1, 2, 10, 2, 500, 2220, 468, 148, 256)]
    public void The_next_values_follow_the_attribute_formula_with_the_current_slots_rebirths(int race, int career, int prom, int rank, int lv,
        int rebirths, int rebirthLevels, int hp, int atk, int def, int spd)
    {
        var hero = _g.Hero;
        (hero.race, hero.career, hero.prom, hero.rank, hero.lv) = (race, career, prom, rank, lv);
        var slot = hero.careerSlots.GetCareerSlotByCareerType(career)!;
        (slot.rebirth_count, slot.rebirth_levelSum) = (rebirths, rebirthLevels);
        var screen = _g.OpenHeroScreen();
        var page = screen._GetRankUpPreviewData().listPreviewData[0];
        Assert.Equal([hp, atk, def, spd], page.listNextAttrValue);
    }

    [Fact]
    public async Task Confirming_with_every_material_closes_the_preview_sends_the_rank_up_and_the_answer_plays_the_effect_once()
    {
        var screen = _g.OpenRankUpPage();
        _g.Hud.Press(screen.rankUp!.Find("Btn")!.GetComponentInChildren<ButtonPlus>());
        Assert.True(_g.Hud.RunUntil(() => _g.Hud.Showing(UIProperty.PromPreviewPopupUI) && screen.rankUpPreviewTask.IsCompleted));
        var popup = _g.Hud.Screen<PromPreviewPopupUI>(UIProperty.PromPreviewPopupUI)!;
        Assert.True(_g.Hud.RunUntil(() => popup.displayTask.IsCompleted));
        Assert.False(popup.promPreviewData!.disableBtn);
        Assert.False(popup.standardButton!.Node.Find("Lock")!.ActiveSelf);

        _g.Hud.Press(popup.standardButton);
        Assert.True(_g.Hud.RunUntil(() => !_g.Hud.Showing(UIProperty.PromPreviewPopupUI)));
        await _g.Hud.State.PumpUntil(() => _g.Hud.Requests("SLevelUp").Count == 1);
        var sent = _g.Hud.Requests("SLevelUp")[0];
        Assert.Equal((3, 0), (sent.Int("s_type"), sent.Int("s_career")));

        // the server's answer: the new rank; the refresh after it shows rank 1 and plays the effect, a second refresh does not
        int plays = screen.levelUpFxPlays;
        await _g.Hud.Deliver(GrowthFixtureMessages.Rank(1));
        Assert.True(_g.Hud.RunUntil(() => screen.levelUpFxPlays == plays + 1 && !screen.freezing, 3));
        var atlas = _g.Hud.Core.cfManager.atlasRS!;
        Assert.True(_g.Hud.RunUntil(() => screen.rankUp!.Find("RankInfo/CurRankIcon")!.GetComponent<Image>()!.Sprite == atlas.GetRankIconByRankType(1)));
        Assert.Equal(atlas.GetRankIconByRankType(2), screen.rankUp!.Find("RankInfo/NextRankIcon")!.GetComponent<Image>()!.Sprite);
        _g.Refresh(screen);
        Assert.Equal(plays + 1, screen.levelUpFxPlays);
    }

    [Theory]
    [InlineData(false)]   // short at opening: the preview's button is locked
    [InlineData(true)]    // spent between opening and confirming: the confirm checks the bag again
    public void A_material_short_locks_or_refuses_the_confirm_and_nothing_is_sent(bool spentLater)
    {
        if (!spentLater) _g.Bag.GetAllItemByGid("IT41102")!.amount = 1;
        var screen = _g.OpenRankUpPage();
        Assert.Equal(spentLater ? "" : GrowthFixture.Text("220037"), screen.rankUpRefresh!.lockMsg);
        _g.Hud.Press(screen.rankUp!.Find("Btn")!.GetComponentInChildren<ButtonPlus>());
        Assert.True(_g.Hud.RunUntil(() => _g.Hud.Showing(UIProperty.PromPreviewPopupUI) && screen.rankUpPreviewTask.IsCompleted));
        var popup = _g.Hud.Screen<PromPreviewPopupUI>(UIProperty.PromPreviewPopupUI)!;
        Assert.True(_g.Hud.RunUntil(() => popup.displayTask.IsCompleted));
        Assert.Equal(!spentLater, popup.promPreviewData!.disableBtn);
        Assert.Equal(!spentLater, popup.standardButton!.Node.Find("Lock")!.ActiveSelf);
        if (spentLater) _g.Bag.GetAllItemByGid("IT41101")!.amount = 2;

        _g.Played.Clear();
        _g.Hud.Press(popup.standardButton);
        _g.Hud.RunFor(0.5);
        Assert.Contains(GrowthFixture.Text("220037"), _g.Hud.Popups);
        Assert.True(_g.Hud.Showing(UIProperty.PromPreviewPopupUI), "the preview stays open");
        Assert.Empty(_g.Hud.Requests("SLevelUp"));
        if (!spentLater) Assert.Contains(ButtonClickSoundType.Block.GetSoundId(), _g.Played);
    }
}

internal static class GrowthFixtureMessages
{
    /// <summary>The hero's rank as its byte property.</summary>
    public static byte[] Rank(int rank) => Hud.HudFixture.Message("CPropByte", 0x0002, 5, rank);
}
