/*
 * Drives the career switch screen, the bonus screen and the transfer popup through one
 * CareerFixture, held per test because xUnit constructs the class anew for each test case. Tests
 * put slot rows and hero values into the fixture's hero, open a screen with Show, then press cards
 * or call the preview's delegates and read back nodes, popups or sent requests. State set before
 * Show is what the first cards are built from; where it changes later, a server message or a
 * direct refresh call has to rebuild them.
 */
using Client.Core;
using Client.Tests.UI.Hud;
using Client.UI;
using Engine.UI.Widgets;
using MainCharEquipUIModule;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.HeroScreen;

/// <summary>The career switch screen, the career bonus screen and the transfer confirmation popup from their shipped templates.</summary>
public sealed class CareerScreensTests : IAsyncLifetime
{
    private readonly CareerFixture _f = new();

    /// <summary>
    /// xUnit awaits this before the test body, so the hero and its tables exist by the time a test
    /// calls Slots or Show.
    /// </summary>
    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// Opens the screen by name through ScreenDoor and casts it to T, so a name that belongs to
    /// another screen class fails here with a cast error. The three frames give the new screen time
    /// to build before a test reads its nodes.
    /// </summary>
    private T Show<T>(string name, object? argument = null) where T : VemtoFramework.CoreFrame.UIFrame.UIBase
    {
        var screen = (T)_f.Hud.State.Events.Run(() => ScreenDoor.Show(name, argument))!;
        _f.Hud.Frames(3);
        return screen;
    }

    /// <summary>
    /// Replaces the server as the source of slot data. In each row the first number is the career,
    /// the second its level, the third its step and the fourth its rank, so [111, 12, 2, 3, 0, 0]
    /// is career 111 at level 12, step 2, rank 3. An open screen is not told of the change by this
    /// call.
    /// </summary>
    private void Slots(string rows) => _f.Hero.careerSlots.UpdateCareerSlots(JArray.Parse(rows));

    /// <summary>
    /// Follows a switch from the first cards to the server's answer. Career 1 has a row but gets no
    /// card, and 121 to 132 have cards without having rows, so the card list does not simply mirror
    /// the slot rows.
    /// </summary>
    [Fact]
    public async Task The_switch_screen_shows_the_six_transferred_slots_and_switches_after_the_question()
    {
        Slots("[[1, 3, 1, 0, 0, 0], [111, 12, 2, 3, 0, 0], [112, 4, 1, 1, 0, 0]]");
        _f.Hero.career = 111;
        var screen = Show<CareerSwitchUI>(UIProperty.CareerSwitchUI);
        var cards = screen._content!.Children;
        Assert.Equal(["111", "112", "121", "122", "131", "132"], cards.Select(c => c.Name));
        // each card names its career, locked or not
        Assert.Equal(("Swordsman", "Axeman"), (cards[0].At<Label>("Name")!.Text, cards[1].At<Label>("Name")!.Text));
        Assert.All(cards, c => Assert.NotEqual("", c.At<Label>("Name")!.Text));
        var own = cards[0];
        Assert.True(own.Find("Select")!.ActiveSelf);
        // The rank image is dimmed to 0.5 on the hero's own card and on locked ones, and stays at
        // 1 on a slot that can be switched to. Here that gives 0.5 for 111, 1 for 112 and 0.5 for
        // 121.
        Assert.Equal(0.5f, own.At<Image>("Rank")!.Color.R);
        Assert.Equal("12", own.At<Label>("LvLayout/Lv")!.Text);
        Assert.False(cards[1].Find("Select")!.ActiveSelf);
        Assert.Equal(1f, cards[1].At<Image>("Rank")!.Color.R);
        // 121 has no row in the slot data, which is what makes it locked; its level layout is
        // hidden because there is no level to show.
        Assert.True(cards[2].Find("Lock")!.ActiveSelf && !cards[2].Find("LvLayout")!.ActiveSelf);
        Assert.Equal(0.5f, cards[2].At<Image>("Rank")!.Color.R);

        // the own slot: "373013", no button
        _f.Hud.Press(own.GetComponent<ButtonPlus>());
        Assert.Equal("373013", screen.lastPreview!.title);
        // With no click event on the preview, the hero cannot ask to switch to the career it
        // already has.
        Assert.Null(screen.lastPreview.btnClickEvent);
        Assert.Same(screen.lastPreview, _f.Preview);

        // another unlocked slot: the question, then SSwitchCareer with its career
        _f.Hud.Press(cards[1].GetComponent<ButtonPlus>());
        // The press replaces lastPreview, so it has to be read again here; the earlier object
        // belongs to the own slot.
        var preview = screen.lastPreview!;
        Assert.Equal(("373007", "373006"), (preview.title, preview.btnText));
        _f.Do(() => preview.btnClickEvent!(preview.listPreviewData[0]));
        var (title, text, confirm) = _f.LastDoubleCheck();
        Assert.Equal(("373007", "switch to Axeman?"), (title, text));
        // The preview's button merely opens the question. Nothing may reach the server until its
        // confirm action has run.
        Assert.Empty(_f.Hud.Requests("SSwitchCareer"));
        _f.Do(() => confirm!());
        // The request travels through the session, so the test pumps until it has arrived instead
        // of reading the list at once.
        await _f.Hud.State.PumpUntil(() => _f.Hud.Requests("SSwitchCareer").Count == 1);
        Assert.Equal(112, _f.Hud.Requests("SSwitchCareer")[0].Int("s_career"));

        // the server's slots rebuild the cards at once, and so does a byte property
        int built = screen.refreshCount;
        // Holds a single row for 121, the slot shown as locked above. The count rises by exactly
        // one, which also catches a message that rebuilds the cards twice.
        await _f.Hud.Deliver(HudFixture.Message("CCareerInfo", 0x003E, JArray.Parse("[[121, 1, 1, 0, 0, 0]]")));
        Assert.Equal(built + 1, screen.refreshCount);
        Assert.False(screen._content.Children.Single(c => c.Name == "121").Find("Lock")!.ActiveSelf);
        // Property 1 carries the career here: the value 112 moves the selection mark to that card,
        // although the confirmed switch alone had not moved it.
        await _f.Hud.Deliver(HudFixture.Message("CPropByte", 0x0002, 1, 112));
        Assert.Equal(built + 2, screen.refreshCount);
        Assert.True(screen._content.Children.Single(c => c.Name == "112").Find("Select")!.ActiveSelf);
    }

