/*
 * Tests the career page from opening it to handling the server's answer. Each test sets the hero's
 * step, bag and coins on its own CareerFixture, opens the page, and checks the visible section,
 * the preview data or the SLevelUp requests. The growth row of the hero's career and step decides
 * whether the page offers a promotion, a lock or a transfer. Promotion and transfer both go
 * through the preview probe, whose click event the tests call directly, and a transfer adds a
 * double check before it sends.
 */
using Client.Tests.UI.Hud;
using DedAzizo.CProtocol;
using Client.UI;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.HeroScreen;

/// <summary>Page "5" of the main character screen: its sections by the growth row, the previews, the requests and the refresh after the server's answer.</summary>
public sealed class CareerPageTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts from a newly
    /// initialised fixture and hero.
    /// </summary>
    private readonly CareerFixture _f = new();

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// A node that was not found counts as not shown, and a node under an inactive parent does too.
    /// </summary>
    private static bool Shown(Engine.Scene.Node? node) => node is not null && node.ActiveInHierarchy;

    [Fact]
    public void The_growth_row_chooses_the_section_and_the_side_buttons()
    {
        // Exactly what row "11" asks for: one IT40001 and 100 coins.
        _f.Give("IT40001", 1);
        _f.Core.playerData.mainData.coin = 100;
        var screen = _f.OpenCareerPage();
        var switchButton = screen.btnCareerSwitch!.Node.Parent;
        var rebirthButton = screen.btn_Reborn!.Node.Parent;
        // Raise type 1 gives the promotion, 3 the locked view, 0 the transfer, and 2 none of the
        // three. Step 4 follows step 3 on purpose of the check: the hint added for the lock must
        // be gone again.
        var cases = new (int Career, int Prom, bool Prom_, bool Lock, bool Trans, bool Switch)[]
        {
            (1, 1, true, false, false, true), (1, 5, false, false, true, false), (1, 3, false, true, false, true), (1, 4, false, false, false, true),
        };
        foreach (var (career, prom, promotion, locked, transfer, switchShown) in cases)
        {
            (_f.Hero.career, _f.Hero.prom) = (career, prom);
            // The hero was changed behind the page's back, so the sections are stale until this
            // call.
            _f.Rebuild(screen);
            string what = $"({career}, {prom})";
            Assert.True(promotion == Shown(screen.careerProm!.Find("Prom")), what + " promotion");
            Assert.True(locked == Shown(screen.careerProm.Find("Lock")), what + " locked view");
            Assert.True(transfer == Shown(screen.careerTrans!.Find("Trans")), what + " transfer");
            Assert.True(switchShown == Shown(switchButton), what + " switch button");
            Assert.False(Shown(rebirthButton), what + " no rebirth before the first transfer");
            // The hint layer holds one child in the locked case and none otherwise, which also
            // shows that rebuilding does not pile hints up.
            Assert.Equal(locked ? 1 : 0, screen.hintLayer!.Children.Count);
        }
        // the promotion section: the costs in entry order, the button's label
        (_f.Hero.career, _f.Hero.prom) = (1, 1);
        // The loop ended on step 4, so the page must be rebuilt at step 1 before its promotion
        // section can be read.
        _f.Rebuild(screen);
        Assert.NotNull(screen.careerProm);
        var mats = screen.careerProm.Find("Prom/Mats")!;
        // One IT40001 and the IT00002 currency make two entries; the second item of row "11" has
        // gid "0" and adds none, despite its amount of 5.
        Assert.Equal(2, mats.Children.Count(c => c.GetComponent<AmountPref>() is not null));
        // The fixture adds no text for this code, and the label shows the code itself.
        Assert.Equal("410121", NodeKit.LabelIn(screen.careerProm.Find("Prom/Btn"))!.Text);
        // after the first transfer the rebirth button shows
        _f.Hero.careerSlots.UpdateCareerSlots(JArray.Parse("[[111, 3, 1, 0, 0, 0]]"));
        (_f.Hero.career, _f.Hero.prom) = (111, 1);
        // The career 111 slot was added before the hero switched to it, so the rebuild finds a
        // slot for the new career.
        _f.Rebuild(screen);
        Assert.True(Shown(rebirthButton) && Shown(switchButton));
        Assert.Equal("Swordsman", screen.careerNameInfo.At<Label>("CareerIcon/CareerName")!.Text);
    }

    [Fact]
    public async Task Two_levels_short_the_preview_is_locked_and_refuses_and_a_met_promotion_closes_it_and_asks_the_server()
    {
        // Materials and coins cover row "12", which leaves the level, 3 against 5, as the only
        // shortage.
        _f.Give("IT40001", 1);
        _f.Give("IT40002", 1);
        _f.Core.playerData.mainData.coin = 500;
        (_f.Hero.prom, _f.Hero.lv) = (2, 3);
        var screen = _f.OpenCareerPage();
        Assert.Equal("level 5", screen.lockMsg);
        _f.Hud.Press(screen.careerProm!.Find("Prom/Btn")!.GetComponent<ButtonPlus>());
        Assert.True(_f.Hud.RunUntil(() => _f.Preview is not null));
        var preview = _f.Preview!;
        Assert.True(preview.disableBtn);
        // The event is called directly, past the disabled button, to show that the handler itself
        // checks the requirement and answers with the message.
        _f.Do(() => preview.btnClickEvent!(preview.listPreviewData[0]));
        Assert.Contains("level 5", _f.Hud.Popups);
        // Gives a wrongly sent request time to arrive before the empty list is checked.
        _f.Hud.RunFor(0.5);
        Assert.Empty(_f.Hud.Requests("SLevelUp"));

        // level 5: the same preview's button promotes, closing the preview first
        _f.Hero.lv = 5;
        int before = _f.Hud.Opened.Count;
        // The preview object dates from level 3, yet its event now goes through, so the
        // requirement is checked at the click and not when the preview is built.
        _f.Do(() => preview.btnClickEvent!(preview.listPreviewData[0]));
        Assert.False(_f.Hud.Showing(UIProperty.PromPreviewPopupUI));
        await _f.Hud.State.PumpUntil(() => _f.Hud.Requests("SLevelUp").Count == 1);
        var sent = _f.Hud.Requests("SLevelUp")[0];
        // A promotion sends career 0; a transfer uses the same s_type 2 with the target career.
        Assert.Equal((2, 0), (sent.Int("s_type"), sent.Int("s_career")));

        // the server's answer: the new step, without leaving the page, and the level-up effect once
        await _f.Hud.Deliver(HudFixture.Message("CPropByte", 0x0002, 4, 3));
        Assert.True(_f.Hud.RunUntil(() => Shown(screen.careerProm.Find("Lock")) && !screen.freezing, 3));
        Assert.Equal("5", screen.statusKey);
        Assert.Equal(1, screen.levelUpFxPlays);
        // A change to another property must not play the effect again, so the count stays at 1.
        await _f.Hud.Deliver(HudFixture.Message("CPropByte", 0x0002, 7, 0));
        _f.Hud.RunFor(1);
        Assert.Equal(1, screen.levelUpFxPlays);
    }

    [Fact]
    public void The_promotion_preview_holds_the_formula_at_the_next_step_with_the_slots_rebirth_values()
    {
        var screen = _f.OpenCareerPage();
        // The same object the page reads, so writing the rebirth values into it feeds the formula
        // without a server message.
        var slot = _f.Hero.careerSlots.GetCurrentSelectedCareerSlot()!;
        // worked by hand in single precision: base * (1 + T/20 + S/4000) * (1 + (lv - 1)/10) * growth/100 * breakthrough/100
        var heroes = new (int Lv, int Prom, int Rank, int T, int S, int[] Next)[]
        {
            (3, 1, 0, 1, 200, [1663, 207, 124, 132]),
            (3, 1, 0, 0, 0, [1512, 189, 113, 120]),
            (7, 2, 1, 2, 350, [2558, 319, 191, 193]),
        };
        foreach (var (lv, prom, rank, t, s, next) in heroes)
        {
            (_f.Hero.lv, _f.Hero.prom, _f.Hero.rank) = (lv, prom, rank);
            (slot.prom, slot.rank, slot.rebirth_count, slot.rebirth_levelSum) = (prom, rank, t, s);
            // Entries 1 to 4 are the current values the preview must show unchanged; they come
            // from here, not from the formula.
            _f.Hero.ftAttrs.UpdateFtAttrs([0, 11, 22, 33, 44, .. new int[17]]);
            var data = screen._GetCareerPromPreviewData();
            var page = Assert.Single(data.listPreviewData);
            Assert.Equal(next, page.listNextAttrValue);
            Assert.Equal([11, 22, 33, 44], page.listCurAttrValue);
            // A promotion has a single page and therefore no toggles, unlike a transfer with its
            // one toggle per target.
            Assert.Empty(data.listTglData);
        }
        // prom 1 -> 2: the unlocked skills of row 12 and the bonuses of step 2 above 0
        (_f.Hero.lv, _f.Hero.prom, _f.Hero.rank) = (3, 1, 0);
        var first = screen._GetCareerPromPreviewData().listPreviewData[0];
        // Row "12" switches on the normal skill and skill 1. Skill 2 has switch 0, which a
        // promotion leaves out instead of listing as locked.
        Assert.Equal(["SK0001", "SK0100"], first.listUnlockSkItem.Select(k => k.gid));
        Assert.Empty(first.listLockSkItem);
        // HP is 0 because row "12" gives that bonus a value of 0.
        Assert.Equal((20, 25, 10, 0), (first.bonusAttrs.atk, first.bonusAttrs.critDmg, first.bonusAttrs.def, first.bonusAttrs.hp));
    }

    [Fact]
    public async Task A_transfer_previews_each_target_and_asks_before_it_sends()
    {
        // Meets row "15", the transfer row of career 1: one IT40002 and 200 coins.
        _f.Give("IT40002", 1);
        _f.Core.playerData.mainData.coin = 200;
        _f.Hero.prom = 5;
        var screen = _f.OpenCareerPage();
        Assert.Equal(["111", "112"], screen.nextCareerTypes);
        _f.Hud.Press(screen.careerTrans!.Find("Trans/Btn")!.GetComponent<ButtonPlus>());
        Assert.True(_f.Hud.RunUntil(() => _f.Preview is not null));
        var preview = _f.Preview!;
        Assert.False(preview.disableBtn);
        // Toggles and preview pages run in the same order as nextCareerTypes, so page 1 below
        // belongs to Axeman, career 112.
        Assert.Equal(["Swordsman", "Axeman"], preview.listTglData.Select(t => t.tglText));
        Assert.All(preview.listPreviewData, p => Assert.NotNull(p.promModelPreviewCb));

        int checks = _f.DoubleChecks;
        _f.Do(() => preview.btnClickEvent!(preview.listPreviewData[1]));
        Assert.Equal(checks + 1, _f.DoubleChecks);
        var (title, text, confirm) = _f.LastDoubleCheck();
        Assert.Equal(("410131", "to Axeman?"), (title, text));
        // Until the confirm action runs, the click must have sent nothing.
        _f.Hud.RunFor(0.5);
        Assert.Empty(_f.Hud.Requests("SLevelUp"));
        _f.Do(() => confirm!());
        await _f.Hud.State.PumpUntil(() => _f.Hud.Requests("SLevelUp").Count == 1);
        Assert.Equal((2, 112), (_f.Hud.Requests("SLevelUp")[0].Int("s_type"), _f.Hud.Requests("SLevelUp")[0].Int("s_career")));

        // a first-transfer career has the one target
        _f.Hero.career = 111;
        // Only the hero's career is changed and the page is not rebuilt; the preview data is built
        // directly from the list passed in.
        var one = screen._GetCareerTransPreviewData([.. CareerRules.NextCareers(111)]);
        Assert.Equal(["Sword saint"], one.listTglData.Select(t => t.tglText));
    }
}
