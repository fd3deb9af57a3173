/*
 * Drives the hero screen's transformation page end to end: server messages go in through the
 * fixture, presses and toggles run on its loop, and the assertions read the node tree, the popups
 * and the requests sent. InitializeAsync registers the templates before the fixture starts and
 * sets the tables after it; a test then delivers its pets or treasures, calls Open or OpenSlot and
 * works on the screen it gets back. Page changes take several frames, so the helpers wait for
 * statusKey and for freezing to end before anything is read. The keys are "1" equipment, "2"
 * transformation, "212" set transformation and "215" set treasure. Treasure slots count from 0 on
 * the screen and from 1 in the messages.
 */
using Client.Core;
using Client.UI;
using UtilityTools;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using GameServers.Messages;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.HeroScreen;

/// <summary>
/// The transformation page, its set-transformation and set-treasure sub pages and the treasure
/// effect popup, from their shipped templates and the sample tables, fed by the real receivers.
/// </summary>
public sealed class TransformPageTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the pets,
    /// popups or requests of another.
    /// </summary>
    private readonly HudFixture _f = new();

    /// <summary>
    /// Each name serves as pack name, asset name, folder and file name at once, so an entry must
    /// match its folder under content/entity exactly.
    /// </summary>
    private static readonly string[] Entities = ["ItemPopupPref", "HintPref", "SharedIcon", "MainAttrPref", "SubAttrPref", "SkillIconPref"];
    private static readonly string[] Tables = ["qq_data", "pet_base", "pet_transform", "treasure_info", "treasure_effect_info", "treasure_lv", "treasure_growth"];

    public async Task InitializeAsync()
    {
        foreach (var name in Entities)
            _f.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        _f.State.Events.Pack(UIProperty.BundleOf(UIProperty.TreasureEffectUI), UIProperty.TreasureEffectUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.TreasureEffectUI)));
        // A probe takes the place of the question screen: it draws no buttons to press, so the
        // tests read its arguments from _f.Opened and run the confirm action themselves.
        _f.State.Events.Screen<ProbeUI>(UIProperty.DoubleCheckUI);
        await _f.InitializeAsync();
        // The rows sit under a "data" object in each file, and only that object becomes the table.
        // Reset follows the loop so that whatever it reads from the tables is the sample data.
        foreach (var table in Tables)
            EventFixture.SetTable(table, (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!);
        Treasures.Reset();
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    private TreasureData Treasures => _f.Core.playerData.treasureData;

    private static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// Adds a pet through the add message and gives it its status in a second one, as property 5: 1
    /// weapon, 2 armour, 4 walking. Status 0 sends no second message and leaves the pet idle.
    /// </summary>
    private async Task Pet(string guid, string gid, string name, int rank, int stamina, int status, int def = 0, int level = 10)
    {
        var attrs = new int[22];
        // Index 3 is defence, the same index the panel test passes to GetAttrDescByAttrIdx; the
        // other attributes stay 0.
        attrs[3] = def;
        await _f.Deliver(HudFixture.Message("CPetAdd", 0x001F, guid, gid, name, level, 0, rank, 0, 0, stamina, new JArray { new JArray(attrs) }));
        if (status != 0) await _f.Deliver(HudFixture.Message("CObjPropByte", 0x0007, guid, 5, status));
    }

    /// <summary>The sample world's four pets: weapon (10000), armour (7350, the rows 3/420, 6/125, 6/120), idle and walking.</summary>
    private async Task SamplePets()
    {
        // The pets arrive as W, A, I, K, while the sub page must list W, A, K, I, so the list
        // check cannot pass on arrival order alone. The armour pet's defence goes in as 623
        // although the panel shows 420: the shown value is not the raw attribute.
        await Pet("W", "PT0001", "Blaze", 2, 10000, 1);
        await Pet("A", "PT0003", "Shell", 2, 7350, 2, def: 623);
        await Pet("I", "PT0002", "Sprout", 1, 5200, 0);
        await Pet("K", "PT10023", "Wanderer", 1, 3000, 4);
    }

    /// <summary>
    /// Takes the player's way in: map page, main character button, then the transformation toggle.
    /// The toggle is switched only after the first freeze has ended, and the screen is handed out
    /// only once the second page has settled.
    /// </summary>
    private MainCharEquipUI Open()
    {
        var (_, bottom) = _f.MapPage();
        _f.Press(bottom._mainchar);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.MainCharEquipUI)));
        var screen = _f.Screen<MainCharEquipUI>(UIProperty.MainCharEquipUI)!;
        Assert.True(_f.RunUntil(() => !screen.freezing));
        _f.OnLoop(() => screen.transformTgl!.IsOn = true);
        Assert.True(_f.RunUntil(() => screen.statusKey == "2" && !screen.freezing));
        return screen;
    }

    /// <summary>
    /// Starts the step on the main thread and drops its task, so this does not wait for the step to
    /// finish, and an exception stored in that task does not reach the test. Callers have to wait
    /// for the result with Settled or RunUntil.
    /// </summary>
    private void Run(Func<Task> step) => _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => _ = step());

    /// <summary>
    /// The key alone is not enough, as the screen can still be freezing when it already names the
    /// new page. The result must be asserted by the caller; a timeout only returns false.
    /// </summary>
    private bool Settled(MainCharEquipUI screen, string key) => _f.RunUntil(() => screen.statusKey == key && !screen.freezing, 5);

    /// <summary>
    /// Reads the values in layout order with their colour tags and blanks, so a changed tag or a
    /// missing trailing blank fails the comparison.
    /// </summary>
    private static List<string> Lines(MainCharEquipUI screen) =>
        screen.transAttrInfo!.Find("Layout")!.Children.Select(c => c.Find("Bg/Value")!.GetComponent<Label>()!.Text).ToList();

    /// <summary>
    /// Gives the last question ever opened, even when it has been closed since. A non-null result
    /// therefore proves a new question only if none came before; later steps in a test compare the
    /// number of openings instead. With none opened, last is the default tuple, its Arg is null and
    /// so is the result.
    /// </summary>
    private (string Title, string Text, Action Confirm)? Question()
    {
        var last = _f.Opened.LastOrDefault(o => o.Screen == UIProperty.DoubleCheckUI);
        return last.Arg is object?[] args ? ((string)args[0]!, (string)args[1]!, (Action)args[2]!) : null;
    }

    /// <summary>Confirms the question shown last and closes it (the stand-in question stays open until told).</summary>
    private void Confirm()
    {
        // The stored action only answers; it does not close the probe, which is why Dismiss
        // follows. With no question opened so far, Value throws and the test stops here.
        _f.OnLoop(Question()!.Value.Confirm);
        Dismiss();
    }

    /// <summary>Closes the question without an answer.</summary>
    private void Dismiss()
    {
        _f.OnLoop(() => _f.Screen<ProbeUI>(UIProperty.DoubleCheckUI)?.CloseSelf());
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.DoubleCheckUI)));
    }

    /// <summary>
    /// Nodes marked for destruction can still hang under the layer after a rebuild, and counting
    /// them would give too many cards. When a current pet or treasure is shown it is card 0 and the
    /// candidate card 1; without one the candidate is card 0.
    /// </summary>
    private List<Engine.Scene.Node> Cards(MainCharEquipUI screen) => screen.compareLayer!.Children.Where(c => !c.IsDestroyPending && !c.IsDestroyed).ToList();

    /// <summary>
    /// Looks for the button under either card type. A path that does not exist yields null, which
    /// counts as not shown, and a button under a hidden parent counts as hidden too.
    /// </summary>
    private static bool Shown(Engine.Scene.Node card, string button) => card.Find("~Node@MobItemCompareType/Bottom/Btns/" + button)?.ActiveInHierarchy == true
        || card.Find("~Node@TreasureCompareType/Bottom/Btns/" + button)?.ActiveInHierarchy == true;

    [Fact]
    public async Task The_page_shows_the_slots_stamina_and_the_chosen_pets_panel_which_survives_a_page_change()
    {
        await SamplePets();
        var screen = Open();
        var slider = screen.trans!.Find("Layout/Layout_Armour/Stamina/Slider")!.GetComponent<Slider>()!;
        // 7350 of 10000 is 0.735 on the slider, while the label cuts the 73.5 to 73 instead of
        // rounding it up to 74.
        Assert.Equal(0.735f, slider.Value, 4);
        Assert.Equal("73/100", screen.trans.Find("Layout/Layout_Armour/Stamina/Slider/Fill Area/Value")!.GetComponent<Label>()!.Text);
        Assert.Equal("100/100", screen.trans.Find("Layout/Layout_Weapon/Stamina/Slider/Fill Area/Value")!.GetComponent<Label>()!.Text);
        Assert.Equal("LV10", screen.trans.Find("Layout/Layout_Armour/Set/Deco/Button/Container")!.Children[0].Find("Level")!.GetComponent<Label>()!.Text);

        // the armour panel: defence 420 with its blank, then 12.5% and 12.0%, all in the panel's colour
        int plays = screen.transAttrInfoPlays;
        _f.OnLoop(() => screen.trans.Find("Layout/Layout_Armour/Ability")!.GetComponent<Toggle>()!.IsOn = true);
        // Attribute 3 is shown as it is; attribute 6 is stored in tenths of a percent, so 125
        // becomes 12.5% and 120 keeps its decimal as 12.0%.
        Assert.Equal(["<color=#4AFEFF>+420 </color>", "<color=#4AFEFF>+12.5% </color>", "<color=#4AFEFF>+12.0% </color>"], Lines(screen));
        Assert.Equal(TextConverter.GetAttrDescByAttrIdx(3),
            screen.transAttrInfo!.Find("Layout")!.Children[0].Find("Bg/Text")!.GetComponent<Label>()!.Text);
        // One switch of the toggle must play the clip exactly once; a second refresh hidden behind
        // it would show up in this count.
        Assert.Equal(plays + 1, screen.transAttrInfoPlays);

        // the choice survives a page change; the treasure slot under edit goes back to 0
        screen.curTreasureType = 2;
        _f.OnLoop(() => screen.equipTgl!.IsOn = true);
        Assert.True(Settled(screen, "1"));
        _f.OnLoop(() => screen.transformTgl!.IsOn = true);
        Assert.True(Settled(screen, "2"));
        // 2 is the armour choice made with the Ability toggle above; only the treasure slot is
        // reset by the change of page.
        Assert.Equal(2, screen.curMobTransTglType);
        Assert.Equal(0, screen.curTreasureType);
        Assert.Equal(3, Lines(screen).Count);

        // no armour pet any more: the panel empties and still plays its clip; the stamina group hides
        await _f.Deliver(HudFixture.Message("CObjPropByte", 0x0007, "A", 5, 0));
        // Status 0 has taken A out of the armour slot. The group hides on a later frame, so this
        // waits instead of checking at once.
        Assert.True(_f.RunUntil(() => !screen.trans.Find("Layout/Layout_Armour/Stamina")!.ActiveSelf, 2));
        plays = screen.transAttrInfoPlays;
        // Called directly with 2 for armour, to show that a refresh with no pet clears the old
        // rows and does not return before the clip.
        screen._RefreshTransAttrInfo(2);
        Assert.Empty(Lines(screen));
        Assert.Equal(plays + 1, screen.transAttrInfoPlays);
    }

    /// <summary>
    /// Attributes 6 and 12 are tenths of a percent (7 gives 0.7%), 3 and 2 plain numbers. A real
    /// colour adds the tag and a blank before its end; null, "0" and an empty colour all add
    /// neither. The plus sign depends on the flag alone.
    /// </summary>
    [Theory]
    [InlineData(3, 420, null, true, "+420")]
    [InlineData(6, 125, "#4AFEFF", true, "<color=#4AFEFF>+12.5% </color>")]
    [InlineData(6, 120, "#4AFEFF", true, "<color=#4AFEFF>+12.0% </color>")]
    [InlineData(12, 7, "0", false, "0.7%")]
    [InlineData(2, 1234, "", false, "1234")]
    public void An_attribute_value_shows_its_multiplier_sign_and_colour(int index, int value, string? colour, bool plus, string shown) =>
        Assert.Equal(shown, MainCharEquipUI.AttrValueText(index, value, colour, plus));

    [Fact]
    public async Task Setting_a_transformation_asks_refuses_or_sends_by_the_pets_status_and_the_answer_makes_it_current()
    {
        await SamplePets();
        var screen = Open();
        Run(() => screen._UpdateSetTranformPage(1));
        Assert.True(Settled(screen, "212"));
        // Pets in service come first, weapon before armour, then the walking one, and the idle one
        // last.
        Assert.Equal(["W", "A", "K", "I"], screen.setTransformRows.Select(p => p.guid));
        // The page opens with the current weapon pet as the candidate. Both are the same pet, so
        // there is one card, and it offers Red (take off) but not Green (set).
        Assert.Equal("W", screen.currentSelectedMobItemInSetTransformPage?.guid);
        var cards = Cards(screen);
        Assert.Single(cards);
        Assert.True(Shown(cards[0], "Red") && !Shown(cards[0], "Green"), string.Join(",", cards[0].Children.Select(c => c.Name + ":" + c.ActiveSelf)));

        // a second tap on the candidate changes nothing
        var first = cards[0];
        Run(() => screen._TapPet(screen.currentSelectedMobItemInSetTransformPage!));
        Assert.True(_f.RunUntil(() => !screen.freezing));
        // Comparing the node itself, not its content, proves that the card was kept and not built
        // again with the same look.
        Assert.Same(first, Cards(screen).Single());

        // the armour pet as weapon: the question names it in its colour, its service and the one wanted; confirming sends
        var armour = screen.setTransformRows.Single(p => p.guid == "A");
        Run(() => screen._TapPet(armour));
        Assert.True(_f.RunUntil(() => !screen.freezing && Cards(screen).Count == 2));
        _f.Press(Cards(screen)[1].Find("~Node@MobItemCompareType/Bottom/Btns/Green")!.GetComponent<ButtonPlus>()!);
        Assert.True(_f.RunUntil(() => Question() is not null));
        var (title, text, _) = Question()!.Value;
        Assert.Equal(Text("410116"), title);
        // The values fill the tags in order: the coloured name, the service the pet has now
        // (armour, 220187), the service wanted (weapon, 220186). Swapping the last two would still
        // read well but say the opposite.
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("220033", null, ["<color=#229CCB>Shell</color>", Text("220187"), Text("220186")]), text);
        // Nothing may leave for the server while the question is open; the request belongs to the
        // confirm action.
        Assert.Empty(_f.Requests("SPetCmd"));
        Confirm();
        await _f.State.PumpUntil(() => _f.Requests("SPetCmd").Count == 1);
        Assert.Equal((1, "A"), (_f.Requests("SPetCmd")[0].Int("cmd"), _f.Requests("SPetCmd")[0].Str("petGuid")));

        // the server's answer: the old weapon pet idle, the armour pet left and set as weapon; the rebuild shows one card
        int refreshes = screen.refreshCount;
        await _f.Deliver(HudFixture.Message("CObjPropByte", 0x0007, "W", 5, 0), HudFixture.Message("CObjPropByte", 0x0007, "A", 5, 0),
            HudFixture.Message("CObjPropByte", 0x0007, "A", 5, 1));
        // Waiting for freezing alone could succeed before the rebuild has begun, so the refresh
        // count must have risen as well.
        Assert.True(_f.RunUntil(() => screen.refreshCount > refreshes && !screen.freezing, 3));
        // The list row and the registered weapon are one object, so a status change from the
        // server reaches the row without a copy.
        Assert.Same(armour, _f.Core.playerData.packetData.mainChar.regTransMobs.weapon);
        Assert.Single(Cards(screen));

        // an idle pet goes at once; a walking one is refused with its status and the wanted one
        Run(() => screen._TapPet(screen.setTransformRows.Single(p => p.guid == "I")));
        Assert.True(_f.RunUntil(() => !screen.freezing && Cards(screen).Count == 2));
        _f.Press(Cards(screen)[1].Find("~Node@MobItemCompareType/Bottom/Btns/Green")!.GetComponent<ButtonPlus>()!);
        await _f.State.PumpUntil(() => _f.Requests("SPetCmd").Count == 2);
        Assert.Equal((1, "I"), (_f.Requests("SPetCmd")[1].Int("cmd"), _f.Requests("SPetCmd")[1].Str("petGuid")));
        int asked = _f.Opened.Count(o => o.Screen == UIProperty.DoubleCheckUI);
        Run(() => screen._TapPet(screen.setTransformRows.Single(p => p.guid == "K")));
        Assert.True(_f.RunUntil(() => !screen.freezing && Cards(screen).Count == 2));
        _f.Press(Cards(screen)[1].Find("~Node@MobItemCompareType/Bottom/Btns/Green")!.GetComponent<ButtonPlus>()!);
        // A refusal sends nothing that could be waited for, so the loop runs for a fixed time and
        // the counts of requests and questions must then be unchanged.
        _f.RunFor(0.3);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("410117", null, [Text("220050"), Text("220186")]), _f.Popups[^1]);
        Assert.Equal(2, _f.Requests("SPetCmd").Count);
        Assert.Equal(asked, _f.Opened.Count(o => o.Screen == UIProperty.DoubleCheckUI));

        // the stamina cells keep the candidate
        _f.OnLoop(() => screen.mobStaminaInfoTgl!.IsOn = true);
        // Info type 2 shows stamina in the cells. Switching it redraws the list, and the candidate
        // K must come through that.
        Assert.True(_f.RunUntil(() => !screen.freezing && screen.curMobInfoType == 2, 2));
        Assert.Equal("K", screen.currentSelectedMobItemInSetTransformPage?.guid);

        // back on the page and into the same sub page again: rebuilt, with the pet set now selected
        screen.CloseUIFormByStatus();
        Assert.True(Settled(screen, "2"));
        // N is added while the sub page is closed, so it can only appear in the rows if reopening
        // builds them from the current pets.
        await Pet("N", "PT0002", "Newcomer", 1, 100, 0);
        Run(() => screen._UpdateSetTranformPage(1));
        Assert.True(Settled(screen, "212"));
        // on a loaded machine the new pet can reach the rows a few frames after the page has settled
        Assert.True(_f.RunUntil(() => screen.setTransformRows.Any(p => p.guid == "N") && !screen.freezing), "the new pet is not listed");
        // The old candidate K is gone: reopening starts from the pet in the weapon slot, which is
        // A since the server's answer.
        Assert.Equal("A", screen.currentSelectedMobItemInSetTransformPage?.guid);
    }

    [Fact]
    public async Task Without_pets_the_list_bubbles_and_without_a_current_pet_or_candidate_the_cards_hint()
    {
        var screen = Open();
        Run(() => screen._UpdateSetTranformPage(2));
        Assert.True(Settled(screen, "212"));
        // Takes the first active label only, so a hint that exists but is hidden does not count;
        // with no label the result is empty and the comparison fails.
        string Hint(Engine.Scene.Node? layer) => layer!.GetComponentsInChildren<Label>(includeInactive: false).Select(l => l.Text).FirstOrDefault() ?? "";
        Assert.Equal(Text("410119"), Hint(screen.hintLayer));
        Assert.Equal(Text("410118"), Hint(screen.compareLayer));
    }

    /// <summary>Four owned treasures (TR003 to TR006); the slots as given.</summary>
    private async Task OwnTreasures(params string[] slots)
    {
        foreach (var (gid, lv) in new[] { ("TR003", 5), ("TR004", 3), ("TR005", 8), ("TR006", 1) })
            await _f.Deliver(HudFixture.Message("CTreasureList", 0x0053, gid, lv, 2));
        // An empty entry sends no message and leaves that slot free. The message number is the
        // index plus 1, so the first entry goes to slot 1.
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Length > 0) await _f.Deliver(HudFixture.Message("CTreasureLoad", 0x0054, slots[i], i + 1));
    }

    /// <summary>
    /// idx counts from 0 along the strip, so OpenSlot(2) opens the third slot, which the messages
    /// call 3.
    /// </summary>
    private MainCharEquipUI OpenSlot(int idx)
    {
        var screen = Open();
        _f.Press(screen.treasureList!.Children[idx].Find("treasure")!.GetComponent<ButtonPlus>());
        Assert.True(Settled(screen, "215"));
        return screen;
    }

    private void Tap(MainCharEquipUI screen, string gid)
    {
        var content = screen.setTreasure!.Find("ScrollView")!.GetComponent<ScrollRect>()!.Content!.Node;
        // The rows and the scroll view's children share one order, so the row index finds the
        // button. An unknown gid gives -1 and the lookup below fails.
        int at = screen.setTreasureRows.FindIndex(t => t.gid == gid);
        _f.Press(content.Children[at].GetComponent<ButtonPlus>());
        Assert.True(_f.RunUntil(() => !screen.freezing));
    }

    private void PressCard(MainCharEquipUI screen, int card, string button) =>
        _f.Press(Cards(screen)[card].Find("~Node@TreasureCompareType/Bottom/Btns/" + button)!.GetComponent<ButtonPlus>());

    /// <summary>
    /// Collects both kinds of request from the whole session in sending order. The counts the tests
    /// wait for are therefore running totals, not the requests of one step.
    /// </summary>
    private List<(string, string, int)> Moves() =>
        _f.State.Session.Requests().Where(r => r.Name is "STreasureLoad" or "STreasureUnload").Select(r => (r.Name, r.Str("s_gid"), r.Int("s_idx"))).ToList();

    [Theory]
    [InlineData(new[] { "TR003", "TR004", "TR005" }, 3, false)]
    [InlineData(new[] { "TR003", "TR004", "" }, 4, true)]
    public async Task The_strip_dots_an_empty_slot_only_while_more_treasures_are_owned_than_placed(string[] slots, int owned, bool dot)
    {
        await OwnTreasures(slots);
        // This entry with level 0 takes TR006 away again. Three owned and three placed give no
        // dot; four owned with two placed leave one to place, so the empty slot gets its dot.
        if (owned == 3) await _f.Deliver(HudFixture.Message("CTreasureList", 0x0053, "TR006", 0, 0));
        var screen = Open();
        var last = screen.treasureList!.Children[2];
        Assert.Equal(slots[2].Length == 0, last.Find("treasure/add")!.ActiveSelf);
        Assert.Equal(dot, last.Find("treasure/NoticeItem")!.ActiveSelf);
        Assert.Equal(slots[2].Length == 0 ? Text("410021") : Treasures.GetTreasureByGid(slots[2])!.name,
            last.Find("treasureName/text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public async Task The_crowned_treasure_moves_into_an_empty_slot_after_the_question_and_its_message_waits_for_the_slot()
    {
        await OwnTreasures("TR003", "TR005", "");
        var screen = OpenSlot(2);
        // The placed treasures lead in slot order, TR003 and TR005, followed by those outside the
        // slots.
        Assert.Equal(["TR003", "TR005", "TR004", "TR006"], screen.setTreasureRows.Select(t => t.gid));
        Assert.Equal(Text("290132"), screen.compareLayer!.GetComponentsInChildren<Label>().Select(l => l.Text).First());

        Tap(screen, "TR003");
        // Slot 2 is empty and has no card of its own, so the candidate's card is number 0 here.
        PressCard(screen, 0, "Green");
        Assert.True(_f.RunUntil(() => Question() is not null));
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("290153", "#00A0FF", [Treasures.GetTreasureByGid("TR003")!.name]), Question()!.Value.Text);
        Assert.Empty(Moves());
        Confirm();
        await _f.State.PumpUntil(() => Moves().Count == 2);
        // The treasure must leave its old slot before it is loaded into the new one: screen slots
        // 0 and 2 go out as 1 and 3.
        Assert.Equal([("STreasureUnload", "TR003", 1), ("STreasureLoad", "TR003", 3)], Moves());

        // an unrelated load, then the unload: nothing yet; the load into slot 2: the message, once
        int popups = _f.Popups.Count;
        await _f.Deliver(HudFixture.Message("CTreasureLoad", 0x0054, "TR006", 2));
        await _f.Deliver(HudFixture.Message("CTreasureUnload", 0x0055, "TR003", 1));
        Assert.Equal(popups, _f.Popups.Count);
        await _f.Deliver(HudFixture.Message("CTreasureLoad", 0x0054, "TR003", 3));
        Assert.Equal([Text("290134")], _f.Popups.Skip(popups));
        // The same load once more: the first match has used up the wait, so no second message may
        // appear.
        await _f.Deliver(HudFixture.Message("CTreasureLoad", 0x0054, "TR003", 3));
        Assert.Equal(popups + 1, _f.Popups.Count);
    }

    [Fact]
    public async Task A_refused_or_abandoned_move_shows_nothing_and_moves_between_slots_send_in_wire_numbers()
    {
        await OwnTreasures("TR003", "TR005", "");
        var screen = OpenSlot(2);

        // from slot 1 into empty slot 2: at once; the server says nothing: no message
        Tap(screen, "TR005");
        PressCard(screen, 0, "Green");
        await _f.State.PumpUntil(() => Moves().Count == 2);
        Assert.Equal([("STreasureUnload", "TR005", 2), ("STreasureLoad", "TR005", 3)], Moves());
        // TR005 sits in slot 1, not in the crowned slot 0, so its move needs no question.
        Assert.Null(Question());
        _f.RunFor(0.5);
        Assert.DoesNotContain(Text("290134"), _f.Popups);

        // leaving the sub page before the answer: the answer shows nothing
        Tap(screen, "TR004");
        PressCard(screen, 0, "Green");
        // TR004 is in no slot, so there is nothing to unload and its move adds one request: two
        // from before plus one load.
        await _f.State.PumpUntil(() => Moves().Count == 3);
        screen.CloseUIFormByStatus();
        Assert.True(Settled(screen, "2"));
        // This is exactly the load the move was waiting for, so only leaving the sub page can
        // explain the missing message.
        await _f.Deliver(HudFixture.Message("CTreasureLoad", 0x0054, "TR004", 3));
        Assert.DoesNotContain(Text("290134"), _f.Popups);
    }

    [Fact]
    public async Task Replacing_asks_naming_the_crowned_treasure_or_nothing_and_a_second_tap_changes_nothing()
    {
        await OwnTreasures("TR003", "TR005", "TR004");

        // slot 1's treasure in place of slot 0's: asks naming the moved one, three requests, the message when slot 1 holds it
        var screen = OpenSlot(1);
        Tap(screen, "TR003");
        var cards = Cards(screen);
        // Slot 1 is taken, so its own treasure is card 0 and the candidate card 1, whose Green
        // button replaces.
        Assert.Equal(2, cards.Count);
        Tap(screen, "TR003");
        Assert.Equal(cards, Cards(screen));
        PressCard(screen, 1, "Green");
        Assert.True(_f.RunUntil(() => Question() is not null));
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("290153", "#00A0FF", [Treasures.GetTreasureByGid("TR003")!.name]), Question()!.Value.Text);
        Confirm();
        await _f.State.PumpUntil(() => Moves().Count == 3);
        // The target slot is emptied first, then the moved treasure leaves its own slot, and only
        // then is it loaded: wire slots 2, 1 and 2.
        Assert.Equal([("STreasureUnload", "TR005", 2), ("STreasureUnload", "TR003", 1), ("STreasureLoad", "TR003", 2)], Moves());
        await _f.Deliver(HudFixture.Message("CTreasureUnload", 0x0055, "TR005", 2), HudFixture.Message("CTreasureUnload", 0x0055, "TR003", 1),
            HudFixture.Message("CTreasureLoad", 0x0054, "TR003", 2));
        // A replacement has its own message, 290135; a move into an empty slot shows 290134.
        Assert.Equal(Text("290135"), _f.Popups[^1]);

        // slot 2's treasure replaced by one outside the slots: asks with an empty name
        screen.CloseUIFormByStatus();
        Assert.True(Settled(screen, "2"));
        int asked = _f.Opened.Count(o => o.Screen == UIProperty.DoubleCheckUI);
        _f.Press(screen.treasureList!.Children[2].Find("treasure")!.GetComponent<ButtonPlus>());
        Assert.True(Settled(screen, "215"));
        Tap(screen, "TR006");
        PressCard(screen, 1, "Green");
        // Question() would still return the question from the first half, so a new one is
        // recognised by the count of openings.
        Assert.True(_f.RunUntil(() => _f.Opened.Count(o => o.Screen == UIProperty.DoubleCheckUI) == asked + 1));
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("290153", "#00A0FF", [""]), Question()!.Value.Text);
        Dismiss();

        // a slot beyond the three is refused before anything is sent
        int sent = Moves().Count;
        asked = _f.Opened.Count(o => o.Screen == UIProperty.DoubleCheckUI);
        // The strip offers indexes 0 to 2 only, so index 3 is passed by a direct call. The
        // question still comes; the slot is checked after the confirmation, where the error is
        // logged and no request goes out.
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => screen.OnClickEquipTreasure("TR006", "TR004", 3));
        Assert.True(_f.RunUntil(() => _f.Opened.Count(o => o.Screen == UIProperty.DoubleCheckUI) == asked + 1),
            string.Join("\n", _f.State.Events.LogCapture.Entries.TakeLast(12).Select(e => e.Text)));
        Confirm();
        _f.RunFor(0.3);
        Assert.True(_f.Logged("STreasureLoad 祕寶位置有誤"));
        Assert.Equal(sent, Moves().Count);
    }

    [Fact]
    public async Task The_effect_popup_locks_the_ranks_above_the_treasures_and_keeps_its_rows_for_another_argument()
    {
        // No treasure is delivered in this test: the lookup finds TR003 from the tables alone, and
        // its rank is set by hand.
        var tr = Treasures.GetTreasureByGid("TR003")!;
        tr.rank = 2;
        var popup = (TreasureEffectUI)_f.State.Events.Run(() => ScreenDoor.Show(UIProperty.TreasureEffectUI, tr))!;
        var content = popup.scroll!.GetComponent<ScrollRect>()!.Content!.Node;
        List<bool> Locks() => content.Children.Select(r => r.Find("lock")!.ActiveSelf).ToList();
        // Row n stands for rank n. With rank 2 the first two rows are open and rows 3 to 5 locked.
        Assert.Equal([false, false, true, true, true], Locks());
        Assert.Equal(tr.effectDict.Values, content.Children.Select(r => r.Find("desc")!.GetComponent<Label>()!.Text));
        Assert.Equal(Text("290131"), NodeKit.LabelIn(popup.titleText)!.Text);

        var top = Treasures.GetTreasureByGid("TR004")!;
        top.rank = top.maxRank;
        // OnShow is called again on the open popup, so the same rows are refilled; at the highest
        // rank no lock remains.
        popup.OnShow(top);
        Assert.Equal([false, false, false, false, false], Locks());
        // An argument of another type must leave the rows as they are, so TR004's descriptions are
        // still expected.
        popup.OnShow("not a treasure");
        Assert.Equal(top.effectDict.Values, content.Children.Select(r => r.Find("desc")!.GetComponent<Label>()!.Text));

        popup.MaskEvent();
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.TreasureEffectUI)));
        // The checks above run without awaiting; this gives the async method its await.
        await Task.CompletedTask;
    }
}