    /// <summary>
    /// The cost grows with the number of slots already unlocked: nothing with one, 1 token with two
    /// and 60 with five. The rows with 0 of 1 and 59 of 60 tokens sit just below the cost, and
    /// those with 1 of 1 and 60 of 60 exactly meet it, so an off-by-one in the comparison fails a
    /// row.
    /// </summary>
    public static TheoryData<string, int, int, string?> Unlocks => new()
    {
        // unlocked slots, tokens owned, cost, the question's text (none: "220037")
        { "[[1, 1, 1, 0, 0, 0]]", 0, 0, "free Swordsman?" },
        { "[[1, 1, 1, 0, 0, 0], [112, 1, 1, 0, 0, 0]]", 1, 1, "1 of token?" },
        { "[[1, 1, 1, 0, 0, 0], [112, 1, 1, 0, 0, 0]]", 0, 1, null },
        { "[[1, 1, 1, 0, 0, 0], [112, 1, 1, 0, 0, 0], [121, 1, 1, 0, 0, 0], [122, 1, 1, 0, 0, 0], [131, 1, 1, 0, 0, 0]]", 59, 60, null },
        { "[[1, 1, 1, 0, 0, 0], [112, 1, 1, 0, 0, 0], [121, 1, 1, 0, 0, 0], [122, 1, 1, 0, 0, 0], [131, 1, 1, 0, 0, 0]]", 60, 60, "60 of token?" },
    };

