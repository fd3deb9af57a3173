/*
 * Checks what the avatar preview does with an item: a hero part is put on the preview's own copy
 * of the hero, and a pet costume loads the pet's model instead. Each test clones a preview, calls
 * initBasicDisplay on the main thread and waits for the model where one is expected. A preview's
 * camera studio is kept in a shared collection under a key made from its mark, so several previews
 * can exist side by side and closing one must remove only its own.
 */
using Engine.Scene;

namespace Client.Tests.UI.Widgets;

/// <summary>The avatar preview widget: parts on a private copy of the hero, pets in their costume 1, studios under its own mark.</summary>
public sealed class AvatarPreviewTests : IDisposable
{
    private readonly ItemPopupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private AvatarPreviewUiPref Preview() => _rig.Rig.Clone<AvatarPreviewUiPref>(AvatarPreviewUiPref.BundleName, AvatarPreviewUiPref.AssetName, _rig.Rig.Host());

    [Fact]
    public void An_avatar_of_category_13_goes_on_part_3_of_the_copy_and_the_hero_is_unchanged()
    {
        // Part 3 is at index 2, as parts count from 1 in this array. The hero's own entry is
        // remembered so that the check afterwards can demand the same object.
        var heroPart = _rig.Hero.regAvatar.avaParts[2];
        var preview = Preview();
        Assert.NotSame(_rig.Hero, preview.mainCharTemp);
        Assert.Equal(_rig.Hero.bundleName, preview.mainCharTemp!.bundleName);
        _rig.OnMain(() => preview.initBasicDisplay(ItemPopupRig.Item("IT71301")));
        Assert.Equal("IT71301", preview.mainCharTemp.regAvatar.avaParts[2]!.gid);
        Assert.Same(heroPart, _rig.Hero.regAvatar.avaParts[2]);
        Assert.NotEqual("IT71301", _rig.Hero.regAvatar.avaParts[2]?.gid);
    }

    /// <summary>
    /// The pet row here is one that isPet rejects, so it takes the same path as the hair categories
    /// instead of loading a model.
    /// </summary>
    [Theory]
    [InlineData("IT71701")]
    [InlineData("IT71001")]
    [InlineData("IT71492")]
    public void Categories_17_and_10_and_a_pet_row_that_is_no_pet_go_on_part_0_the_copys_default_hair(string gid)
    {
        var preview = Preview();
        Assert.False(preview.isPet(gid));
        _rig.OnMain(() => preview.initBasicDisplay(ItemPopupRig.Item(gid)));
        // Part 0 has no place in the parts array; its id goes into the copy's default skin, and
        // the hero's hair must stay as it was.
        Assert.Equal(gid, preview.mainCharTemp!.regAvatar.defaultSkin.deHairAid);
        Assert.Equal("HERO_HAIR", _rig.Hero.regAvatar.defaultSkin.deHairAid);
    }

    /// <summary>
    /// Categories 11 and 16 give their number less 10, so 16 gives 6. The others listed give 0,
    /// including 17, which the subtraction would have turned into 7.
    /// </summary>
    [Theory]
    [InlineData(11, 1)]
    [InlineData(16, 6)]
    [InlineData(10, 0)]
    [InlineData(17, 0)]
    [InlineData(1490, 0)]
    public void A_category_gives_its_avatar_part(int category, int part) => Assert.Equal(part, AvatarPreviewUiPref.changeAvaModelPart(category));

    [Fact]
    public void A_pet_costume_reads_its_model_and_skin_rows_and_shows_costume_1()
    {
        var preview = Preview();
        Assert.True(preview.isPet("IT71490"));
        _rig.OnMain(() => preview.initBasicDisplay(ItemPopupRig.Item("IT71490")));
        Assert.Equal(("MobFrame/Model/pt0001", "MobFrame/Model/pt0001", "pt0001"), (preview.curMobItem!.modelName, preview.curMobItem.bundleName, preview.curMobItem.assetName));
        Assert.Equal("summer", preview.curMobItem.regMobSkins.GetSkinByIdx(1)!.skinName);
        Assert.True(_rig.RunUntil(() => preview.modelImage!.Node.ActiveSelf), "the pet's model did not show");
        var key = Assert.Single(_rig.Studios.StudioKeys);
        Assert.Equal(CamStudioSC.KeyOf(preview.StudioMark, 1), key);
        // The camera is searched for among inactive nodes too, so the check does not depend on
        // whether the studio is switched on at that moment.
        Assert.Equal(AvatarPreviewUiPref.PetFieldOfView, _rig.Studios.GetStudioObject(key)!.GetComponentInChildren<Engine.Media.Cameras.Camera>(includeInactive: true)!.fieldOfView);
    }

    [Fact]
    public void A_pet_without_costume_1_shows_no_model_and_says_so()
    {
        var preview = Preview();
        _rig.OnMain(() => preview.initBasicDisplay(ItemPopupRig.Item("IT71491")));
        // The warning ends with the number of the missing costume. It is waited for because it is
        // not certain to be logged within the call itself.
        Assert.True(_rig.RunUntil(() => _rig.Logged(AvatarPreviewUiPref.NoSkin + "1")), "no warning for the missing costume: " + string.Join("\n", _rig.Rig.Icons.LogCapture.Entries.Select(e => e.Text)));
        Assert.False(preview.modelImage!.Node.ActiveSelf);
    }

    [Fact]
    public void The_hero_preview_shows_the_sample_model_and_closing_one_preview_leaves_the_others_studio()
    {
        var first = Preview();
        var second = Preview();
        _rig.OnMain(() => first.initBasicDisplay(ItemPopupRig.Item("IT71101")));
        _rig.OnMain(() => second.initBasicDisplay(ItemPopupRig.Item("IT71401")));
        Assert.True(_rig.RunUntil(() => first.modelImage!.Node.ActiveSelf && second.modelImage!.Node.ActiveSelf), "the models did not show");
        Assert.True(_rig.Logged("Horizontal FOV15"));
        Assert.NotNull(first.spineMd);
        Assert.Equal(2, _rig.Studios.StudioKeys.Count);

        // Destroying the node has to release the hero copy and the studio. The two frames let the
        // destruction finish before the remaining key is compared.
        Destruction.Destroy(first.Node);
        _rig.Frames(2);
        Assert.Null(first.mainCharTemp);
        Assert.Equal([CamStudioSC.KeyOf(second.StudioMark, 1)], _rig.Studios.StudioKeys);
        Assert.False(second.spineMd!.Node.IsDestroyed);
    }

    [Fact]
    public void Anything_but_an_item_is_not_previewed()
    {
        var preview = Preview();
        _rig.OnMain(() => preview.initBasicDisplay(null));
        // A bare id string is ignored just like null: only an item object starts a preview. The
        // frames afterwards give a studio opened by mistake time to appear.
        _rig.OnMain(() => preview.initBasicDisplay("IT71101"));
        _rig.Frames(2);
        Assert.Empty(_rig.Studios.StudioKeys);
    }
}
