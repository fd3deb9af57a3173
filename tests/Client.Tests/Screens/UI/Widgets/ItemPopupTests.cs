/*
 * Exercises item popups cloned from the shipped template and filled with game data, without a real
 * window. xUnit makes a new instance of the class for each test case, so the rig in the field is
 * fresh every time and Dispose tears it down. A typical test gets a clone from the rig, fills it
 * through Dispatch or a direct parse method, and then reads the cards by their node names. Some
 * results arrive in later frames, so those tests run frames or poll before asserting. Anything the
 * fill looks at, such as a held avatar store or an edited table, must be set up before the fill.
 */
using System.Numerics;
using Client.Core;
using Client.UI;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;
using TestSupport.Roots;

namespace Client.Tests.UI.Widgets;

/// <summary>The item popup from its shipped template: the dispatcher, scaling, the common and avatar cards, studios on close.</summary>
public sealed class ItemPopupTests : IDisposable
{
    private readonly ItemPopupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Runs the dispatcher through the rig and hands back its result: the popup's own node on
    /// success, null when no card could be filled. Buttons are left without actions unless a test
    /// passes them.
    /// </summary>
    private Node? Dispatch(ItemPopupPref popup, ItemBase? item, Action? green = null, string? greenText = null, Action? yellow = null, string? yellowText = null,
        Action? red = null, string? redText = null, int width = 528, bool showReqAmount = false) =>
        _rig.Run(() => popup.GetParsedItemPopupType(item, green, greenText, yellow, yellowText, red, redText, width, showReqAmount));

    /// <summary>
    /// Looks at direct children, active or not. Single throws when the card is missing or doubled,
    /// so a renamed template node fails here rather than in a later assertion.
    /// </summary>
    private static Node Card(ItemPopupPref popup, string kind) => popup.Node.Children.Single(c => c.Name == "~Node@" + kind);

