/*
 * Tests outfit parts from the owned record to the attachment on a skeleton. The constructor adds
 * item, avatar and hat rows to the fixture's tables, and the tests resolve parts through them:
 * item id to avatar id, avatar id to skeleton name and slot attachment. Later tests apply parts to
 * a built model or query the worn set. Many failures are checked by their log text together with
 * the state that must survive them.
 */
using Client.Core;
using Client.Tests.Fight.Support;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Map;

/// <summary>Owned outfit parts, the avatar id a wearer resolves, the slot lists by model type and putting parts on a skeleton.</summary>
public sealed class AvatarPartTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture exists by the time rows
    /// are added. xUnit creates a new instance of the class for each test case, so each gets its
    /// own fixture.
    /// </summary>
    private readonly ModelFixture _f = new();

    public AvatarPartTests()
    {
        // IT_ATTR01 gives the kind of part, 1 for a hat and 6 for the weapon.
        ModelFixture.AddRows("item_data", new JObject
        {
            ["IT_AXE"] = new JObject { ["IT_ATTR01"] = "6", ["IT_NAME"] = "axe" },
            ["IT_CAP"] = new JObject { ["IT_ATTR01"] = "1", ["IT_NAME"] = "cap" },
            ["IT_BERET"] = new JObject { ["IT_ATTR01"] = "1", ["IT_NAME"] = "beret" },
            // a hat that looks different by gender only
            ["IT_VEIL"] = new JObject { ["IT_ATTR01"] = "1", ["IT_ATTR02"] = "1", ["IT_ATTR03"] = "0", ["IT_ATTR04"] = "0" },
            ["IT_GHOST"] = new JObject { ["IT_ATTR01"] = "1" },
        });
        // The last three digits of a key select the look. For the veil the first of them is the
        // gender and the others stay 0. IT_VEIL000 is a decoy, which a lookup that dropped the
        // gender would hit and answer AVH_WRONG.
        ModelFixture.AddRows("avatar_data", new JObject
        {
            ["IT_AXE000"] = new JObject { ["SKEL_HE_AID"] = "AVW_AXE" },
            ["IT_VEIL100"] = new JObject { ["SKEL_HE_AID"] = "AVH_VEIL_HE_1", ["SKEL_D_AID"] = "AVH_VEIL_D_1" },
            ["IT_VEIL200"] = new JObject { ["SKEL_HE_AID"] = "AVH_VEIL_HE_2", ["SKEL_D_AID"] = "AVH_VEIL_D_2" },
            ["IT_VEIL000"] = new JObject { ["SKEL_HE_AID"] = "AVH_WRONG", ["SKEL_D_AID"] = "AVH_WRONG" },
            ["IT_GHOST000"] = new JObject { ["SKEL_HE_AID"] = "AVH_GHOST" },
        });
        ModelFixture.AddRows("avatar_hat_data", new JObject
        {
            ["AVH_VEIL_D_2"] = new JObject { ["hat"] = "cap", ["spine_nid"] = "hero_avatar", ["skins"] = "default", ["hide_hair"] = "0" },
            ["AVH_GHOST"] = new JObject { ["hat"] = "cap", ["spine_nid"] = "ghost_avatar", ["skins"] = "default", ["hide_hair"] = "0" },
        });
    }

    public void Dispose() => _f.Dispose();

    private static PacketItem Row(string guid, string gid, int bagType, JArray? mixedData = null) =>
        new() { guid = guid, gid = gid, bagType = bagType, amount = 1, mixedData = mixedData };

    [Fact]
    public void The_same_guid_twice_keeps_the_newer_record_at_the_end_and_delete_drops_it()
    {
        // Bag type 7 lands in the hat list, while the record with bag type 3 is not kept as an
        // outfit part at all.
        var owned = new AvatarData();
        owned.AddAvatarByGid(Row("g1", "IT_CAP", 7));
        owned.AddAvatarByGid(Row("g2", "IT_CAP", 7));
        owned.AddAvatarByGid(Row("g1", "IT_BERET", 7));
        owned.AddAvatarByGid(Row("g9", "IT_AXE", 3));

        // Adding g1, g2, g1 leaves g2, g1: the second g1 replaces the first and goes to the end
        // instead of taking over its place.
        Assert.Equal(["g2", "g1"], owned.avaHatList.Select(p => p.guid));
        Assert.Equal("IT_BERET", owned.GetAvaHatByGuid("g1")!.gid);
        // The hat list and the list of all parts share one object, so a change through either is
        // seen in both.
        Assert.Same(owned.GetAvaHatByGuid("g1"), owned.GetAllAvaItemByGuid("g1"));
        Assert.Null(owned.GetAllAvaItemByGuid("g9"));
        Assert.True(owned.IsWearAvatar());
        Assert.True(_f.Log.Contains("新增紙娃娃(HAT) Guid: g1, 名稱: "));

        owned.DelAvaHat("g1");
        owned.DelAvaHat("nobody");
        Assert.Equal(["g2"], owned.allAvaItemList.Select(p => p.guid));
        Assert.True(_f.Log.Contains("刪除【紙娃娃】帽子 Guid: g1"));
        owned.Reset();
        Assert.False(owned.IsWearAvatar());
    }

    [Fact]
    public void Sent_attributes_set_the_power_unsent_ones_count_as_minus_one_and_a_bad_array_is_logged()
    {
        var owned = new AvatarData();
        // The inner array holds hp 100, atk 20, def 5 and spd 3 after a leading 0. It ends before
        // crit, which therefore reads as -1.
        owned.AddAvatarByGid(Row("w1", "IT_AXE", 12, new JArray { new JArray(0, 100, 20, 5, 3) }));
        owned.AddAvatarByGid(Row("w2", "IT_AXE", 12));
        // Text cannot be read as a number, so the parse fails. The part still enters the weapon
        // list with its kind set to 6, as the last asserts show.
        owned.AddAvatarByGid(Row("w3", "IT_AXE", 12, new JArray { new JArray("lots") }));

        var sent = owned.GetAvaWeaponByGuid("w1")!;
        Assert.Equal((100, 20, 5, 3, -1), (sent.attrs.hp, sent.attrs.atk, sent.attrs.def, sent.attrs.spd, sent.attrs.crit));
        // The expected power comes from the same calculator, fed with -1 for all 4 base and 17
        // further values, so a change of formula does not break this test.
        int unsentPower = PowerCalculator.CalEquipPowerValue([-1, -1, -1, -1], Enumerable.Repeat(-1, 17).ToArray());
        Assert.Equal(unsentPower, owned.GetAvaWeaponByGuid("w2")!.power);
        Assert.NotEqual(unsentPower, sent.power);
        Assert.Equal(6, owned.GetAvaWeaponByGuid("w3")!.avaPart);
        Assert.True(_f.Log.Contains("<color=#FF0000>ParsingAvatarItem "));
    }

    /// <summary>
    /// For the first row, gender 2 selects IT_VEIL200 and race 3 its SKEL_D_AID column, which gives
    /// AVH_VEIL_D_2. Races 1 and 2 both read SKEL_HE_AID, and 4 and 0 have no column and give an
    /// empty id. The career changes nothing here.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, 101, "AVH_VEIL_D_2")]
    [InlineData(1, 2, 1, 111, "AVH_VEIL_HE_2")]
    [InlineData(2, 1, 2, 999, "AVH_VEIL_HE_1")]
    [InlineData(4, 2, 4, 101, "")]
    [InlineData(0, 1, 0, 101, "")]
    public void A_gender_only_part_is_looked_up_under_its_gid_and_the_gender_in_the_skeleton_family_column(
        int skelRace, int gender, int race, int career, string aid)
    {
        var veil = new AvaHatData();
        veil.ParsingAvatarItem("IT_VEIL");
        veil.UpdateAvatarItem(skelRace, career, gender, race, career);
        Assert.Equal(aid, veil.aid);
        Assert.Equal(aid != "", veil.HasAid());
    }

    [Fact]
    public void Race_four_gets_no_avatar_id_and_keeps_its_earlier_look()
    {
        var veil = new AvaHatData();
        veil.ParsingAvatarItem("IT_VEIL");
        // Race 3 with gender 2 leads to AVH_VEIL_D_2, the one veil id with a hat row, so the part
        // has a look to keep.
        veil.UpdateAvatarItem(3, 101, 2, 3, 101);
        Assert.Equal(("cap", "hero_avatar"), (veil.slotParts.Single().attachmentName, veil.spineName));

        veil.UpdateAvatarItem(4, 101, 2, 4, 101);
        Assert.Equal("", veil.aid);
        Assert.Equal(("cap", "hero_avatar"), (veil.slotParts.Single().attachmentName, veil.spineName));

        // A new part run through the same race 4 update stays empty, which proves that the look
        // above was left over from the earlier update.
        var fresh = new AvaHatData();
        fresh.ParsingAvatarItem("IT_VEIL");
        fresh.UpdateAvatarItem(4, 101, 2, 4, 101);
        Assert.Empty(fresh.slotParts);
        Assert.Null(fresh.spineName);
    }

    /// <summary>
    /// The hundreds of the career give the model type: 203 reads type 2, and 99 or 0 reads type 0.
    /// </summary>
    [Theory]
    [InlineData(99, "type0")]
    [InlineData(0, "type0")]
    [InlineData(101, "type1")]
    [InlineData(203, "type2")]
    [InlineData(305, "type3")]
    public void The_career_picks_the_slot_list_of_its_model_type(int career, string slot)
    {
        var define = new JObject();
        for (int type = 0; type <= 3; type++)
            define[type.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JObject { ["suit_slots"] = new JArray("type" + type, "shared") };
        var suit = new AvaSuitData();
        suit.UpdateAvaSlots(career, define);
        Assert.Equal([slot, "shared"], suit.slotParts.Select(s => s.slotName));
        Assert.All(suit.slotParts, s => Assert.Null(s.attachmentName));

        // 905 asks for type 9, which the definition lacks. The error is logged and the slots from
        // the previous call stay.
        suit.UpdateAvaSlots(905, define);
        Assert.Equal([slot, "shared"], suit.slotParts.Select(s => s.slotName));
        Assert.True(_f.Log.Contains("Avatar Define ERROR : "));
    }

    [Fact]
    public void A_part_without_loaded_skeleton_data_logs_and_the_other_parts_still_apply()
    {
        var hero = ModelFixture.Hero();
        var ghost = new AvaHatData();
        ghost.ParsingAvatarItem("IT_GHOST");
        // Positions in avaParts are the kind minus one: the hat, kind 1, sits at 0 and the weapon,
        // kind 6, at 5.
        hero.regAvatar.avaParts[0] = ghost;
        var axe = new AvaWeaponData();
        axe.ParsingAvatarItem("IT_AXE");
        hero.regAvatar.avaParts[5] = axe;
        PlayerSetting.Display.showWeaponAvatar = 1;

        var model = _f.Model();
        model.SetAvatarRenderOrder(hero, false);

        Assert.True(_f.Log.Contains("Can't found name 【ghost_avatar】 SkeletonDataAsset. UpdateSpineAvatar Failed !!!"));
        var skeleton = model.skMec!.skeleton!;
        Assert.Equal("axe", skeleton.FindSlot("weapon")!.Attachment?.Name);
        // The ghost's row names the attachment "cap", so finding it here would mean the part was
        // applied without its own skeleton data.
        Assert.NotEqual("cap", skeleton.FindSlot("hat")!.Attachment?.Name);
    }

    [Fact]
    public void A_skin_the_part_data_lacks_is_logged_and_the_clearing_form_empties_every_slot_of_the_kind()
    {
        var model = _f.Model();
        model.SetAvatarRenderOrder(ModelFixture.Hero(), false);
        var skeleton = model.skMec!.skeleton!;
        string? hairBefore = skeleton.FindSlot("hair")!.Attachment?.Name;
        // The slot must start filled, or the unchanged check and the clearing check below would
        // both pass on an empty slot.
        Assert.NotNull(hairBefore);

        // The skeleton name is a loaded one and only the skin is unknown, so the failure happens
        // at the skin lookup.
        var wrongSkin = new AvaHairData { spineName = "hero_avatar", skinName = "nope", slotParts = [new("hair") { attachmentName = "hair_1" }] };
        wrongSkin.UpdateSpineAvatar(skeleton);
        Assert.True(_f.Log.Contains("skinName : nope slotName : hair attachmentName : hair_1"));
        Assert.Equal(hairBefore, skeleton.FindSlot("hair")!.Attachment?.Name);

        var bare = new AvaHairData();
        // With no definition the part still lists the hair slot, without an attachment. Applying
        // it through the two-argument form then empties that slot.
        bare.UpdateAvaSlots(111, null);
        bare.UpdateSpineAvatar(null, skeleton);
        Assert.Null(skeleton.FindSlot("hair")!.Attachment);
        Assert.True(_f.Log.Contains("↓↓↓↓↓↓") && _f.Log.Contains("○ hair") && _f.Log.Contains("↑↑↑↑↑↑"));
    }

    /// <summary>
    /// Kinds 1 to 6 return their own number and others 0. The result counts from one, unlike the
    /// positions in avaParts.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    [InlineData(7, 0)]
    public void Only_the_six_wearable_kinds_have_a_slot_index(int avatarType, int index) =>
        Assert.Equal(index, Avatar.AvatarIndexOfType(avatarType));

    [Fact]
    public void The_worn_set_answers_by_slot_kind_gid_and_guid()
    {
        var worn = new Avatar();
        Assert.False(worn.HasAvaHatPart());
        Assert.Null(worn.GetAvaSuitPart());
        var veil = new AvaHatData();
        veil.ParsingAvatarItem("IT_VEIL");
        veil.UpdateAvatarItem(3, 101, 2, 3, 101);
        worn.avaParts[0] = veil;
        // The suit position holds a hat object on purpose: the Has check only needs the position
        // filled, while the getter also needs a suit and returns null.
        worn.avaParts[3] = veil;

        Assert.Same(veil, worn.GetAvaHatPart());
        Assert.True(worn.HasAvaSuitPart());
        Assert.Null(worn.GetAvaSuitPart());
        Assert.True(worn.HasAvatarByGid("IT_VEIL"));
        Assert.False(worn.HasAvatarByGid("IT_CAP"));
        // The part was parsed from an item id alone, and that id also serves as its guid.
        Assert.Same(veil, worn.GetAvatarByGuid("IT_VEIL"));
    }
}
