/*
 * Checks the universal item and pet icon: which parts each fill shows, which texts and pictures it
 * sets, and when it returns null instead of a node. Most tests clone one icon from the template,
 * fill it through an instance method and read its child nodes; the last test goes through the
 * static loaders, which clone and fill in one call. Refilling the same icon matters throughout,
 * since leftovers of the previous fill must be hidden or replaced. The lesson test also swaps the
 * static tutorial manager and has to put it back.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI.Widgets;

namespace Client.Tests.UI.Icons;

/// <summary>The universal icon from the sample template: what each fill shows.</summary>
public sealed class SharedIconTests : IDisposable
{
    /// <summary>
    /// Each test, and each row of a theory, runs on a new instance of the class and so with its own
    /// rig and icon.
    /// </summary>
    private readonly IconRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SharedIcon Clone()
    {
        // The icon is cloned without any fill, so a test decides itself what the first fill is.
        // The assertion turns a failed load into a clear failure here instead of a null reference
        // later.
        var host = _rig.Host();
        var icon = _rig.Run(() => VemtoFramework.CoreFrame.EPFrame.EPManager.GetInstance()
            .LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, host, null));
        Assert.NotNull(icon);
        return icon!;
    }

    private static bool Shown(SharedIcon icon, string name) => icon.Node.Find(name)!.ActiveSelf;

    private static string Text(Node? overlay, string child) => overlay!.Find(child)!.GetComponent<Label>()!.Text;

    /// <summary>The names of the icon's parts that show, in template order.</summary>
    private static List<string> ShownParts(SharedIcon icon) =>
        icon.Node.Children.Where(c => c.ActiveSelf).Select(c => c.Name.Replace("_Node@", "", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The third value tells whether the fill returns a node, the fourth which parts are active
    /// afterwards. Both are needed: types 1, 15 and -2 return null yet still leave background,
    /// picture and frame showing. For type 5 the use type decides as well: 3 gives the fragment
    /// overlay, while 1 and 7 give the plain item overlay.
    /// </summary>
    public static TheoryData<int, int, bool, string[]> BagTypes => new()
    {
        // bag type, use type, a node comes back, the parts that show
        { 0, 0, true, ["BackSpf", "MainSpf", "RankSpf", "ValueType"] },
        { 1, 0, false, ["BackSpf", "MainSpf", "RankSpf"] },
        { 4, 0, true, ["BackSpf", "MainSpf", "RankSpf", "ItemType"] },
        { 5, 7, true, ["BackSpf", "MainSpf", "RankSpf", "ItemType"] },
        { 5, 3, true, ["BackSpf", "MainSpf", "RankSpf", "FragType"] },
        { 5, 1, true, ["BackSpf", "MainSpf", "RankSpf", "ItemType"] },
        { 9, 0, true, ["BackSpf", "MainSpf", "RankSpf"] },
        { 13, 0, true, ["BackSpf", "MainSpf", "RankSpf", "ItemType"] },
        { 15, 0, false, ["BackSpf", "MainSpf", "RankSpf"] },
        { -2, 0, false, ["BackSpf", "MainSpf", "RankSpf"] },
    };

    [Theory]
    [MemberData(nameof(BagTypes))]
    public void Each_bag_type_shows_its_overlay_and_types_1_and_15_give_no_icon(int bagType, int useType, bool icon, string[] parts)
    {
        var shared = Clone();
        shared.EnableCheckType();
        // Type 5 needs a PropItem, which carries the collect amount; the other types get by with
        // the base class.
        ItemBase item = bagType == 5 ? new PropItem { collectAmount = 10 } : new ItemBase();
        item.bagType = bagType;
        item.useType = useType;
        item.rank = 2;
        item.cid = "IT20001";
        item.amount = 5;

        var result = shared.GetParsedItemIcon(item, false, 100, -1);

        // The rank of 2 picks both the background bottom_a013 and the frame frame_a003, and it
        // does so even for the rows whose fill returns null.
        Assert.Equal(icon, result is not null);
        Assert.Equal(parts, ShownParts(shared));
        Assert.Equal("bottom_a013", shared.Node.Find("_Node@BackSpf")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("frame_a003", shared.Node.Find("_Node@RankSpf")!.GetComponent<Image>()!.Sprite!.Name);
    }

    [Theory]
    [InlineData(10, "<color=#FF0000>10</color>/10")]
    [InlineData(11, "<color=#FFFFFF>11</color>/10")]
    [InlineData(3, "<color=#FF0000>3</color>/10")]
    public void A_fragment_shows_red_up_to_its_count_and_white_above_it(int amount, string text)
    {
        // The count turns white only strictly above the collect amount: 10 of 10 is still red and
        // 11 of 10 is white. The required-amount icon treats equality the other way.
        var shared = Clone();
        var fragment = new PropItem { bagType = 5, useType = 3, amount = amount, collectAmount = 10, cid = "IT30001" };

        Assert.NotNull(shared.GetParsedItemIcon(fragment, false, 100, -1));

        Assert.Equal(text, Text(shared.Node.Find("_Node@FragType"), "Value"));
    }

    [Fact]
    public void A_required_amount_icon_holding_exactly_the_requirement_shows_white()
    {
        var shared = Clone();
        var material = new MatItem { bagType = 4, amount = 10, reqAmount = 10, cid = "IT20001" };
        // The int in second place selects the overload that shows held against required. The text
        // does not come from it: with 99 it reads 10/10 and with 0 it reads 1.5K/2K, both taken
        // from the item's own amounts.
        Assert.NotNull(shared.GetParsedItemIcon(material, 99, false, 100));
        Assert.Equal("<color=#FFFFFF>10</color>/10", Text(shared.requireType, "Value"));
        // Changing the same item and filling again shows that both numbers are shortened from
        // thousands, 1500 to 1.5K and 2000 to 2K, and that 1500 being below 2000 turns the held
        // part red.
        material.amount = 1500;
        material.reqAmount = 2000;
        Assert.NotNull(shared.GetParsedItemIcon(material, 0, false, 100));
        Assert.Equal("<color=#FF0000>1.5K</color>/2K", Text(shared.requireType, "Value"));
    }

    [Theory]
    [InlineData(0, 5, "")]
    [InlineData(-1, 0, "")]
    [InlineData(-1, 1500, "1.5K")]
    [InlineData(7, 5, "7")]
    public void The_amount_text_follows_the_asked_amount(int custzAmount, int amount, string text)
    {
        var shared = Clone();
        // An asked amount of -1 means the item's own amount, 0 blanks the text, and a positive
        // number replaces the item's amount, so 7 shows although 5 are held. An own amount of 0
        // also leaves the text blank.
        var material = new MatItem { bagType = 4, amount = amount, cid = "IT20001" };
        Assert.NotNull(shared.GetParsedItemIcon(material, false, 100, custzAmount));
        Assert.Equal(text, Text(shared.itemType, "Amount"));
    }

    [Fact]
    public void Three_unlocked_holes_with_two_gems_give_three_hole_clones_and_two_gems_in_a_hidden_row()
    {
        var shared = Clone();
        var sword = new EquipItem { bagType = 2, lv = 0, cid = "IT40001" };
        // A non-zero embed type unlocks a hole, so holes 0 to 2 are open and hole 3 stays locked.
        for (int i = 0; i < 3; i++) sword.regGemHoles.gemHoles[i].SetEmbedType(1);
        sword.regGemHoles.gemHoles[0].UpdateGem(new GemItem());
        sword.regGemHoles.gemHoles[2].UpdateGem(new GemItem());
        sword.regGemHoles.gemHoles[3].UpdateGem(new GemItem()); // a gem in a locked hole does not count

        Assert.NotNull(shared.GetParsedItemIcon(sword, false, 100, 0));
        var row = shared.equipType!.Find("GemContainer")!;
        Assert.False(row.ActiveSelf);
        // Three clones stand for the three open holes, and two of them show a gem: holes 0 and 2.
        // The row itself stays inactive, so the clones are counted by their own flag.
        Assert.Equal(3, row.Children.Count);
        Assert.Equal(2, row.Children.Count(h => h.Find("GemIcon")!.ActiveSelf));
        // A level of 0 hides the level node; the refill with level 4 below shows it as +4.
        Assert.False(shared.equipType.Find("Level")!.ActiveSelf);

        // the next fill starts the row again rather than adding to it
        sword.lv = 4;
        // Setting the embed type back to 0 locks hole 2 again, leaving two open holes.
        sword.regGemHoles.gemHoles[2].SetEmbedType(0);
        Assert.NotNull(shared.GetParsedItemIcon(sword, false, 100, 0));
        // A frame passes first so that the clones of the earlier fill can be destroyed, and nodes
        // marked as destroyed are left out of the count. Without a restart of the row there would
        // be 3 + 2 clones.
        _rig.Frames(1);
        Assert.Equal(2, row.Children.Count(c => !c.IsDestroyed));
        Assert.Equal("+4", Text(shared.equipType.Find("Level"), "Value"));
    }

    [Fact]
    public void A_template_100_wide_asked_for_64_pixels_scales_to_0_64()
    {
        var shared = Clone();
        shared.GetParsedEmptyIcon(64);
        // The scale is the asked size over the template's width of 100, and the second fill sets
        // it afresh: 150 gives 1.5, not 0.64 × 1.5.
        Assert.Equal(new Vector3(0.64f, 0.64f, 0.64f), shared.Node.LocalScale);
        shared.GetParsedItemIcon(new MatItem { bagType = 4 }, false, 150, 0);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), shared.Node.LocalScale);
    }

    [Fact]
    public void A_pet_shows_its_skin_or_picture_level_element_and_tag_and_hides_a_missing_tag()
    {
        var shared = Clone();
        // the table load turns "pet_tag" into its map from tag to picture
        Client.Core.CoreSystem.GetInstance().gameDB.MonTagHandler("pet_tag", new Newtonsoft.Json.Linq.JObject { ["1"] = new Newtonsoft.Json.Linq.JArray("TAG_FIRE") });
        var pet = new MobItem { cid = "PT0011", lv = 12, element = 2, mobType = 1, tag = 1, rank = 3 };
        // A skin value of "0" selects no skin, so the main picture falls back to the pet's cid.
        pet.regMobSkins.currentSkinIcon = "0";

        Assert.NotNull(shared.GetParsedMobIcon(pet, true, 100));
        Assert.Equal("PT0011", shared.Node.Find("_Node@MainSpf")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("Lv 12", shared.mobType!.Find("Level")!.GetComponent<Label>()!.Text);
        Assert.Equal("icon_a005", shared.mobType.Find("ElementSpf")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("TAG_FIRE", shared.mobType.Find("Tag")!.GetComponent<Image>()!.Sprite!.Name);
        // The status is 0 here and its node hidden; the second fill with status 4 shows it.
        Assert.False(shared.mobStatus!.ActiveSelf);
        Assert.True(Shown(shared, "_Node@ShadowSpf"));

        // Tag 3 has no entry in the map loaded above, which holds only tag 1, so the tag node that
        // was just showing has to disappear.
        pet.tag = 3;
        pet.status = 4;
        Assert.NotNull(shared.GetParsedMobIcon(pet, false, 100));
        Assert.False(shared.mobType.Find("Tag")!.ActiveSelf);
        Assert.True(shared.mobStatus.ActiveSelf);
    }

    [Fact]
    public void A_guid_fill_without_a_bag_keeps_the_old_content_and_an_unknown_guid_hides_everything()
    {
        var shared = Clone();
        shared.GetParsedItemIcon(new MatItem { bagType = 4, cid = "IT20001" }, false, 100, 0);
        // The visible parts are recorded after a successful fill, so that an untouched icon can be
        // told from a cleared one.
        var before = ShownParts(shared);

        // Both calls return null but leave different states. Without any packet data the fill
        // stops before touching the icon, while a guid that is not found in existing data clears
        // it.
        Assert.Null(shared.GetParsedIconFromAll("g1", null, false, 100, 0));
        Assert.Equal(before, ShownParts(shared));

        Assert.Null(shared.GetParsedIconFromAll("nobody", new PacketData(), false, 100, 0));
        Assert.Empty(ShownParts(shared));
    }

    [Fact]
    public void An_exploration_condition_without_level_or_element_shows_background_frame_and_the_empty_marker()
    {
        var shared = Clone();
        shared.GetExploreCondition(0, 0, 1, 100);
        Assert.Equal(["BackSpf", "RankSpf", "MobType", "EmptyType"], ShownParts(shared));
        // The pet overlay is active as a whole, but with level 0 and element 0 none of its
        // children may show.
        Assert.All(shared.mobType!.Children, c => Assert.False(c.ActiveSelf));
    }

    [Theory]
    [InlineData("PT01105", true, "icon_m01105")]
    [InlineData("PT02203", true, "icon_m02203")]
    [InlineData("PT09999", true, "IT20001")]
    [InlineData("PT01105", false, "IT20001")]
    public void During_the_first_lesson_on_the_item_use_screen_the_starter_pets_show_their_lesson_pictures(string gid, bool screenShows, string picture)
    {
        var shared = Clone();
        var tutorials = new Client.Tests.Tutorial.HeadlessTutorialManager();
        // The manager is a static instance that outlives the test, so the finally block resets it
        // even when an assertion fails.
        TutorialManager.SetInstance(tutorials);
        tutorials.RunWaiting(TutorialManager.TLesson1);
        try
        {
            // The lesson picture needs three things together: the first lesson unfinished, the
            // item-use screen showing, and a starter's gid. PT09999 fails the last and the fourth
            // row the second, so both show the picture of the cid, IT20001.
            Client.Core.CoreSystem.GetInstance().playerData.tutorialData.SetNewbieTutProgress(0);
            if (screenShows)
            {
                // The screen needs a template registered with the rig before the UI manager can
                // show it.
                _rig.Frame.Template<VemtoFramework.CoreFrame.UIFrame.UIBase>(UIProperty.ItemUseSelectionUI);
                _rig.Run(() => VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Show(0, UIProperty.ItemUseSelectionUI, null, "", null));
            }
            var prop = new PropItem { bagType = 5, gid = gid, cid = "IT20001", amount = 1 };
            Assert.NotNull(shared.GetParsedItemIcon(prop, false, 100, -1));
            Assert.Equal(picture, shared.Node.Find("_Node@MainSpf")!.GetComponent<Image>()!.Sprite!.Name);
        }
        finally
        {
            TutorialManager.SetInstance(null);
        }
    }

    [Fact]
    public void The_stamina_fill_shows_the_stamina_in_hundredths_and_the_plain_picture_without_level()
    {
        var shared = Clone();
        var pet = new MobItem { cid = "PT0012", lv = 9, stamina = 7350, status = 4 };
        // A real skin is set on purpose: this fill has to ignore it and show the picture of the
        // cid.
        pet.regMobSkins.currentSkinIcon = "PT0013";
        Assert.NotNull(shared.GetParsedMobIconWithStamina(pet, false, 100));
        // Stamina is divided by 100 and cut, not rounded: 7350 gives 73.
        Assert.Equal("73", shared.staminaType!.Find("bg/text")!.GetComponent<Label>()!.Text);
        Assert.Equal("PT0012", shared.Node.Find("_Node@MainSpf")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.False(shared.mobType!.Find("Level")!.ActiveSelf);
        Assert.True(shared.mobType.Find("Status")!.ActiveSelf);
        // A null pet returns null and also clears the icon filled just before, so no old pet stays
        // visible.
        Assert.Null(shared.GetParsedMobIconWithStamina(null, false, 100));
        Assert.Empty(ShownParts(shared));
    }

    [Fact]
    public void The_loaders_clone_under_the_parent_and_give_null_when_the_fill_fails()
    {
        var host = _rig.Host();
        var icon = _rig.Run(() => SharedIcon.GetParsedItemIcon(new MatItem { bagType = 4, cid = "IT20001", amount = 3 }, false, 80, -1, host));
        Assert.NotNull(icon);
        Assert.Same(host, icon!.Node.Parent);
        Assert.Equal("3", Text(icon.itemType, "Amount"));
        // Bag type 1 has no icon, so the loader hands back null even though cloning the template
        // succeeded.
        Assert.Null(_rig.Run(() => SharedIcon.GetParsedItemIcon(new ItemBase { bagType = 1 }, false, 80, -1, host)));
        // At this point the host counts two children, the filled icon and the clone whose fill
        // returned null, so a null result does not mean the host is unchanged.
        Assert.Equal(2, host.Children.Count);
        Assert.NotNull(_rig.Run(() => SharedIcon.GetParsedMobIcon(new MobItem { cid = "PT0011" }, false, 80, host)));
        Assert.NotNull(_rig.Run(() => SharedIcon.GetParsedEmptyIcon(80, host)));
    }
}
