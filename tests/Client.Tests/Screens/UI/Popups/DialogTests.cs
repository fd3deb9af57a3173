/*
 * Drives the client's popup screens through a PopupFixture and checks their texts, their callbacks
 * and when they close. A typical test shows a screen by its UIProperty name with a positional
 * argument array, presses bound buttons, then asks the fixture whether the screen is still
 * showing. Where opening or closing takes time, the test polls with Until instead of asserting at
 * once. Several tests open the same popup twice, because state kept from the first opening is part
 * of what they check. Language, tutorial and table data live outside the screens, so they are set
 * before the screen that reads them is shown.
 */
using Client.Core;
using Client.Tests.UI.Popups.Support;
using Client.Tests.UI.Icons;
using Client.UI;
using Engine.UI;
using Engine.UI.Text;
using Engine.UI.Widgets;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.Popups;

public sealed class DialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets its own
    /// fixture, and Dispose ends it after the row.
    /// </summary>
    private readonly PopupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looks among the screen's direct children, so the screen must already be shown with its mask
    /// attached; First throws when there is none.
    /// </summary>
    private static Button Mask(UIBase screen) =>
        screen.Node.Children.First(c => c.Name == UIMaskManager.nodeName).GetComponent<Button>()!;

    [Fact]
    public void The_confirmation_has_one_button_that_runs_its_action_and_closes()
    {
        int ran = 0;
        var ui = _f.Show<ConfirmMessageUI>(UIProperty.ConfirmMessageUI, new object?[] { "Title", "Body", (Action)(() => ran++) });
        // Inactive nodes are searched too, so a second button that is merely hidden would also
        // fail the Single check.
        var buttons = ui.Node.GetComponentsInChildren<ButtonPlus>(includeInactive: true);
        Assert.Single(buttons);
        Assert.Equal("Body", ui.Bound<Label>("Desc")!.Text);
        Assert.Contains(_f.LogCapture.Entries, e => e.Text.StartsWith("<color=Red>ConfirmMessageUI API</color>\n", StringComparison.Ordinal) && e.Text.Contains("\"desc\": \"Body\""));
        buttons[0].Press();
        Assert.Equal(1, ran);
        Assert.False(_f.Showing(UIProperty.ConfirmMessageUI));

        // without an action confirm only closes
        ui = _f.Show<ConfirmMessageUI>(UIProperty.ConfirmMessageUI, new object?[] { "T", "B", "not an action" });
        // The third argument is a string this time, so the press has nothing to run and the
        // counter stays at the 1 left by the first opening.
        ui.Bound<ButtonPlus>("Confirm")!.Press();
        Assert.False(_f.Showing(UIProperty.ConfirmMessageUI));
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// Each row gives the pressed control and the expected confirm and cancel counts. The mask row
    /// expects 0 and 0: a tap beside the dialog closes it without counting as a cancel.
    /// </summary>
    [Theory]
    [InlineData("BtnCancel", 0, 1)]
    [InlineData("BtnConfirm", 1, 0)]
    [InlineData("mask", 0, 0)]
    public void The_double_check_runs_only_the_action_of_the_pressed_button(string pressed, int confirms, int cancels)
    {
        int confirmed = 0, cancelled = 0;
        var ui = _f.Show<DoubleCheckUI>(UIProperty.DoubleCheckUI,
            new object?[] { "Sure?", "Really", (Action)(() => confirmed++), (Action)(() => cancelled++) });
        // The dialog is frozen while its open animation plays, so the press waits for that to end
        // and the outcome does not hang on input during the animation.
        Assert.True(_f.Until(() => !ui.IsFrozen, 60), "the open animation ends");
        if (pressed == "mask") Mask(ui).Press();
        else ui.Bound<ButtonPlus>(pressed)!.Press();
        // Closing takes time as well. The counters are read after the dialog has gone, so an
        // action that ran late in the closing would still be counted.
        Assert.True(_f.Until(() => !_f.Showing(UIProperty.DoubleCheckUI), 60));
        Assert.Equal((confirms, cancels), (confirmed, cancelled));
    }

    [Theory]
    [InlineData("US", "OK", "Cancel", "Notice")]
    [InlineData("TW", "確定", "取消", "提示")]
    public void The_double_checks_buttons_read_ok_and_cancel_in_the_shipped_start_up_texts(string language, string ok, string cancel, string title)
    {
        // the dialogs' title "Notice" (built-in "43") must not label the cancel button
        var shipped = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", "preQQ.json")));
        // Puts the shipped rows in the fixture's table, so the expected words are checked against
        // the real content and a wrong edit to preQQ.json fails here.
        _f.Table("preQQ", shipped["data"]!.ToString());
        // The language is set through a static call and would outlive this test, so the old value
        // is kept and put back in the finally block even when an assertion throws.
        string before = PlayerSetting.GetLocalizationLanguage();
        PlayerSetting.SetLocalizationLanguage(language);
        try
        {
            // The title is looked up while the argument array is being built, so the language must
            // be set before this call. Both actions are null because no button is pressed here.
            var ui = _f.Show<DoubleCheckUI>(UIProperty.DoubleCheckUI,
                new object?[] { StringTool.GetStrByCodeInPreQQ("43"), "Really", null, null });
            Assert.Equal(title, ui.Bound<Label>("Title")!.Text);
            Assert.Equal(ok, NodeKit.LabelIn(ui.Bound<ButtonPlus>("BtnConfirm")!.Node)!.Text);
            Assert.Equal(cancel, NodeKit.LabelIn(ui.Bound<ButtonPlus>("BtnCancel")!.Node)!.Text);
        }
        finally { PlayerSetting.SetLocalizationLanguage(before); }
    }

    /// <summary>
    /// Opens the dialog properly once, cancels it, then opens it with three elements where four are
    /// expected. The texts of the first opening survive, but its confirm action must not.
    /// </summary>
    [Fact]
    public void The_double_check_keeps_its_texts_for_a_wrong_argument_and_forgets_its_actions_on_close()
    {
        int confirmed = 0;
        var ui = _f.Show<DoubleCheckUI>(UIProperty.DoubleCheckUI, new object?[] { "A", "B", (Action)(() => confirmed++), null });
        ui.Bound<ButtonPlus>("BtnCancel")!.Press();
        Assert.True(_f.Until(() => !_f.Showing(UIProperty.DoubleCheckUI), 60));
        ui = _f.Show<DoubleCheckUI>(UIProperty.DoubleCheckUI, new object?[] { "only", "three", null });
        Assert.Equal("A", ui.Bound<Label>("Title")!.Text);
        // If the close had left the first opening's action in place, this press would run it and
        // confirmed would be 1 instead of 0.
        ui.Bound<ButtonPlus>("BtnConfirm")!.Press();
        Assert.Equal(0, confirmed);
    }

    [Fact]
    public void The_freeze_cover_stays_until_released_and_a_second_show_only_changes_its_text()
    {
        // An empty text hides both the background and the label, yet the screen still counts as
        // showing and its cover still catches taps.
        _f.Frame.Run(() => FreezeUI.Show("", 0));
        var ui = _f.Screen<FreezeUI>(UIProperty.FreezeUI)!;
        Assert.True(_f.Showing(UIProperty.FreezeUI));
        Assert.False(ui.BoundNode("Bg")!.ActiveSelf);
        Assert.False(ui.BoundNode("Text")!.ActiveSelf);
        var cover = ui.Node.Find("Cover")!.GetComponent<Image>()!;
        Assert.True(cover.RaycastTarget, "the cover takes the taps");
        // Thirty frames pass without a release, which shows that a cover opened with 0 as its
        // second argument does not close by itself within that time.
        _f.Frames(30);
        Assert.True(_f.Showing(UIProperty.FreezeUI));

        // The show log line serves as a counter. If it does not grow across the second call, the
        // open screen was updated in place and not shown again.
        int shows = _f.LogCapture.Entries.Count(e => e.Text == "顯示UI: 【FreezeUI】");
        _f.Frame.Run(() => FreezeUI.Show("自動尋路中...", 0));
        Assert.Equal(shows, _f.LogCapture.Entries.Count(e => e.Text == "顯示UI: 【FreezeUI】"));
        Assert.True(ui.BoundNode("Bg")!.ActiveSelf);
        Assert.Equal("自動尋路中...", ui.Bound<Label>("Text")!.Text);

        FreezeUI.Close();
        Assert.False(_f.Showing(UIProperty.FreezeUI));
        // Closing an already closed cover must be harmless, so callers need not track whether it
        // is up.
        FreezeUI.Close();
        Assert.False(_f.Showing(UIProperty.FreezeUI));
    }

    [Fact]
    public void The_loading_overlay_covers_a_screen_load_and_closes_after_it()
    {
        // The overlay is gone again by the time the load completes, so its presence is sampled at
        // each poll and accumulated with |=; one check at the end would miss it.
        bool covered = false;
        Task<UIBase?>? show = null;
        // The task is captured from inside the main thread callback. It must be assigned before
        // the first poll, which dereferences show.
        _f.Frame.Harness.Loop.RunOnMainThread(() => show = ScreenDoor.Show(UIProperty.ConfirmMessageUI, new object?[] { "t", "d", null }, loading: true));
        Assert.True(_f.Until(() =>
        {
            covered |= _f.Showing(UIProperty.PreloadingUI);
            return show!.IsCompleted;
        }, 100));
        Assert.True(covered);
        Assert.False(_f.Showing(UIProperty.PreloadingUI));
        Assert.True(_f.Showing(UIProperty.ConfirmMessageUI));
    }

    /// <summary>The overlay's words are written in Chinese; the English interface reads its own, typed over the same way.</summary>
    [Theory]
    [InlineData("US", "Reconnecting...", "Reconnecting")]
    [InlineData("TW", PreloadingUI.ReconnectText, "嘗試重新連接")]
    public void The_reconnect_overlay_reads_in_the_interface_language(string language, string first, string kept)
    {
        // The layout text table has to be loaded and the language chosen before the overlay is
        // shown, since its label is read straight after opening.
        CoreSystem.GetInstance().gameDB.SetDBData(StringTool.LayoutTextTable,
            Newtonsoft.Json.Linq.JObject.Parse(Client.Tests.Core.ContentTables.Text(StringTool.LayoutTextTable)));
        PlayerSetting.SetLocalizationLanguage(language);
        var ui = _f.Show<PreloadingUI>(UIProperty.PreloadingUI, new PreloadingUIParams { type = ePreloadingUI.Reconnect });
        var label = ui.Bound<Label>("LoadingTxt")!;
        Assert.Equal(first, label.Text);
        // After 50 frames the tween has typed over part of the text. For English,
        // "Reconnecting..." has 15 characters and "Reconnecting" 12, so the last three may differ
        // while the start and the total length stay the same.
        _f.Frames(50);
        Assert.NotEqual(first, label.Text);
        Assert.StartsWith(kept, label.Text, StringComparison.Ordinal);
        Assert.Equal(first.Length, label.Text.Length);
    }

    [Fact]
    public void Two_reconnects_give_one_text_tween_and_a_close_ends_it()
    {
        var reconnect = new PreloadingUIParams { type = ePreloadingUI.Reconnect };
        var ui = _f.Show<PreloadingUI>(UIProperty.PreloadingUI, reconnect);
        var tween = ui.loadingTxtTween;
        Assert.NotNull(tween);
        Assert.Equal(PreloadingUI.ReconnectText, ui.Bound<Label>("LoadingTxt")!.Text);
        _f.Frames(50);
        Assert.NotEqual(PreloadingUI.ReconnectText, ui.Bound<Label>("LoadingTxt")!.Text);
        // Calls OnShow directly on the open overlay, as a second reconnect without a close
        // between. The same tween object and a loop count of 1 prove that no second tween was
        // stacked on the label.
        ui.OnShow(reconnect);
        Assert.Same(tween, ui.loadingTxtTween);
        Assert.Equal(1, _f.Frame.Harness.Loop.Tweens.Count);

        // The close must both clear the field and take the tween out of the loop; otherwise it
        // would go on writing to the label of a closed screen.
        _f.UI.Close(UIProperty.PreloadingUI, false, false);
        Assert.Null(ui.loadingTxtTween);
        Assert.Equal(0, _f.Frame.Harness.Loop.Tweens.Count);
    }

    [Fact]
    public void The_logout_overlay_shows_its_text_and_a_foreign_argument_changes_nothing()
    {
        _f.Table("qq_data", """{"410111": {"QQ_MSG": "切換線路中", "US": "Switching line"}}""");
        var ui = _f.Show<PreloadingUI>(UIProperty.PreloadingUI, new PreloadingUIParams { type = ePreloadingUI.Logout });
        Assert.Equal("Switching line", ui.Bound<Label>("LoadingTxt")!.Text);
        // A string is not a PreloadingUIParams, so this OnShow must leave the logout text alone
        // instead of clearing it or falling back to another.
        ui.OnShow("something else");
        Assert.Equal("Switching line", ui.Bound<Label>("LoadingTxt")!.Text);
    }

    [Fact]
    public void In_the_newbie_tutorial_the_overlay_blocks_unseen_and_a_close_restores_its_look()
    {
        _f.Table("preQQ", """{"360": {"QQ_MSG": "讀取中", "US": "Loading"}}""");
        // The instance is static, so the finally block sets it back to null; otherwise later tests
        // would run with this tutorial manager.
        TutorialManager.SetInstance(new TutorialManager());
        try
        {
            var ui = _f.Show<PreloadingUI>(UIProperty.PreloadingUI);
            var mask = ui.Node.Children.First(c => c.Name == UIMaskManager.nodeName).GetComponent<UIMask>()!;
            // Alpha 0 makes the mask invisible while its node is still there, and goUi is off, but
            // the label is filled in all the same.
            Assert.Equal(0f, mask.GetMaskAlpha().A);
            Assert.False(ui.goUi!.ActiveSelf);
            Assert.Equal("Loading", ui.Bound<Label>("LoadingTxt")!.Text);
            _f.UI.Close(UIProperty.PreloadingUI, false, false);

            // Marks the newbie tutorial as finished, so the next opening takes the normal look.
            // Alpha 0.5 and an active goUi then show that the hidden state was not carried over.
            CoreSystem.GetInstance().playerData.tutorialData.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);
            ui = _f.Show<PreloadingUI>(UIProperty.PreloadingUI, new PreloadingUIParams { type = ePreloadingUI.Preloading });
            mask = ui.Node.Children.First(c => c.Name == UIMaskManager.nodeName).GetComponent<UIMask>()!;
            Assert.Equal(0.5f, mask.GetMaskAlpha().A, 2);
            Assert.True(ui.goUi!.ActiveSelf);
        }
        finally { TutorialManager.SetInstance(null); }
    }

    /// <summary>
    /// Builds the dialog's positional arguments: title, description, min, max, preset, confirm,
    /// cancel. Confirm returns whether the value is accepted. Cancel is typed as object so that a
    /// test can pass a delegate of another signature.
    /// </summary>
    private static object?[] NumberArgs(int min, int max, int preset, Func<int, bool>? confirm = null, object? cancel = null) =>
        ["How many", "Pick", min, max, preset, confirm, cancel];

    [Fact]
    public void A_one_value_range_with_preset_0_starts_at_1_and_its_slider_snaps_back()
    {
        var ui = _f.Show<NumberSetupUI>(UIProperty.NumberSetupUI, NumberArgs(1, 1, 0));
        Assert.Equal(1, ui.curValue);
        // The slider's minimum is 0 although the range starts at 1, so a one-value range still has
        // a track to draw. Dragging to 0 is therefore possible and has to be pushed back to 1.
        Assert.Equal((0f, 1f, 1f), (ui.slider!.MinValue, ui.slider.MaxValue, ui.slider.Value));
        ui.slider.Value = 0;
        Assert.Equal(1f, ui.slider.Value);
        Assert.Equal("1", ui.input!.Text);
    }

    /// <summary>
    /// The range is 1 to 50 with preset 3. "999" is clamped to 50 and "007" is rewritten as "7".
    /// "-" does not parse, and "99999999999" is above the int maximum of 2147483647, so it counts
    /// as no number and is not clamped: both leave the value at 3 and the typed text as it is.
    /// </summary>
    [Theory]
    [InlineData("999", 50, "50")]
    [InlineData("007", 7, "7")]
    [InlineData("-", 3, "-")]
    [InlineData("99999999999", 3, "99999999999")]
    public void Typed_numbers_are_clamped_and_rewritten_and_non_numbers_change_nothing(string typed, int value, string shown)
    {
        var ui = _f.Show<NumberSetupUI>(UIProperty.NumberSetupUI, NumberArgs(1, 50, 3));
        ui.input!.Text = typed;
        Assert.Equal(value, ui.curValue);
        Assert.Equal(shown, ui.input.Text);
        Assert.Equal(value, (int)ui.slider!.Value);
    }

    [Fact]
    public void Plus_minus_max_and_confirm_follow_the_range_and_the_callback()
    {
        var got = new List<int>();
        bool accept = false;
        // The callback reads accept when it is called, so changing the variable later turns the
        // same dialog from refusing to accepting. The preset equals the maximum, so the first plus
        // press has no room.
        var ui = _f.Show<NumberSetupUI>(UIProperty.NumberSetupUI, NumberArgs(2, 5, 5, v => { got.Add(v); return accept; }));
        ui.BoundNode("Incre")!.GetComponentInChildren<ButtonPlus>()!.Press();
        Assert.Equal(5, ui.curValue);
        ui.Bound<ButtonPlus>("Max")!.Press();
        // Five presses from 5 give 4, 3, 2, 2, 2: the minimum holds, however often minus is
        // pressed.
        for (int i = 0; i < 5; i++) ui.BoundNode("Decre")!.GetComponentInChildren<ButtonPlus>()!.Press();
        Assert.Equal(2, ui.curValue);
        ui.confirmBtn!.Press();
        Assert.True(_f.Showing(UIProperty.NumberSetupUI), "a refused value keeps the dialog open");
        accept = true;
        ui.confirmBtn.Press();
        // Two entries prove that the callback ran for the refused press as well as for the
        // accepted one, with the same value both times.
        Assert.Equal([2, 2], got);
        Assert.False(_f.Showing(UIProperty.NumberSetupUI));
    }

    [Fact]
    public void A_missing_confirm_callback_just_closes_and_nothing_held_disables_confirm()
    {
        // A maximum of 0 lies below the minimum of 1, which is the case of holding nothing. The
        // value still reads 1, so confirm is disabled to keep that 1 from being sent.
        var ui = _f.Show<NumberSetupUI>(UIProperty.NumberSetupUI, NumberArgs(1, 0, 0, null, (Action<int>)(_ => { })));
        Assert.Equal(1, ui.curValue);
        Assert.False(ui.confirmBtn!.Interactable);
        ui.Bound<ButtonPlus>("Cancel")!.Press();
        Assert.False(_f.Showing(UIProperty.NumberSetupUI));

        // With a usable range, confirm is enabled again on the second opening, and a null callback
        // counts as acceptance, so the press closes the dialog.
        ui = _f.Show<NumberSetupUI>(UIProperty.NumberSetupUI, NumberArgs(1, 9, 4));
        Assert.True(ui.confirmBtn!.Interactable);
        ui.confirmBtn.Press();
        Assert.False(_f.Showing(UIProperty.NumberSetupUI));
    }

    /// <summary>
    /// Null and the empty string are different cases: null turns the description node off, while ""
    /// keeps it active with nothing to read.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", true)]
    [InlineData("Up to 8 letters", true)]
    public void The_text_dialog_hides_its_description_only_when_none_is_given(string? desc, bool shown)
    {
        string? typed = null;
        // Positional order: title, description, sub-description, starting text, character limit,
        // confirm, cancel. The null sub-description is hidden in each row.
        var ui = _f.Show<TextSetupUI>(UIProperty.TextSetupUI,
            new object?[] { "Name", desc, null, "Bob", 8, (Func<string, bool>)(t => { typed = t; return true; }), null });
        Assert.Equal(shown, ui.BoundNode("Desc")!.ActiveSelf);
        Assert.False(ui.BoundNode("SubDesc")!.ActiveSelf);
        Assert.Equal(("Bob", 8), (ui.input!.Text, ui.input.CharacterLimit));
        ui.input.Text = "Alice";
        ui.Bound<ButtonPlus>("Confirm")!.Press();
        Assert.Equal("Alice", typed);
        Assert.False(_f.Showing(UIProperty.TextSetupUI));
    }

    /// <summary>
    /// Builds the positional arguments of the cost dialog; the order must match what CostCheckUI
    /// reads. The optional flags cover the advertisement button: whether it appears, whether it is
    /// locked and what it runs.
    /// </summary>
    private static object?[] CostArgs(string gid, int held, int needed, Action? confirm, Action? cancel, bool ad = false, bool locked = false, Action? adAction = null) =>
        ["Buy", "Spend?", gid, held, needed, confirm, "Use", cancel, ad, locked, "Watch", adAction];

    [Fact]
    public void Three_held_of_five_shows_a_red_five_and_still_confirms()
    {
        int confirmed = 0, cancelled = 0;
        var ui = _f.Show<CostCheckUI>(UIProperty.CostCheckUI, CostArgs("IT0001", 3, 5, () => confirmed++, () => cancelled++));
        var cost = ui.requireAmountButton!;
        Assert.Equal(" <color=#9E0000>5</color>", cost.itemAmount!.Text);
        Assert.True(cost.unCompleteBg!.Node.ActiveSelf);
        Assert.False(ui.advertisementBtn!.Node.ActiveSelf);
        // Being short of the item changes the colour and background but does not block the press.
        // The confirm action runs, and the closing that follows does not also run cancel.
        cost.button!.Press();
        Assert.Equal((1, 0), (confirmed, cancelled));
        Assert.False(_f.Showing(UIProperty.CostCheckUI));

        ui = _f.Show<CostCheckUI>(UIProperty.CostCheckUI, CostArgs("IT0001", 5, 5, () => confirmed++, () => cancelled++));
        Assert.Equal(" <color=#3E2723>5</color>", ui.requireAmountButton!.itemAmount!.Text);
        // The second opening reuses the same button object, so the red amount of the first must be
        // overwritten at each show.
        Assert.Same(cost, ui.requireAmountButton);
    }

    [Fact]
    public void A_mask_tap_cancels_and_the_locked_advertisement_button_still_acts()
    {
        int cancelled = 0, watched = 0;
        // An empty item id leaves no cost to display, so the cost button's container is hidden and
        // the advertisement button remains.
        var ui = _f.Show<CostCheckUI>(UIProperty.CostCheckUI, CostArgs("", 0, 0, null, () => cancelled++, ad: true, locked: true, adAction: () => watched++));
        Assert.False(ui.BoundNode("RequireAmountButtonContent")!.ActiveSelf);
        Assert.True(ui.advertisementBtn!.Node.Find("Lock")!.ActiveSelf);
        // Here a mask tap runs the cancel action, unlike in the double check dialog, where it runs
        // neither action.
        Mask(ui).Press();
        Assert.Equal(1, cancelled);
        Assert.False(_f.Showing(UIProperty.CostCheckUI));

        ui = _f.Show<CostCheckUI>(UIProperty.CostCheckUI, CostArgs("", 0, 0, null, () => cancelled++, ad: true, locked: true, adAction: () => watched++));
        // The lock is a mark on the button, not a barrier: watched becomes 1. Cancelled stays at 1
        // from the first opening, so closing this way is not a cancel.
        ui.advertisementBtn!.Press();
        Assert.Equal((1, 1), (cancelled, watched));
        Assert.False(_f.Showing(UIProperty.CostCheckUI));
    }

    [Fact]
    public void The_description_panel_shows_its_texts_after_its_stages_and_again_on_a_second_opening()
    {
        var ui = _f.Show<DescriptionUI>(UIProperty.DescriptionUI, new object?[] { "Rules", "Short" });
        // The texts appear some time after Show returns, so the test polls for them. Status then
        // reads 3 for the open panel and 2 once it has closed.
        Assert.True(_f.Until(() => ui.Bound<Label>("Title")!.Text == "Rules", 30));
        Assert.Equal(3, ui.status);
        _f.UI.Close(UIProperty.DescriptionUI, false, false);
        Assert.True(_f.Until(() => !_f.Showing(UIProperty.DescriptionUI), 30));
        Assert.Equal(2, ui.status);
        ui = _f.Show<DescriptionUI>(UIProperty.DescriptionUI, new object?[] { "Again", "Other" });
        Assert.True(_f.Until(() => ui.Bound<Label>("Desc")!.Text == "Other", 30));
        Assert.True(ui.mainRect!.Width <= DescriptionUI._maxWidth);
    }

    [Fact]
    public void A_long_description_wraps_inside_the_panel_at_its_widest()
    {
        // the panel is measured with the game's font: the texts are first shown short, then long
        var ui = _f.Show<DescriptionUI>(UIProperty.DescriptionUI, new object?[] { "Careers", "Short" });
        var desc = ui.Bound<Label>("Desc")!;
        Assert.True(_f.Until(() => desc.Text == "Short", 30));
        // The font is put on the labels during a first opening, so that the second opening
        // measures the long text with it. This works because the labels are reused, which the Same
        // check below confirms.
        var font = new TextSettings(Font.LoadFile(Path.Combine(IconRig.ContentRoot, "fonts", "wqy-microhei.ttc")));
        foreach (var label in ui.Node.GetComponentsInChildren<Label>(includeInactive: true)) label.Settings = font;
        _f.UI.Close(UIProperty.DescriptionUI, false, false);
        Assert.True(_f.Until(() => !_f.Showing(UIProperty.DescriptionUI), 30));
        string text = string.Join(" ", Enumerable.Repeat("Unlocked careers can be switched at any time; each keeps its own level and promotion.", 4));
        ui = _f.Show<DescriptionUI>(UIProperty.DescriptionUI, new object?[] { "Careers", text });
        Assert.Same(desc, ui.Bound<Label>("Desc"));
        Assert.True(_f.Until(() => desc.Text == text, 30));
        var main = ui.mainRect!;
        var shown = desc.Node.GetComponent<RectTransform>()!;
        Assert.True(main.Width <= DescriptionUI._maxWidth, "the panel grew past its widest: " + main.Width);
        Assert.True(shown.Width <= main.Width, "the text is wider than its panel: " + shown.Width + " in " + main.Width);
        // several lines, and the panel holds them all
        Assert.True(shown.Height >= 3 * desc.FontSize, "the text did not wrap: " + shown.Height + " high");
        Assert.True(main.Height >= shown.Height, "the panel is shorter than its text: " + main.Height + " for " + shown.Height);
    }
}
