/*
 * Fills the attribute lines, store row, requirement button, hint, arrow and introduction area from
 * their shipped templates and compares texts, colours, visibility, sounds and sprites with
 * expected values. Each test gets a fresh WidgetRig with the item and pet tables loaded, clones a
 * widget under a host node, calls its fill method and reads the nodes back. Some widgets are
 * cloned by the rig and filled afterwards, others come from their own static cloning method, which
 * the rig runs to completion. Icons, log entries and played sounds are read from the rig's icon
 * support.
 */
using System.Globalization;
using Client.UI;
using Client.Core;
using Client.Tests.UI.Icons;
using Engine.Backends.Raylib;
using Engine.Scene;
using Engine.UI.Widgets;
using StoreSys;
using UtilityTools;
using VemtoFramework.AssetLoader.Bundle;

namespace Client.Tests.UI.Widgets;

/// <summary>The attribute lines, the store row, the requirement button, the hint and the introduction area from their shipped templates.</summary>
public sealed class WidgetLineTests : IDisposable
{
    private readonly WidgetRig _rig = new();

    public WidgetLineTests()
    {
        // The goods and items used below are looked up by id in these tables, IT ids as items and
        // PT0001 as a pet, so they have to be loaded before any fill.
        foreach (var table in new[] { "item_data", "pet_base" }) WidgetRig.LoadTable(table);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Fits widgets whose bundle is their asset name under Entity/; each clone gets a host from the
    /// rig as its parent.
    /// </summary>
    private T Clone<T>(string name) where T : VemtoFramework.CoreFrame.EPFrame.EPBase => _rig.Clone<T>("Entity/" + name, name, _rig.Host());

    private static string Code(string code) => StringTool.GetStrByCode(code);

    // --- the templates ---

    [Theory]
    [InlineData("AmountPref", "Container,RequireAmount,Text", "")]
    [InlineData("ItemAmountPref", "CurValue,Icon", "")]
    [InlineData("CostPref", "Icon,CurValue,ReqValue", "")]
    [InlineData("HintPref", "NormalType,BubbleType", "NormalType/Text,BubbleType/Text")]
    [InlineData("IntroductionAreaPref", "OnlyDesc", "OnlyDesc/button_explanation,OnlyDesc/desc")]
    [InlineData("MainAttrPref", "Text,Value", "")]
    [InlineData("SubAttrPref", "Text,Value", "")]
    [InlineData("StorePref", "ItemPref", "ItemPref/container/item/icon,ItemPref/container/cost/money,ItemPref/container/cost/text,ItemPref/container/originPrice,"
        + "ItemPref/container/discount,ItemPref/container/limit,ItemPref/container/extraDesc,ItemPref/container/block/have,ItemPref/container/block/soldout,ItemPref/container/click")]
    [InlineData("TeamListPref", "SearchTeam", "SearchTeam/leaderInfo/headIcon,SearchTeam/memberContent,SearchTeam/state/idle,SearchTeam/state/fight,SearchTeam/leaderInfo/careerIcon,"
        + "SearchTeam/joinTeam/Group,SearchTeam/leaderName,SearchTeam/leaderInfo/level/text,SearchTeam/area/text,SearchTeam/target/Text")]
    [InlineData("RequireAmountButton", "ItemIcon,UnCompleteBg,ItemAmount,ButtonText,ItemDesc", "")]
    [InlineData("MovingArrowPref", "", "")]
    [InlineData("TotalGroupPref", "", "")]
    public void Each_template_carries_its_bound_nodes_and_paths_and_no_stand_in(string name, string bound, string paths)
    {
        // Cloning as the base type lets one theory cover widgets of different classes, since the
        // collector and the node are all it needs.
        var widget = _rig.Clone<VemtoFramework.CoreFrame.EPFrame.EPBase>("Entity/" + name, name, _rig.Host());
        Assert.Null(widget.Node.Find("Placeholder#"));
        // Empty entries are dropped, so an empty list in the data expects nothing. MovingArrowPref
        // and TotalGroupPref are therefore checked for cloning and for the absent placeholder
        // alone.
        foreach (var bind in bound.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(widget.collector.GetNode(bind) is not null, name + " binds no " + bind);
        foreach (var path in paths.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // The split stops after the first slash: ItemPref/container/item/icon gives the bind
            // name ItemPref and the path container/item/icon. The first part must be a bound node,
            // the rest is searched beneath it.
            var parts = path.Split('/', 2);
            var from = widget.collector.GetNode(parts[0]);
            Assert.True(from?.Find(parts[1]) is not null, name + " has no " + path);
        }
        // This widget's button component has to sit on the root node itself, as GetComponent is
        // asked of the widget and not of a child.
        if (name == "RequireAmountButton") Assert.NotNull(widget.GetComponent<ButtonPlus>());
    }

    // --- attribute lines ---

    [Theory]
    [InlineData(6, 1234, "220015", "123.4%")]
    [InlineData(6, 1230, "220015", "123%")]
    [InlineData(6, 5, "220015", "0.5%")]
    [InlineData(2, 250, "220010", "250")]
    [InlineData(19, 1, "220145", "0.1%")]
    [InlineData(25, 7, null, "0")]
    public void A_main_attribute_line_writes_the_shortest_decimal_with_its_sign(int index, int stored, string? name, string value)
    {
        // Percentage attributes are stored in tenths: 1234 reads 123.4%, 5 reads 0.5%, and 1230
        // loses its zero decimal and reads 123%. Index 2 is a plain number, so 250 stays 250.
        // Index 25 has no name, which leaves an empty text and the value 0 whatever was stored.
        var line = Clone<MainAttrPref>("MainAttrPref");
        Assert.Same(line.Node, line.GetParsedAttr(index, stored));
        Assert.Equal((name is null ? "" : Code(name), value), (line.text!.Text, line.value!.Text));
    }

    [Theory]
    [InlineData(6, 5, "0.5%")]
    [InlineData(6, 1230, "123.0%")]
    [InlineData(8, 1234, "123.4%")]
    [InlineData(2, 250, "250")]
    [InlineData(0, 1230, "1230")]
    [InlineData(30, 4, "0")]
    public void A_sub_attribute_line_writes_percentages_with_exactly_one_decimal(int index, int stored, string value)
    {
        // Here the decimal stays even when it is zero: 1230 at index 6 reads 123.0%, where the
        // main line reads 123%. Indexes 0 and 2 print the stored number unchanged, and index 30
        // gives 0 although 4 was stored.
        var line = Clone<SubAttrPref>("SubAttrPref");
        Assert.Same(line.Node, line.GetParsedAttr(index, stored));
        Assert.Equal(value, line.value!.Text);
        // The expected name comes from TextConverter, so this checks that line and converter agree
        // and not a fixed wording.
        Assert.Equal(TextConverter.GetAttrDescByAttrIdx(index), line.text!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_line_of_no_value_gives_nothing_and_keeps_the_templates_texts(int stored)
    {
        var main = Clone<MainAttrPref>("MainAttrPref");
        var sub = Clone<SubAttrPref>("SubAttrPref");
        // A value of zero or less returns null before any text is written, so a caller can tell
        // from the result that the line holds nothing.
        Assert.Null(main.GetParsedAttr(6, stored));
        Assert.Null(sub.GetParsedAttr(6, stored));
        // Attribute and 0 are the words stored in both templates; changing them there breaks this
        // test.
        Assert.Equal(("Attribute", "0"), (main.text!.Text, main.value!.Text));
        Assert.Equal(("Attribute", "0"), (sub.text!.Text, sub.value!.Text));
        // The direct setter takes the name with its colour, then the value with its colour, and
        // works on a line that no parse has filled.
        main.SetAttrText("Range", "#FF0000", "1 - 2", "#FFFFFF");
        Assert.Equal(("Range", ColorTool.HexToRGB("#FF0000"), "1 - 2"), (main.text.Text, main.text.Color, main.value.Text));
    }

    // --- the store row ---

    private static Label LabelIn(Node row, string path) => row.Find(path)!.GetComponentInChildren<Label>(includeInactive: true)!;

    /// <summary>
    /// Reads the node's own flag, not its parents', so a mark inside a hidden block can still be
    /// checked by itself.
    /// </summary>
    private static bool Shown(Node row, string path) => row.Find(path)!.ActiveSelf;

    /// <summary>
    /// The discount is the share taken off the full price, rounded: 80 of 100 gives 20, and 1 of 3
    /// gives 66.7, shown as 67. A full price of 0 gives 100 but no visible discount. A positive
    /// amount shows the limit, 0 shows neither limit nor block, -1 blocks the row as sold out and
    /// -2 blocks it as owned. Blocked rows hide their discount and keep the white price even when
    /// the price is lower.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, string, string, bool, bool, bool> Goods => new()
    {
        // gid, price, full price, amount, discounted, discount shown in the label, price colour, limit shown, block, have
        { "IT40001", 80, 100, 5, true, "20", "#94ffe7", true, false, false },
        { "IT40001", 100, 0, 0, false, "100", "#FFFFFF", false, false, false },
        { "IT40001", 80, 100, -1, false, "20", "#FFFFFF", false, true, false },
        { "IT40001", 50, 100, -2, false, "50", "#FFFFFF", false, true, true },
        { "IT40001", 1, 3, 0, true, "67", "#94ffe7", false, false, false },
        { "IT40001", 100, 100, 2, false, "0", "#FFFFFF", true, false, false },
    };

    [Theory]
    [MemberData(nameof(Goods))]
    public void A_store_row_shows_price_discount_limit_and_marks_by_its_entry(string gid, int price, int full, int amount,
        bool discounted, string discount, string priceColour, bool limit, bool block, bool have)
    {
        var store = Clone<StorePref>("StorePref");
        var entry = new StoreItem { itemGid = gid, moneyGid = "IT00001", price = price, originPrice = full, amount = amount, extraDesc = "extra" };
        var row = store.GetStoreItem(entry)!;
        // The fill returns the row bound in the template and does not make a new one, so a second
        // fill of the same widget would write over the first.
        Assert.Same(store.itemPref, row);
        Assert.True(row.ActiveSelf);
        // The label gets its text in every case, also where the discount is hidden, so the text is
        // compared without looking at visibility.
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("360051", null, [discount]), LabelIn(row, "container/discount").Text);
        Assert.Equal(ColorTool.HexToRGB("#000000"), LabelIn(row, "container/discount").Color);
        // Discount label and full price appear and disappear together.
        Assert.Equal((discounted, discounted), (Shown(row, "container/discount"), Shown(row, "container/originPrice")));
        var priceText = row.Find("container/cost/text")!.GetComponent<Label>()!;
        Assert.Equal((price.ToString(CultureInfo.InvariantCulture), ColorTool.HexToRGB(priceColour)), (priceText.Text, priceText.Color));
        // the full price reads as its number, struck through from its first digit to its last
        var fullPrice = row.Find("container/originPrice")!.GetComponent<Label>()!;
        // VisibleText leaves the markup out, so the number can be compared without the strike tags
        // around it.
        Assert.Equal(full.ToString(CultureInfo.InvariantCulture), fullPrice.VisibleText);
        Assert.True(fullPrice.RichText);
        // Each character's parsed style has to be struck through, which catches a tag that covers
        // only part of the number.
        Assert.All(Engine.UI.Text.RichTextParser.Parse(fullPrice.Text).Styles, c => Assert.Equal(Engine.UI.Text.TextDecoration.Strikethrough, c.Decoration));
        Assert.Equal(limit, Shown(row, "container/limit"));
        if (limit) Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("360050", null, [amount.ToString(CultureInfo.InvariantCulture)]), LabelIn(row, "container/limit").Text);
        // The entry carries the text extra, yet this node stays hidden for each kind of goods.
        Assert.False(Shown(row, "container/extraDesc"));
        Assert.Equal(block, Shown(row, "container/block"));
        Assert.Equal(have, Shown(row, "container/block/have"));
        // The sold-out mark belongs to -1 alone; a row with -2 is blocked too but shows the have
        // mark in its place.
        Assert.Equal(amount == -1, Shown(row, "container/block/soldout"));
        // Goods and currency take their sprites from two different ids, so mixing them up would
        // show here.
        Assert.Equal(("IT40001", "IT00001"), (row.Find("container/item/icon")!.GetComponent<Image>()!.Sprite!.Name, row.Find("container/cost/money")!.GetComponent<Image>()!.Sprite!.Name));
        // Filling also writes a log line with the id and the amount, whose exact form is part of
        // the check.
        Assert.Contains(_rig.Icons.LogCapture.Entries, e => e.Text == string.Format(CultureInfo.InvariantCulture, "<color=cyan>storeItem:{0} {1}</color>", gid, amount));
    }

    [Fact]
    public void A_pet_goods_row_takes_its_icon_from_the_pet_record()
    {
        // the sample atlases draw no pet of the sample table: one sprite under its name
        var pets = new Engine.UI.Drawing.SpriteAtlas("PetAtlas");
        // Icons are found by sprite name, so this name has to match the cid that the pet's record
        // yields.
        pets.Add(new Engine.UI.Drawing.Sprite("PT0001", new Engine.UI.Drawing.PixelTexture(4, 4), new Engine.UI.Layout.Rect(0, 0, 4, 4)));
        _rig.Icons.Atlas._listAtlas.Add(pets);
        var store = Clone<StorePref>("StorePref");
        var row = store.GetStoreItem(new StoreItem { itemGid = "PT0001", moneyGid = "IT00002", price = 5, originPrice = 5, amount = 1 })!;
        var pet = new MobItem();
        pet.ParsingMobItem("PT0001");
        // Without this check a missing cid and a missing sprite would both be null, and the
        // comparison below would pass for nothing.
        Assert.False(string.IsNullOrEmpty(pet.cid));
        // The expected name comes from a MobItem parsed separately from the same id, so the row
        // has to go through the pet table as well.
        Assert.Equal(pet.cid, row.Find("container/item/icon")!.GetComponent<Image>()!.Sprite?.Name);
    }

    // --- the requirement button ---

    private RequireAmountButton Button() => _rig.Run(() => VemtoFramework.CoreFrame.EPFrame.EPManager.GetInstance()
        .LoadWithClone<RequireAmountButton>(RequireAmountButton.BundleName, RequireAmountButton.AssetName, _rig.Host(), null))!;

    [Theory]
    [InlineData(3, 5, "#9E0000", true, "20006")]
    [InlineData(5, 5, "#3E2723", false, "20007")]
    [InlineData(9, 5, "#3E2723", false, "20007")]
    public void The_requirement_button_colours_the_required_amount_and_sounds_short_but_still_acts(int held, int needed, string colour, bool isShort, string sound)
    {
        // The three cases are too few, exactly enough and more than enough. Holding 5 of 5 counts
        // as enough, so the border lies between 4 and 5.
        var button = Button();
        int acted = 0;
        Assert.True(button.ParseRequireAmountButton("IT40001", held, needed, "Use", () => acted++, "Two to go"));
        // The text starts with a space and holds the needed amount alone: 3 of 5 gives the number
        // 5 in the short colour, and the held 3 is not written.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, " <color={0}>{1}</color>", colour, needed), button.itemAmount!.Text);
        Assert.Equal(isShort, button.unCompleteBg!.Node.ActiveSelf);
        Assert.Equal(("Use", true), (button.buttonText!.Text, button.buttonText.Node.ActiveSelf));
        Assert.Equal(("Two to go", true), (button.itemDesc!.Text, button.itemDesc.Node.ActiveSelf));
        Assert.Equal("IT40001", button.itemIcon!.Sprite!.Name);
        // The list of played sounds is static and may hold earlier entries, so it is emptied just
        // before the press.
        IconRig.Played.Clear();
        button.button!.Press();
        // A shortage changes the sound and the look but does not block the action, so the callback
        // has to deal with a short amount itself.
        Assert.Equal(1, acted);
        Assert.Equal([sound + "@MediaFrame/Audio/" + sound], IconRig.Played);
        Assert.Equal((1f, 0.1f), (button.button.holdTime, button.button.cdTime));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData(null)]
    public void A_label_or_description_of_nothing_or_zero_is_hidden(string? text)
    {
        var button = Button();
        // The same value goes in as label and as description, so one case covers both. The text 0
        // counts as nothing, just like null and the empty string.
        Assert.True(button.ParseRequireAmountButton("IT40001", 1, 1, text, null, text));
        Assert.False(button.buttonText!.Node.ActiveSelf);
        Assert.False(button.itemDesc!.Node.ActiveSelf);
        // The fill was given no action, and a press must still go through without throwing.
        button.button!.Press();
    }

    [Fact]
    public void A_second_fill_replaces_the_action_and_the_background_follows_the_last_call()
    {
        var button = Button();
        int first = 0, second = 0;
        button.ParseRequireAmountButton("IT40001", 1, 5, "A", () => first++, null);
        Assert.True(button.ParseRequireAmountButton("IT40001", 5, 5, "B", () => second++, null));
        // Had the second fill added its action to the first one, both counters would have moved.
        button.button!.Press();
        Assert.Equal((0, 1), (first, second));
        Assert.False(button.unCompleteBg!.Node.ActiveSelf);
        // The two background calls override the look by hand, without regard to the amounts of the
        // last fill.
        button.UseDisableBG();
        Assert.True(button.unCompleteBg.Node.ActiveSelf);
        button.UseEnableBG();
        Assert.False(button.unCompleteBg.Node.ActiveSelf);
        button.UseDisableBG();
        // The next fill decides the background again from its own amounts, 5 of 5, so a look
        // forced by hand does not outlive it.
        button.ParseRequireAmountButton("IT40001", 5, 5, "C", null, null);
        Assert.False(button.unCompleteBg.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    public void An_empty_item_id_is_refused_the_old_look_stays_and_a_fresh_clone_goes(string? gid)
    {
        var button = Button();
        int acted = 0;
        button.ParseRequireAmountButton("IT40001", 1, 5, "A", () => acted++, null);
        // The refused call would have been enough, 9 of 1, with label B and no action. Amount,
        // label and background keep their old values, so the id is checked before anything is
        // written.
        Assert.False(button.ParseRequireAmountButton(gid, 9, 1, "B", null, null));
        Assert.Equal((" <color=#9E0000>5</color>", "A", true), (button.itemAmount!.Text, button.buttonText!.Text, button.unCompleteBg!.Node.ActiveSelf));
        // The earlier action is still attached as well, which shows that the refusal did not clear
        // the button.
        button.button!.Press();
        Assert.Equal(1, acted);

        var host = _rig.Host("Static");
        // The static method clones before it fills. On refusal it returns null and must not leave
        // the unfilled clone under the host.
        Assert.Null(_rig.Run(() => RequireAmountButton.GetParsedRequireAmountButton(gid, 1, 1, "x", null, "desc", host)));
        // Frames are run before counting, as the clone may be removed at the end of a frame and
        // not at once.
        _rig.Frames(2);
        Assert.Empty(host.Children);
    }

    [Fact]
    public void The_cloned_form_fills_from_the_item_and_never_shows_a_description()
    {
        var host = _rig.Host("Static");
        var item = AmountWidgetTests.Item("IT40001", 2, 7);
        // This form reads its amounts from the item. It is short here, so 7 appears as the needed
        // amount in the short colour.
        var button = _rig.Run(() => RequireAmountButton.GetParsedRequireAmountButton(item, "Go", null, "never", host))!;
        Assert.Same(host, button.Node.Parent);
        Assert.Equal(" <color=#9E0000>7</color>", button.itemAmount!.Text);
        Assert.False(button.itemDesc!.Node.ActiveSelf);
    }

    // --- hints and the introduction area ---

    // the template's colours (a dark grey in the bubble, a pale grey for the dark panels), or the colour a list on a light plate gives
    [Theory]
    [InlineData(HintPrefType.BUBBLE, "BubbleType", "NormalType", null, "#37474F")]
    [InlineData(HintPrefType.NORMAL, "NormalType", "BubbleType", null, "#B0BEC5")]
    [InlineData(HintPrefType.NORMAL, "NormalType", "BubbleType", "#493421", "#493421")]
    public void A_hint_shows_only_the_look_of_its_kind_in_its_colour(HintPrefType type, string shown, string hidden, string? given, string drawn)
    {
        var host = _rig.Host();
        var hint = _rig.Run(() => HintPref.GetParsedHintPref(type, "Nothing here yet", host, given))!;
        // Child names carry a bind prefix, so they are matched by their ending; Single also fails
        // if two children share it.
        var look = hint.Node.Children.Single(c => c.Name.EndsWith(shown, StringComparison.Ordinal));
        Assert.True(look.ActiveSelf);
        Assert.False(hint.Node.Children.Single(c => c.Name.EndsWith(hidden, StringComparison.Ordinal)).ActiveSelf);
        var label = look.Find("Text")!.GetComponent<Label>()!;
        Assert.Equal("Nothing here yet", label.Text);
        // With no colour given the template's own one has to survive the fill, so the first two
        // cases break when the template is recoloured.
        Assert.Equal(ColorTool.HexToRGB(drawn), label.Color);
    }

    [Fact]
    public void The_moving_arrow_comes_as_its_template_draws_it()
    {
        var host = _rig.Host();
        var arrow = _rig.Run(() => MovingArrowPref.GetParsedMovingArrowPref(host));
        // A failed clone gives null, so the message lists the captured log, where the reason is
        // most likely to be found.
        Assert.True(arrow is not null, string.Join("\n", _rig.Icons.LogCapture.Entries.Select(e => e.Text)));
        Assert.Same(host, arrow!.Node.Parent);
        // The order of the children is compared too, so head has to stay after shaft in the
        // template.
        Assert.Equal(["shaft", "head"], arrow.Node.Find("arrow")!.Children.Select(c => c.Name));
    }

    /// <summary>
    /// Copies a sample banner to where downloaded files are kept and returns that path. The source
    /// folder is in lower case while the target keeps the language as written, and an existing copy
    /// is overwritten, so repeated calls are harmless.
    /// </summary>
    private string PutBanner(string language)
    {
        string source = Path.Combine(IconRig.ContentRoot, "coreframe", "res", "activity", language.ToLowerInvariant(), "banner_store01.png");
        string target = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), "coreframe", "res", "activity", language, "banner_store01.png");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(source, target, overwrite: true);
        return target;
    }

    [Fact]
    public void The_banner_comes_from_the_players_language_after_the_fill_returned()
    {
        // Both languages are put in place, so that finding a banner is not enough: the one picked
        // has to follow the player's setting.
        PutBanner("TW");
        PutBanner("US");
        string language = PlayerSetting.GetLocalizationLanguage();
        var area = Clone<IntroductionAreaPref>("IntroductionAreaPref");
        _rig.Run(area.InitSubPrefs);
        int explained = 0;
        // filled on the loop's thread, as a screen fills it: the picture's read resumes in a later frame
        Node look = null!;
        _rig.Icons.Frame.Harness.Loop.RunOnMainThread(() => look = area.GetIntroAreaOnlyDesc("Spend coins here", "unused", "banner_store01", () => explained++)!);
        var banner = look.GetComponent<Image>()!;
        // The fill returns before the picture is read, so the texts and the button are ready while
        // the sprite is still null.
        Assert.Null(banner.Sprite);
        Assert.True(look.ActiveSelf);
        Assert.True(look.Find("button_explanation")!.ActiveSelf);
        var desc = look.Find("desc")!.GetComponent<Label>()!;
        Assert.Equal(("Spend coins here", ColorTool.HexToRGB("#FFFFFF")), (desc.Text, desc.Color));
        // Frames are run until the sprite is set, with ten seconds as the limit, because the read
        // resumes on the loop.
        Assert.True(_rig.Icons.Frame.Harness.RunUntil(() => banner.Sprite is not null, TimeSpan.FromSeconds(10)), "the banner did not arrive");
        Assert.Equal("coreframe/res/activity/" + language + "/banner_store01.png", banner.Sprite!.Name);
        // PutBanner is called again for the path it returns. The red value at (50, 1) tells the
        // two pictures apart, 21 for US and 230 otherwise, while the sprite's name above ties the
        // banner to that language.
        var pixel = RaylibMediaCodec.Instance.DecodeImage(File.ReadAllBytes(PutBanner(language))).GetPixel(50, 1);
        Assert.Equal(language == "US" ? 21 : 230, pixel.R);
        look.Find("button_explanation")!.GetComponent<ButtonPlus>()!.Press();
        Assert.Equal(1, explained);
    }

    [Theory]
    [InlineData("banner/store01")]
    [InlineData("..\\banner")]
    [InlineData("..")]
    public void A_banner_id_that_is_not_one_path_segment_shows_no_banner_and_the_area_still_fills(string id)
    {
        var area = Clone<IntroductionAreaPref>("IntroductionAreaPref");
        // An id with a slash, a backslash or dots alone yields no path at all, so no file name is
        // ever built from it.
        Assert.Null(IntroductionAreaPref.BannerPath(id));
        // The second text and the action are both null here, and the explanation button stays
        // hidden; the banner test passes both and sees it shown.
        var look = area.GetIntroAreaOnlyDesc("Text", null, id, null)!;
        // Banners arrive in a later frame, so a few frames have to pass before a missing sprite
        // proves anything.
        _rig.Frames(5);
        Assert.Null(look.GetComponent<Image>()!.Sprite);
        Assert.False(look.Find("button_explanation")!.ActiveSelf);
        Assert.Equal("Text", look.Find("desc")!.GetComponent<Label>()!.Text);
        // No load error may be logged: the id has to be turned down before a load is tried, not
        // after one failed.
        Assert.DoesNotContain(_rig.Icons.LogCapture.Entries, e => e.Text.StartsWith("<color=Red>Load", StringComparison.Ordinal));
    }
}