    /// <summary>
    /// Presses the locked card 111 for each row of Unlocks. The path splits on question: null
    /// expects a refusal for lack of tokens, text expects a question whose confirm sends the unlock
    /// request.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unlocks))]
    public async Task A_locked_slot_unlocks_for_its_cost_after_the_question(string unlocked, int owned, int cost, string? question)
    {
        Slots(unlocked);
        if (owned > 0) _f.Give(MainChar.CareerSlots.careerSlotUnlockItemGid, owned);
        Network.GetInstance().OnGameDataComplete();
        var screen = Show<CareerSwitchUI>(UIProperty.CareerSwitchUI);
        _f.Hud.Press(screen._content!.Children.Single(c => c.Name == "111").GetComponent<ButtonPlus>());
        var preview = screen.lastPreview!;
        Assert.Equal(("373008", "373002"), (preview.title, preview.btnText));
        // A free unlock has no cost object at all, rather than one of 0. Both sides become
        // nullable pairs so one comparison covers both cases, for instance null for the first row
        // and (59, 60) for the fourth.
        Assert.Equal(cost == 0 ? null : ((int, int)?)(owned, cost), preview.cost is null ? null : ((int, int)?)(preview.cost.amount, preview.cost.reqAmount));
        // Taken before the click so the refusal branch can prove that no new question was opened.
        int checks = _f.DoubleChecks;
        _f.Do(() => preview.btnClickEvent!(preview.listPreviewData[0]));
        if (question is null)
        {
            Assert.Equal(checks, _f.DoubleChecks);
            Assert.Contains("materials", _f.Hud.Popups);
            return;
        }
        var (title, text, confirm) = _f.LastDoubleCheck();
        Assert.Equal(("373008", question), (title, text));
        _f.Do(() => confirm!());
        await _f.Hud.State.PumpUntil(() => _f.Hud.Requests("SSet").Count == 1);
        var set = _f.Hud.Requests("SSet")[0];
        // The unlock goes out as command 5 with the career alone in an array. Formatting.None
        // keeps the JSON on one line, so it can be compared as text.
        Assert.Equal((5, "[111]"), (set.Int("s_cmd"), set.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)));
    }

    /// <summary>
    /// Asks the screen for the preview data directly instead of pressing a card. The slot is 211,
    /// whose first transfer is 111, and 111 has no row here, which is why its skills come out as
    /// locked.
    /// </summary>
    [Fact]
    public void A_second_transfer_slot_lists_the_first_transfers_skills_then_its_own_at_its_own_step()
    {
        Slots("[[1, 1, 1, 0, 0, 0], [211, 30, 2, 0, 0, 0]]");
        var screen = Show<CareerSwitchUI>(UIProperty.CareerSwitchUI);
        var data = screen._GetCareerTransPreviewData(_f.Hero.careerSlots.GetCareerSlotByCareerType(211))!;
        var page = Assert.Single(data.listPreviewData);
        // liger, normal and unique of 211 at step 2 (normal -1: left out), then 111's others at step 2 (missing
        // switches read 0: locked), then 211's
        Assert.Equal(["SK0100", "SK0600"], page.listUnlockSkItem.Select(s => s.gid));
        Assert.Equal(["SK0200", "SK0400"], page.listLockSkItem.Select(s => s.gid));
        Assert.Equal(("410129", "410130"), (page.unlockSkillInfoDesc, page.lockSkillInfoDesc));
        Assert.Equal(["Sword saint"], data.listTglData.Select(t => t.tglText));
        Assert.NotNull(page.promModelPreviewCb);
        _f.Do(() => page.bonusAttrEvt!());
        // The callback opens another screen, which may take some frames, so the test runs the loop
        // until it shows.
        Assert.True(_f.Hud.RunUntil(() => _f.Hud.Showing(UIProperty.CareerBonusAttrInfoUI)));
        // Without a slot there is no preview, and the call returns null instead of throwing.
        Assert.Null(screen._GetCareerTransPreviewData(null));
    }

    /// <summary>
    /// Starts without slot rows, so the first state is the empty one: no cards and the hint
    /// visible. Adding rows then has to swap the two.
    /// </summary>
    [Fact]
    public void The_bonus_screen_makes_a_card_per_unlocked_slot_with_bonuses_or_its_one_hint()
    {
        var screen = Show<CareerBonusAttrInfoUI>(UIProperty.CareerBonusAttrInfoUI);
        Assert.Empty(screen._careerBonusInfoContent!.Children);
        Assert.True(screen._hintPref!.Node.ActiveSelf);

        // line 1 at step 2: promotion bonuses only; line 11 at step 2 rank 0: rank bonuses only; 12 locked
        Slots("[[1, 1, 2, 0, 0, 0], [111, 1, 2, 0, 0, 0]]");
        // Slots changes the data without a server message, so the screen must be told to rebuild
        // its cards by hand.
        _f.Do(() => screen._RefreshAttrContent());
        var cards = screen._careerBonusInfoContent.Children;
        Assert.Equal(["1", "111"], cards.Select(c => c.Name));
        Assert.False(screen._hintPref.Node.ActiveSelf);
        Assert.True(cards[0].Find("BonusAttrs/Prom")!.ActiveSelf && !cards[0].Find("BonusAttrs/Rank")!.ActiveSelf);
        // Flat and percentage bonuses share one list and differ in their text: "+20" and "+10" are
        // flat, "+2.5%" is a share.
        Assert.Equal(["+20", "+2.5%", "+10"], cards[0].Find("BonusAttrs/Prom/Content")!.Children.Select(r => r.At<Label>("Bg/Value")!.Text));
        Assert.True(!cards[1].Find("BonusAttrs/Prom")!.ActiveSelf && cards[1].Find("BonusAttrs/Rank")!.ActiveSelf);
        Assert.Equal(["+3.5%", "+35"], cards[1].Find("BonusAttrs/Rank/Content")!.Children.Select(r => r.At<Label>("Bg/Value")!.Text));

        // shown again: the same hint, made once
        _f.Hud.State.Events.Run(() => screen.OpenSub());
        Assert.Equal(1, screen.hintsMade);
    }

    /// <summary>
    /// Opens the popup twice, at promotion 5 with a material and a cost, and at promotion 3 with
    /// neither. The run counter spans both, so a stray call of the first action during the second
    /// opening would also show.
    /// </summary>
    [Fact]
    public void The_transfer_popup_lists_the_steps_costs_and_its_confirm_runs_the_action_once()
    {
        _f.Hero.prom = 5;
        int runs = 0;
        var popup = Show<TransCareerPopupUI>("TransCareerPopupUI", new object?[] { _f.Core.playerData.packetData, (Action)(() => runs++) });
        // The lists are filled by a task, so reading them before it completes could find them
        // still empty.
        Assert.True(_f.Hud.RunUntil(() => popup.refreshing.IsCompleted));
        _f.Hud.Frames(2);
        Assert.Single(popup.mats!.Children);
        Assert.Single(popup.costs!.Children);
        Assert.Equal(("轉職確認", "轉職需求材料"), (popup.title!.Text, popup.subDesc!.Text));
        _f.Hud.Press(popup.btns!.Find("Btn_02")!.GetComponent<ButtonPlus>());
        Assert.Equal(1, runs);
        // Confirming runs the action and closes the popup, which lets the same name be shown again
        // below.
        Assert.False(_f.Hud.Showing("TransCareerPopupUI"));

        // a step without costs leaves both empty; without an action the confirm does nothing
        _f.Hero.prom = 3;
        // A string stands where the action belongs. The confirm then neither throws nor closes the
        // popup, and runs stays at 1.
        popup = Show<TransCareerPopupUI>("TransCareerPopupUI", new object?[] { _f.Core.playerData.packetData, "no action" });
        Assert.True(_f.Hud.RunUntil(() => popup.refreshing.IsCompleted));
        Assert.Empty(popup.mats!.Children);
        Assert.Empty(popup.costs!.Children);
        _f.Hud.Press(popup.btns!.Find("Btn_02")!.GetComponent<ButtonPlus>());
        Assert.True(_f.Hud.Showing("TransCareerPopupUI"));
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Checks drawn pixels rather than node state, so it needs a real window, opened before the
    /// screens are shown.
    /// </summary>
    [TestSupport.WindowFact]
    public void The_switch_and_bonus_screens_draw_their_cards_with_the_career_icons()
    {
        using var window = _f.OpenWindow();
        Slots("[[1, 3, 2, 0, 0, 0], [111, 12, 2, 0, 0, 0], [112, 4, 1, 1, 0, 0]]");
        _f.Hero.career = 111;
        var screen = Show<CareerSwitchUI>(UIProperty.CareerSwitchUI);
        _f.Hud.Frames(5);
        var shot = _f.Shot("career-switch.png");
        var own = screen._content!.Children[0];
        Assert.NotNull(own.At<Image>("Career")!.Sprite);
        Assert.NotNull(own.At<Image>("Prom")!.Sprite);
        // More than three colours within the icon's rectangle means a picture was drawn; a missing
        // icon over a flat background would give fewer.
        Assert.True(TestSupport.Pixels.Colours(shot, TestSupport.Pixels.WindowRect(own.Find("Career")!)) > 3, "the career icon is drawn");

        var bonus = Show<CareerBonusAttrInfoUI>(UIProperty.CareerBonusAttrInfoUI);
        _f.Hud.Frames(5);
        shot = _f.Shot("career-bonus.png");
        var card = bonus._careerBonusInfoContent!.Children[0];
        // Looks for drawn text in the first bonus value, since a label can hold the right string
        // and still not be visible.
        TestSupport.Pixels.AssertText(shot, card.Find("BonusAttrs/Prom/Content")!.Children[0].Find("Bg/Value")!);
    }
}