    /// <summary>
    /// Reads each child's own active flag, so the answer does not depend on whether the popup's
    /// parents are shown.
    /// </summary>
    private static List<string> ShownKinds(ItemPopupPref popup) =>
        popup.Node.Children.Where(c => c.ActiveSelf).Select(c => c.Name.Replace("~Node@", "", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Accepts a destruction that is still pending, so a test can ask right after the failed fill
    /// without running a frame first.
    /// </summary>
    private static bool Gone(ItemPopupPref popup) => popup.IsDestroyed || popup.Node.IsDestroyed || popup.Node.IsDestroyPending;

    [Fact]
    public void A_fresh_popup_shows_no_card_until_a_fill()
    {
        // The avatar preview holder is checked apart from the ten card templates, because it is
        // reached through a field of its own.
        var popup = _rig.Popup();
        Assert.True(popup.Node.ActiveSelf);
        Assert.Equal(10, popup.KindTemplates.Count());
        Assert.All(popup.KindTemplates, card => Assert.NotNull(card));
        Assert.NotNull(popup.avatarPreviewUiTargetType);
        Assert.Empty(ShownKinds(popup));
        // every card keeps its row active, so a fresh clone finds all its buttons
        foreach (var (kind, count) in new[] { ("CommonItemPopupType", 3), ("EquipItemPopupType", 3), ("GemItemPopupType", 3), ("MobItemPopupType", 3),
                     ("EquipItemCompareType", 2), ("SkillItemCompareType", 2), ("MobItemCompareType", 2), ("TotemItemCompareType", 2), ("TreasureCompareType", 2), ("SkillItemLearnType", 1) })
        {
            // The cards are hidden at this point, so the label search has to include inactive
            // nodes, while each button's own flag must already be on.
            var buttons = ItemPopupPref.RowButtons(Card(popup, kind));
            Assert.Equal(count, buttons.Count);
            Assert.All(buttons, b => Assert.True(b.Node.ActiveSelf && b.Node.GetComponentInChildren<Label>(includeInactive: true) is not null));
            // The last button of a row carries the lock node, also in the row that has just one
            // button.
            Assert.NotNull(buttons[^1].Node.Find("Lock"));
        }
    }

    [Theory]
    [InlineData(12)]
    [InlineData(98)]
    [InlineData(-1)]
    public void A_use_type_outside_the_table_gives_no_popup_and_the_clone_goes(int useType)
    {
        var popup = _rig.Popup();
        var item = ItemPopupRig.Item("IT50002");
        // The type is overwritten after the item is built, so valid item data reaches the
        // dispatcher with a number it has no card for.
        item.useType = useType;
        Assert.Null(Dispatch(popup, item));
        // This test wants the clone really destroyed, not just marked, so it lets one frame pass
        // before looking.
        _rig.Frames(1);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void Use_type_4_with_an_item_that_is_not_equipment_logs_the_missing_equipment_and_gives_nothing()
    {
        var popup = _rig.Popup();
        var item = ItemPopupRig.Item("IT50002");
        // Sends a plain item down the equipment path. The type number alone picks the path, and
        // the mismatch shows up as the logged message and a null result.
        item.useType = 4;
        Assert.Null(Dispatch(popup, item));
        Assert.True(_rig.Logged(ItemPopupPref.MissingEquipItem));
        Assert.True(Gone(popup));
    }

    [Theory]
    [InlineData("IT71401", false, "CommonItemPopupType")]
    [InlineData("IT71401", true, "AvatarPreviewUiTargetType")]
    [InlineData("IT71490", false, "CommonItemPopupType")]
    [InlineData("IT71490", true, "AvatarPreviewUiTargetType")]
    [InlineData("IT71701", false, "CommonItemPopupType")]
    [InlineData("IT71701", true, "CommonItemPopupType")]
    public void An_avatar_item_shows_the_preview_only_while_an_avatar_store_is_held(string gid, bool storeHeld, string kind)
    {
        // The store has to be held before the fill, because the choice between card and preview is
        // made there.
        if (storeHeld) _rig.HoldAvatarStore();
        var popup = _rig.Popup();
        var item = ItemPopupRig.Item(gid);
        // All six cases have use type 1, so the type cannot be what separates them. IT71701 keeps
        // the common card even with the store held, so the store is not sufficient either.
        Assert.Equal(1, item.useType);
        Assert.Same(popup.Node, Dispatch(popup, item));
        Assert.Equal([kind], ShownKinds(popup));
        if (kind == "AvatarPreviewUiTargetType")
        {
            // The preview is a clone placed under the holder, so it is found by its clone name and
            // not among the template's own nodes.
            var preview = popup.avatarPreviewUiTargetType!.Find(ItemPopupPref.PreviewCloneName);
            Assert.NotNull(preview?.GetComponent<AvatarPreviewUiPref>());
            Assert.Equal(item.name, preview!.Find("Top/Title")!.GetComponentInChildren<Label>()!.Text);
        }
    }

    [Fact]
    public void Width_528_draws_an_item_popup_at_088_and_a_compare_view_at_full_size()
    {
        var item = _rig.Popup();
        Assert.NotNull(Dispatch(item, ItemPopupRig.Item("IT50002")));
        // The scale is the requested width over 600: 528 / 600 = 0.88, on all three axes. The
        // compare view below gets the same 528 and stays at 1, so the two kinds do not share one
        // base width.
        Assert.Equal(new Vector3(0.88f), item.Node.LocalScale);
        var skill = _rig.Popup();
        Assert.NotNull(_rig.Run(() => skill.GetParsedSkillItemCompareType(new SkItem { name = "Slash" }, false, 0, null, null, null, null, 528)));
        Assert.Equal(Vector3.One, skill.Node.LocalScale);
    }

    [Fact]
    public void Closing_a_popup_gives_back_only_its_own_studios_and_none_while_the_application_quits()
    {
        var first = _rig.Popup();
        var second = _rig.Popup();
        Assert.NotEqual(first.StudioMark, second.StudioMark);
        // Each studio is registered under its popup's mark. The differing marks are what lets one
        // popup release its studio without touching the other's.
        Assert.NotNull(_rig.Studios.CreateRtCamStudio(first.StudioMark, null, null, 16f));
        Assert.NotNull(_rig.Studios.CreateRtCamStudio(second.StudioMark, null, null, 16f));

        // The flag is reached through the type and not the rig, so it is put back below before the
        // second half of the test.
        CoreSystem.isQuit = true;
        Destruction.Destroy(first.Node);
        _rig.Frames(1);
        Assert.Equal(2, _rig.Studios.StudioKeys.Count);

        CoreSystem.isQuit = false;
        // Hiding is enough to release a studio; the node need not be destroyed. The key that
        // remains belongs to the first popup, whose release was skipped because it was destroyed
        // while the quit flag was set.
        second.Node.SetActive(false);
        Assert.Equal([CamStudioSC.KeyOf(first.StudioMark, 1)], _rig.Studios.StudioKeys);
    }

    [Fact]
    public void The_item_popup_event_opens_the_detail_screen_with_the_items_popup_and_closing_it_destroys_the_popup()
    {
        // The event only starts the opening. The screen, its container and the filled popup turn
        // up over later frames, hence the polling below.
        _rig.OnMain(() => EventCenter.GetInstance().GetEvent<EItemPopupUI>(EventCenter.EItemPopupUI)!.Emit(ItemPopupRig.Item("IT50002")));
        ItemPopupUI? screen = null;
        // The condition also assigns screen, which is why it can be used without a null check
        // afterwards. It holds once the container has a single popup with a visible card; two
        // popups would make SingleOrDefault throw.
        Assert.True(_rig.RunUntil(() => (screen = UIManager.GetInstance().GetFrameComponent<ItemPopupUI>(UIProperty.ItemPopupUI))?.container?.Children()
            .SingleOrDefault()?.GetComponent<ItemPopupPref>() is { } shown && ShownKinds(shown).Any()), "no popup on the screen");
        var popup = screen!.container!.Children().Single().GetComponent<ItemPopupPref>()!;
        Assert.Same(screen.container, popup.Node.Parent);
        Assert.Equal(["CommonItemPopupType"], ShownKinds(popup));
        // The event carries an item but no actions, so the three buttons stay hidden.
        Assert.All(ItemPopupPref.RowButtons(Card(popup, "CommonItemPopupType")), b => Assert.False(b.Node.ActiveSelf));

        // Closing empties the container but leaves the container itself in place, as the last two
        // assertions check.
        _rig.OnMain(screen.CloseSelf);
        Assert.True(_rig.RunUntil(() => popup.IsDestroyed), "the popup outlived its screen");
        Assert.NotNull(screen.container);
        Assert.Empty(screen.container.Children());
    }

    // --- the common popup ---

    [Fact]
    public void An_avatar_item_with_ids_of_types_0_and_3_shows_one_line_and_logs_the_pairs()
    {
        var popup = _rig.Popup();
        Assert.NotNull(Dispatch(popup, ItemPopupRig.Item("IT71101")));
        var attr = Card(popup, "CommonItemPopupType").Find("Middle/Attr")!;
        // Both the row and the log entry are awaited, since the fill returns before they are
        // there.
        Assert.True(_rig.RunUntil(() => attr.Find("Main_Attrs")!.Children.Count() == 1 && _rig.Logged("itemBase")));
        Assert.True(attr.ActiveSelf);
        var line = attr.Find("Main_Attrs")!.Children.Single().GetComponent<MainAttrPref>()!;
        var rect = line.GetComponent<RectTransform>()!;
        Assert.Equal((new Vector2(0, -30.5f), new Vector2(500, 45)), (rect.AnchoredPosition, rect.SizeDelta));
        // Attribute types count from 1 and indexes from 0: the pair logged below has type 3, and
        // its value 40 is shown as index 2. The type 0 id gives neither a row nor a logged pair.
        Assert.Equal(MainAttrPref.ValueText(2, 40), line.value!.Text);
        Assert.True(_rig.Logged("<color=magenta>itemBase</color>\n[{\"type\":3,\"value\":40}]"));
    }

    [Fact]
    public void An_avatar_item_without_attribute_ids_shows_no_line_and_leaves_the_attribute_view_as_it_was()
    {
        var popup = _rig.Popup();
        Assert.NotNull(Dispatch(popup, ItemPopupRig.Item("IT71201")));
        // Rows can arrive after the fill returns, so a few frames pass before their absence means
        // anything.
        _rig.Frames(3);
        var attr = Card(popup, "CommonItemPopupType").Find("Middle/Attr")!;
        Assert.False(attr.ActiveSelf);
        Assert.Empty(attr.Find("Main_Attrs")!.Children);
        Assert.False(_rig.Logged("<color=magenta>itemBase</color>"));
    }

    [Fact]
    public void The_buttons_show_only_for_given_actions_and_play_confirm_on_green_and_common_on_yellow_and_red()
    {
        var popup = _rig.Popup();
        var runs = new List<string>();
        // Green gets a text but no action. Its button stays hidden, so the action decides and the
        // text alone does not show a button.
        Assert.NotNull(Dispatch(popup, ItemPopupRig.Item("IT50002"), null, "Use", () => runs.Add("yellow"), "Sell", () => runs.Add("red"), "Drop"));
        var buttons = ItemPopupPref.RowButtons(Card(popup, "CommonItemPopupType"));
        // The row runs red, yellow, green from index 0 to 2, the reverse of the argument order.
        Assert.Equal([true, true, false], buttons.Select(b => b.Node.ActiveSelf));
        Assert.Equal(["Drop", "Sell"], buttons.Take(2).Select(b => b.Node.GetComponentInChildren<Label>()!.Text));

        var again = _rig.Popup();
        Assert.NotNull(Dispatch(again, ItemPopupRig.Item("IT50002"), () => runs.Add("green"), "Use", null, null, () => runs.Add("red"), "Drop"));
        var row = ItemPopupPref.RowButtons(Card(again, "CommonItemPopupType"));
        Assert.Equal([true, false, true], row.Select(b => b.Node.ActiveSelf));
        // The list of played sounds is static, so it is emptied to leave just the two clicks that
        // follow.
        Icons.IconRig.Played.Clear();
        // Green is invoked before red, so both lists also prove the order: 20007 for green, then
        // 20001 for red.
        row[2].onClick.Invoke();
        row[0].onClick.Invoke();
        Assert.Equal(["green", "red"], runs);
        Assert.Equal(["20007@MediaFrame/Audio/20007", "20001@MediaFrame/Audio/20001"], Icons.IconRig.Played);
    }

    [Fact]
    public void A_pet_bag_item_moves_the_inspect_button_and_shows_a_pet_icon_or_under_a_required_amount_the_item_icon()
    {
        var pet = new MobItem();
        pet.ParsingMobItem("PT0001");
        var item = new ItemBase();
        // The conversion from a pet is what sets use type 99; the test does not assign it.
        item.ToItemBase(pet);
        item.reqAmount = 3;
        Assert.Equal(99, item.useType);

        var popup = _rig.Popup();
        // The item already has a required amount of 3 here and still gets a pet icon. The flag
        // passed in the second dispatch makes the difference, not the amount.
        Assert.NotNull(Dispatch(popup, item));
        var top = Card(popup, "CommonItemPopupType").Find("Top")!;
        Assert.True(top.Find("Inspect")!.ActiveSelf);
        Assert.Equal(ItemPopupPref.PetInspectPosition, top.Find("Inspect")!.GetComponent<RectTransform>()!.AnchoredPosition);
        var icon = top.Find("Icon")!.Children.Single().GetComponent<SharedIcon>()!;
        Assert.Equal("PT0001", icon.mobItem?.gid);

        var required = _rig.Popup();
        Assert.NotNull(Dispatch(required, item, showReqAmount: true));
        var reqIcon = Card(required, "CommonItemPopupType").Find("Top/Icon")!.Children.Single().GetComponent<SharedIcon>()!;
        // The icon holds the very item that was dispatched, not a copy, and no pet.
        Assert.Same(item, reqIcon.itemBase);
        Assert.Null(reqIcon.mobItem);
    }

    [Theory]
    [InlineData("IT50002", true)]
    [InlineData("IT50006", true)]
    [InlineData("IT50005", true)]
    [InlineData("IT50525", false)]
    [InlineData("IT40001", false)]
    public void The_inspect_button_shows_for_gift_and_draw_boxes_with_rates(string gid, bool shown)
    {
        var popup = _rig.Popup();
        Assert.NotNull(Dispatch(popup, ItemPopupRig.Item(gid)));
        Assert.Equal(shown, Card(popup, "CommonItemPopupType").Find("Top/Inspect")!.ActiveSelf);
        // The title colour is the same whether or not the inspect button shows.
        Assert.Equal(ColorTool.HexToRGB(ColorTool.ColorHex.c_ffed94), Card(popup, "CommonItemPopupType").Find("Top/Title")!.GetComponentInChildren<Label>()!.Color);
    }

    [Fact]
    public void A_card_without_its_green_button_fails_its_fill_logs_the_error_and_the_popup_goes()
    {
        // the edited template's popup in a client of its own beside the class's rig
        using var edited = new TestRoot("edited template");
        // The button is taken out of the template before any popup is cloned from it, so the fill
        // meets a card with two buttons where it expects three. The error is caught inside the
        // fill: the caller sees null and not an exception.
        using var rig = new ItemPopupRig(editTemplate: t => RemoveNode(t, "~Node@CommonItemPopupType", "Bottom", "Btns", "Green"));
        var popup = rig.Popup();
        Assert.Null(rig.Run(() => popup.GetParsedItemPopupType(ItemPopupRig.Item("IT50002"), () => { }, "Use", null, null, null, null, 528, false)));
        Assert.True(rig.Logged(ItemPopupPref.ErrorPrefix));
        Assert.True(Gone(popup));
    }

    /// <summary>
    /// Walks down the template by child name and removes the last name on the path from its
    /// parent's list, changing the passed object in place. With the path card, Bottom, Btns, Green,
    /// the first three are walked and Green is removed. First throws if a name is missing, so a
    /// stale path cannot pass unnoticed.
    /// </summary>
    internal static void RemoveNode(JObject template, params string[] path)
    {
        JToken node = template["root"]!;
        foreach (var name in path[..^1]) node = node["children"]!.First(c => (string?)c["name"] == name);
        ((JArray)node["children"]!).First(c => (string?)c["name"] == path[^1]).Remove();
    }

    // --- avatars ---

    private AvatarBase Avatar(string gid)
    {
        // The id must belong to an avatar, or the cast throws. Attributes are computed from the
        // tables during the parse, so a test that edits a table has to do so before calling this.
        var avatar = (AvatarBase)ItemBase.NewItemBaseByGid(gid)!;
        avatar.ParsingAvatarItem(gid);
        return avatar;
    }

    /// <summary>
    /// Fills the dress-up view directly, bypassing the dispatcher. It uses the equipment compare
    /// card, so the tests read that card and its two-button row.
    /// </summary>
    private (ItemPopupPref Popup, Node Card) DressUp(AvatarBase avatar, Action? green, Action? red)
    {
        var popup = _rig.Popup();
        Assert.True(_rig.Run(() => popup.ParsingAvatarBase(avatar, green, "Wear", red, "Unload")));
        return (popup, Card(popup, "EquipItemCompareType"));
    }

    [Fact]
    public void The_dress_up_view_places_the_description_by_whether_any_attribute_is_positive()
    {
        // no attribute ids: the attributes stay unset, none is above 0
        var (_, none) = DressUp(Avatar("IT71201"), () => { }, () => { });
        Assert.False(none.Find("Middle")!.ActiveSelf);
        Assert.Equal(ItemPopupPref.AvatarDescAlone, none.Find("Middle_Bottom")!.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.False(none.Find("Top/Power")!.ActiveSelf);
        Assert.True(none.Find("Middle_Bottom/ItemDesc")!.ActiveSelf);

        // only the maximum hit points: the view shows, but no row is made for index 0
        var (_, hp) = DressUp(Avatar("IT71301"), () => { }, () => { });
        Assert.True(hp.Find("Middle")!.ActiveSelf);
        Assert.Equal(ItemPopupPref.AvatarDescWithAttrs, hp.Find("Middle_Bottom")!.GetComponent<RectTransform>()!.AnchoredPosition);
        // Leaves time for a late row, so that the empty list is a result and not a matter of
        // timing.
        _rig.Frames(1);
        Assert.Empty(hp.Find("Middle/Main_Attrs")!.Children);
    }

    [Fact]
    public void Two_attribute_ids_of_one_type_show_the_second_value()
    {
        var avatar = Avatar("IT71401");
        var (_, card) = DressUp(avatar, () => { }, () => { });
        // The later id replaces the earlier one: 40 is overwritten by 65, not added up to 105. The
        // next test shows the 40 by spoiling the id that supplies 65.
        Assert.Equal(65, avatar.attrs.GetFtAttrByIndex(2));
        var rows = card.Find("Middle/Main_Attrs")!.Children.Select(c => c.GetComponent<MainAttrPref>()!).ToList();
        Assert.Single(rows);
        Assert.Equal(MainAttrPref.ValueText(2, 65), rows[0].value!.Text);
        Assert.Equal(avatar.name, card.Find("Top/Title")!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(avatar.categoryDesc, card.Find("Top/ItemType/Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void An_attribute_type_outside_the_22_is_logged_and_skipped_and_the_other_id_still_counts()
    {
        // Changes the loaded table before the avatar is parsed. The entry no longer yields index
        // 2, so the 40 from the other id survives.
        WidgetRig.Core.gameDB.GetDB<JObject>("equip_base")!["EB0004"]!["ATT_1"] = 99;
        var avatar = Avatar("IT71401");
        var (_, card) = DressUp(avatar, () => { }, () => { });
        Assert.Equal(40, avatar.attrs.GetFtAttrByIndex(2));
        Assert.Single(card.Find("Middle/Main_Attrs")!.Children);
        Assert.True(_rig.Logged("attribute type 99 is not one of the 22"));
    }

    [Fact]
    public void The_dress_up_view_with_only_a_red_action_shows_child_0_alone_bound_with_its_own_click_sound()
    {
        int unloads = 0;
        var (_, card) = DressUp(Avatar("IT71101"), null, () => unloads++);
        var buttons = ItemPopupPref.RowButtons(card);
        // Child 0 is the red button here, as in the common card. A missing first action hides
        // child 1 and does not shift the remaining button.
        Assert.Equal([true, false], buttons.Select(b => b.Node.ActiveSelf));
        Icons.IconRig.Played.Clear();
        buttons[0].onClick.Invoke();
        Assert.Equal(1, unloads);
        Assert.Equal(["20303@MediaFrame/Audio/20303"], Icons.IconRig.Played);
        // The sound is requested with a mixed-case path while the content sits in lower-case
        // folders, so the shipped file is checked as well as the recorded request.
        Assert.True(File.Exists(Path.Combine(Icons.IconRig.ContentRoot, "mediaframe", "audio", "20303", "20303.template")));
    }

    [Fact]
    public void The_dress_up_view_without_an_avatar_logs_it_and_fails()
    {
        var popup = _rig.Popup();
        // A null avatar is answered with false and a log entry, not an exception.
        Assert.False(_rig.Run(() => popup.ParsingAvatarBase(null, null, null, null, null)));
        Assert.True(_rig.Logged(ItemPopupPref.MissingAvatarBase));
    }

    [Fact]
    public void In_the_preview_popup_a_pet_bag_item_puts_the_inspect_button_where_the_common_popup_does()
    {
        _rig.HoldAvatarStore();
        var popup = _rig.Popup();
        var item = ItemPopupRig.Item("IT71490");
        // Setting type 99 afterwards keeps the avatar id, so the item still gets the preview while
        // taking the pet rule for its inspect button.
        item.useType = 99;
        Assert.NotNull(Dispatch(popup, item));
        var inspect = popup.avatarPreviewUiTargetType!.Find(ItemPopupPref.PreviewCloneName + "/Top/Inspect")!;
        Assert.True(inspect.ActiveSelf);
        Assert.Equal(ItemPopupPref.PetInspectPosition, inspect.GetComponent<RectTransform>()!.AnchoredPosition);
    }
}
