/*
 * Checks what a dressed model ends up showing: the attachment in each slot after
 * SetAvatarRenderOrder, the active skin, and the pixels under a shader or property override. The
 * constructor adds item, avatar and hat rows, Wearing builds a hero whose parts are parsed from
 * their ids, the model is dressed from that hero, and Slot reads the attachment name back. xUnit
 * makes a new instance for each test case, so each case works on its own ModelFixture and disposes
 * it afterwards. The weapon theories assign the static PlayerSetting.Display.showWeaponAvatar
 * before they dress the model, because the result turns on it.
 */
using System.Numerics;
using Client.Core;
using Client.Tests.Fight.Support;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Media.Materials;
using Engine.Media.Skeleton;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Fight;

/// <summary>The dressed look on the slots' attachments, the skins, and the material overrides in pixels.</summary>
public sealed class SpineMDLookTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public SpineMDLookTests()
    {
        // a worn weapon (an axe) and a hat that hides the hair, as the item and avatar tables resolve them
        ModelFixture.AddRows("item_data", new JObject
        {
            ["IT_AXE"] = new JObject { ["IT_ATTR01"] = "6" },
            ["IT_CAP"] = new JObject { ["IT_ATTR01"] = "1" },
            ["IT_BERET"] = new JObject { ["IT_ATTR01"] = "1" },
        });
        // An avatar row's key is the item id with "000" appended, so IT_AXE leads to IT_AXE000 and
        // from there to AVW_AXE.
        ModelFixture.AddRows("avatar_data", new JObject
        {
            ["IT_AXE000"] = new JObject { ["SKEL_HE_AID"] = "AVW_AXE" },
            ["IT_CAP000"] = new JObject { ["SKEL_HE_AID"] = "AVH_CAP" },
            ["IT_BERET000"] = new JObject { ["SKEL_HE_AID"] = "AVH_BERET" },
        });
        // The beret draws the same "cap" attachment as IT_CAP but has hide_hair "0", so in the hat
        // test only the hair slots tell the two apart.
        ModelFixture.AddRows("avatar_hat_data", new JObject
        {
            ["AVH_BERET"] = new JObject { ["hat"] = "cap", ["spine_nid"] = "hero_avatar", ["skins"] = "default", ["hide_hair"] = "0" },
        });
    }

    public void Dispose() => _f.Dispose();

    /// <summary>The short blond hair of "hair_111_2" as the outfit skeleton names it.</summary>
    private const string Blond = "hair_short_c9a15a";

    /// <summary>
    /// Null means the slot exists and is empty. A slot name the skeleton lacks would throw on the
    /// dereference, so a misspelt name cannot pass as a cleared slot.
    /// </summary>
    private static string? Slot(SpineMD model, string slot) => model.skMec!.skeleton!.FindSlot(slot)!.Attachment?.Name;

    /// <summary>
    /// The hair id is fixed so that the hair slot has a known answer, Blond, in every test that
    /// does not replace it. The weapon goes to index 5 of avaParts and the hat to index 0; a null
    /// id leaves that part as ModelFixture.Hero made it.
    /// </summary>
    private static MainChar Wearing(string? weaponGid = null, string? hatGid = null)
    {
        var hero = ModelFixture.Hero();
        hero.regAvatar.defaultSkin.deHairAid = "hair_111_2";
        if (weaponGid is not null)
        {
            var weapon = new AvaWeaponData();
            weapon.ParsingAvatarItem(weaponGid);
            hero.regAvatar.avaParts[5] = weapon;
        }
        if (hatGid is not null)
        {
            var hat = new AvaHatData();
            hat.ParsingAvatarItem(hatGid);
            hero.regAvatar.avaParts[0] = hat;
        }
        return hero;
    }

    /// <summary>
    /// With the setting at 1 the worn axe replaces the default sword, and hiding empties the slot.
    /// With the setting at 0 both the worn item and the hide flag are ignored, so even (0, true,
    /// "IT_AXE") still shows the sword.
    /// </summary>
    [Theory]
    [InlineData(1, false, null, "sword")]
    [InlineData(1, false, "IT_AXE", "axe")]
    [InlineData(1, true, "IT_AXE", null)]
    [InlineData(0, false, "IT_AXE", "sword")]
    [InlineData(0, true, "IT_AXE", "sword")]
    [InlineData(0, true, null, "sword")]
    public void The_weapon_slot_shows_the_worn_weapon_none_when_hidden_and_the_default_with_weapon_avatars_off(
        int showWeaponAvatar, bool hide, string? weaponGid, string? shown)
    {
        PlayerSetting.Display.showWeaponAvatar = showWeaponAvatar;
        var model = _f.Model();
        model.SetAvatarRenderOrder(Wearing(weaponGid), hide);
        Assert.Equal(shown, Slot(model, "weapon"));
        Assert.Equal(Blond, Slot(model, "hair"));
        Assert.True(_f.Log.Contains("<color=Yellow>SetAvatarRenderOrder: " + hide + "</color>"));
    }

    /// <summary>
    /// Long hair comes first because it fills both hair slots; a short style has no back piece, so
    /// an empty "hair_back" would prove nothing. The beret then goes on the same model, which shows
    /// that a cleared hair slot is filled again.
    /// </summary>
    [Fact]
    public void A_hat_that_hides_the_hair_clears_the_hair_slots()
    {
        var model = _f.Model();
        var longHair = Wearing(hatGid: "IT_CAP");
        longHair.regAvatar.defaultSkin.deHairAid = "hair_112_3";
        model.SetAvatarRenderOrder(longHair, false);
        Assert.Equal("cap", Slot(model, "hat"));
        Assert.Null(Slot(model, "hair"));
        Assert.Null(Slot(model, "hair_back"));
        model.SetAvatarRenderOrder(Wearing(hatGid: "IT_BERET"), false);
        Assert.Equal("cap", Slot(model, "hat"));
        Assert.Equal(Blond, Slot(model, "hair"));
    }

    /// <summary>
    /// No worn item is added, so the weapon follows from the career alone. A null tip means an
    /// empty "weapon_tip" slot, and career 3 expects the same staff pair as 131.
    /// </summary>
    [Theory]
    // each career holds the weapon its description names, with its head or guard where it has one
    [InlineData(111, "sword", "sword_guard")]
    [InlineData(112, "axe", "axe_blade")]
    [InlineData(121, "bow", null)]
    [InlineData(122, "gauntlet", null)]
    [InlineData(131, "staff", "staff_stone")]
    [InlineData(132, "staff_gold", "staff_sun")]
    [InlineData(3, "staff", "staff_stone")]
    public void Each_career_dresses_its_own_weapon(int career, string weapon, string? tip)
    {
        PlayerSetting.Display.showWeaponAvatar = 1;
        var model = _f.Model();
        model.SetAvatarRenderOrder(ModelFixture.Hero(career: career), false);
        Assert.Equal((weapon, tip), (Slot(model, "weapon"), Slot(model, "weapon_tip")));
        // a hidden weapon takes its head with it
        model.SetAvatarRenderOrder(ModelFixture.Hero(career: career), true);
        Assert.Equal((null, null), (Slot(model, "weapon"), Slot(model, "weapon_tip")));
    }

    /// <summary>
    /// The last number does not fix the colour by itself: hair_122_2 gives 6fae4f, while hair_111_2
    /// gives the c9a15a of Blond. Short styles expect an empty back slot.
    /// </summary>
    [Theory]
    // the creation page's hair ids (style by the row, colour by the column): each style its own shape, each colour its own
    [InlineData("hair_111_3", "hair_short_b8392e", null, "B8392E")]
    [InlineData("hair_112_3", "hair_long_b8392e", "hairb_long_b8392e", "B8392E")]
    [InlineData("hair_113_1", "hair_curly_2b1b12", "hairb_curly_2b1b12", "2B1B12")]
    [InlineData("hair_122_2", "hair_long_6fae4f", "hairb_long_6fae4f", "6FAE4F")]
    [InlineData("hair_231_4", "hair_short_d9d9d9", null, "D9D9D9")]
    public void The_chosen_hair_style_and_colour_dress_the_model_in_that_shape_and_colour(string hairId, string front, string? back, string colour)
    {
        var model = _f.Model();
        var hero = Wearing();
        hero.regAvatar.defaultSkin.deHairAid = hairId;
        model.SetAvatarRenderOrder(hero, false);
        Assert.Equal(front, Slot(model, "hair"));
        Assert.Equal(back, Slot(model, "hair_back"));
        // The tint is held as fractions of 1, so each channel is scaled to 255 and rounded before
        // it is written as hex: 184 / 255 comes back as 184, or B8. Cutting off instead of
        // rounding could lose one step to float error. Alpha is not compared.
        var c = ((RegionAttachment)model.skMec!.skeleton!.FindSlot("hair")!.Attachment!).Color;
        Assert.Equal(colour, string.Concat(new[] { c.X, c.Y, c.Z }.Select(v => ((int)MathF.Round(v * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void An_emotion_on_a_fight_character_hides_its_weapon_until_the_walk_changes()
    {
        var model = _f.Model();
        var hero = Wearing("IT_AXE");
        // PlayTriggerAnim and PlayWalk take no character, so the weapon they hide and bring back
        // has to come from what the model was bound to and dressed with here.
        model.SetFtActor(new FtActorMC { mainChar = hero });
        model.SetAvatarRenderOrder(hero, false);
        Assert.Equal("axe", Slot(model, "weapon"));

        model.PlayTriggerAnim("I_Wave", null);
        Assert.True(model.IsEmotion);
        Assert.Null(Slot(model, "weapon"));
        model.PlayWalk(false); // no change of the walk: nothing
        Assert.True(model.IsEmotion);
        Assert.Null(Slot(model, "weapon"));
        // Getting "axe" back rather than "sword" shows that the worn weapon is restored, not the
        // default one.
        model.PlayWalk(true);
        Assert.False(model.IsEmotion);
        Assert.Equal("axe", Slot(model, "weapon"));

        // IsEmotion alone does not mean a hidden weapon: F_Hit sets it as I_Wave does, yet the axe
        // stays in the slot.
        model.PlayTriggerAnim("F_Hit", null);
        Assert.True(model.IsEmotion);
        Assert.Equal("axe", Slot(model, "weapon"));
    }

    [Fact]
    public void An_emotion_on_a_map_character_hides_its_weapon_too()
    {
        var model = _f.Model();
        var hero = Wearing();
        model.SetGdActor(new GdActorMC { mainChar = hero, name = "me" });
        model.SetAvatarRenderOrder(hero, false);
        model.PlayTriggerAnim("I_Happy", null);
        Assert.Null(Slot(model, "weapon"));
        // With a map actor bound the log line carries its name before the flag; the weapon theory
        // binds none and expects the flag alone.
        Assert.True(_f.Log.Contains("<color=Yellow>SetAvatarRenderOrder:me True</color>"));
        model.PlayWalk(true);
        Assert.Equal("sword", Slot(model, "weapon"));
    }

    /// <summary>
    /// The ids are the same in each case, so the race alone decides between claw and armour (1 and
    /// 2) and sword and torso (4).
    /// </summary>
    [Theory]
    [InlineData(1, "claw", "armour")]
    [InlineData(2, "claw", "armour")]
    [InlineData(4, "sword", "torso")]
    public void The_transformation_parts_are_read_by_race_from_their_own_rows(int race, string weapon, string torso)
    {
        var model = _f.Model();
        var hero = ModelFixture.Hero(race);
        hero.regAvatar.defaultSkin.deWeaAid = "wea_hm111";
        hero.regTransMobs.weaponAvatar = "AW0001";
        hero.regTransMobs.armorAvatar = "AA0001";
        model.SetAvatarRenderOrder(hero, false);
        // rows AW0001 + "00" + "111" and AA0001 + "000"
        Assert.Equal((weapon, torso), (Slot(model, "weapon"), Slot(model, "torso")));
    }

    [Fact]
    public void The_skeleton_data_form_clears_what_the_data_lacks_and_with_hiding_the_weapon_also_with_weapon_avatars_off()
    {
        PlayerSetting.Display.showWeaponAvatar = 0;
        var model = _f.Model();
        var hero = Wearing();
        // the model's own data has a "sword" in the weapon slot but not the blond short hair
        model.SetAvatarRenderOrder(hero, model.skMec!.skeletonData, false);
        Assert.Equal("sword", Slot(model, "weapon"));
        Assert.Null(Slot(model, "hair"));
        // Hiding empties the weapon slot here although weapon avatars are off, unlike the form
        // without skeleton data, where the same settings keep the sword.
        model.SetAvatarRenderOrder(hero, _f.Skeletons.skelDataAssets[0], true);
        Assert.Null(Slot(model, "weapon"));
        Assert.Equal(Blond, Slot(model, "hair"));
        // The weapon slot is already empty from the step before, so it is the hair that shows null
        // data clearing a slot.
        model.SetAvatarRenderOrder(hero, (SkeletonData?)null, false);
        Assert.Null(Slot(model, "weapon"));
        Assert.Null(Slot(model, "hair"));
    }

    [Fact]
    public void A_skin_by_name_or_a_pets_current_skin_resets_the_slots_and_no_name_changes_nothing()
    {
        var model = _f.Model();
        var skeleton = model.skMec!.skeleton!;
        // The emptied slot is a probe: a refused name ("0" or an unknown one) leaves it empty,
        // while an applied skin resets the slots and brings the sword back.
        skeleton.FindSlot("weapon")!.Attachment = null;
        Assert.False(model.SetAvatarRenderOrder("0"));
        Assert.False(model.SetAvatarRenderOrder("no_such_skin"));
        Assert.Null(Slot(model, "weapon"));
        Assert.True(model.SetAvatarRenderOrder("red"));
        Assert.Equal("red", skeleton.Skin!.Name);
        Assert.Equal("sword", Slot(model, "weapon"));

        var pet = new MobItem();
        pet.regMobSkins.currentSkinName = "default";
        model.SetAvatarRenderOrder(pet);
        Assert.Equal("default", skeleton.Skin!.Name);
        // The cast picks the MobItem overload, which a bare null would not do.
        model.SetAvatarRenderOrder((MobItem?)null);
        Assert.Equal("default", skeleton.Skin!.Name);
    }

    [Fact]
    public void A_shader_override_changes_the_pixels_and_clearing_it_gives_the_first_render_back()
    {
        var backend = new HeadlessBackend(200, 200);
        _f.Harness.Loop.Backend = backend;
        backend.Window.Open(new WindowOptions("model", 200, 200));
        var camNode = _f.Harness.CreateNode("cam");
        camNode.Tag = Camera.MainCameraTag;
        camNode.LocalPosition = new Vector3(0, 1.1f, -10);
        var cam = camNode.AddComponent<Camera>();
        cam.orthographicSize = 1.5f;
        cam.backgroundColor = new Color(0, 0, 0, 1);
        cam.ScreenSizeOverride = new Vector2(200, 200);
        var model = _f.Model();
        // The checks below expect exactly 0 differing pixels after an override is cleared, which
        // holds only if the pose is the same in each frame.
        model.Node.GetComponent<Engine.Media.Animation.Animator>()!.speed = 0f; // one still pose
        Shader.Register(new Shader("Test/Tinted").WithColor("_Color", new Vector4(1, 0, 0, 1)));

        _f.Frames(2);
        var first = backend.Graphics.ReadScreenPixels();
        model.ChangeShader("No/Such");
        Assert.True(_f.Log.Contains("Cant find Shader No/Such"));
        Assert.Empty(model.skMec!.CustomMaterialOverride);

        model.ChangeShader("Test/Tinted");
        // Single also fails if the change leaves more than one override entry.
        Assert.Equal("Test/Tinted", model.skMec.CustomMaterialOverride.Values.Single().Shader);
        _f.Frames(1);
        var tinted = backend.Graphics.ReadScreenPixels();
        // The screen has 40,000 pixels; asking for more than 500 keeps a few stray ones from
        // passing as a visible change.
        Assert.True(_Differences(first, tinted) > 500, "the override shows");

        model.ClearCustomSlotMat();
        _f.Frames(1);
        Assert.Equal(0, _Differences(first, backend.Graphics.ReadScreenPixels()));

        // This goes through the property block and not the material override, so it has its own
        // call to undo it, ClearMatProperty.
        model.SetFloat("_FillPhase", 1f);
        _f.Frames(1);
        Assert.True(_Differences(first, backend.Graphics.ReadScreenPixels()) > 500, "the property block fills the model");
        model.ClearMatProperty();
        _f.Frames(1);
        Assert.Equal(0, _Differences(first, backend.Graphics.ReadScreenPixels()));
    }

    /// <summary>
    /// Counts the pixels that differ at all, with no tolerance. The loops run over the size of a,
    /// so b must be at least as large; here both are read from the same 200 by 200 screen.
    /// </summary>
    private static int _Differences(Image a, Image b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (!a.GetPixel(x, y).Equals(b.GetPixel(x, y))) n++;
        return n;
    }
}
