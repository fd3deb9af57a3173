/*
 * Checks how the beast icon and the buff icon turn their data into sprites, text, scale and fill.
 * The constructor sets known field levels in the shared player data before any icon is shown,
 * because the icon's level text depends on them as well as on the pet. Several tests show
 * different things on the same icon in turn, since an icon is reused and must clear what the
 * previous call displayed.
 */
using Engine.Scene;

namespace Client.Tests.UI.Widgets;

/// <summary>The beast icon and the buff icon from their shipped templates.</summary>
public sealed class BeastAndBuffTests : IDisposable
{
    private readonly WidgetRig _rig = new();

    public BeastAndBuffTests()
    {
        var levels = WidgetRig.Core.playerData.packetData.mainChar.regTransMobs.fieldLevels;
        for (int i = 0; i < levels.Length; i++) levels[i] = 20;
        // Fields count from 1, so index 3 is field 4. Its different value shows that the right
        // entry is read: a level 12 pet there reads "Lv 30", and "Lv 20" on field 2.
        levels[3] = 30;
    }

    public void Dispose() => _rig.Dispose();

    private BeastIcon Icon() => _rig.Clone<BeastIcon>(BeastIcon.BundleName, BeastIcon.AssetName, _rig.Host());

    /// <summary>
    /// The field's level counts only when the pet has both a team and a field: 12 becomes 20 with
    /// both, but stays 12 when either is 0. A stronger pet keeps its 25, field 5 adds nothing, and
    /// level 0 hides the text.
    /// </summary>
    public static TheoryData<int, int, int, string?> Levels => new()
    {
        // pet level, team, field, the level shown (none: hidden)
        { 12, 1, 2, "Lv 20" },
        { 25, 1, 2, "Lv 25" },
        { 12, 0, 2, "Lv 12" },
        { 12, 1, 0, "Lv 12" },
        { 12, 1, 5, "Lv 12" },
        { 12, 1, 4, "Lv 30" },
        { 0, 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_pet_in_a_team_on_a_field_shows_the_greater_of_its_level_and_the_fields(int lv, int team, int field, string? shown)
    {
        var icon = Icon();
        icon.Show(new MobItem { lv = lv, team = team, field = field, rank = 2, cid = "PT0011" });
        Assert.Equal(shown is not null, icon.levelText!.Node.ActiveSelf);
        if (shown is not null) Assert.Equal(shown, icon.levelText.Text);
    }

    [Fact]
    public void The_head_is_the_costume_icon_or_the_pets_own_picture_and_the_marks_follow_the_pet()
    {
        var icon = Icon();
        var pet = new MobItem { lv = 3, rank = 2, cid = "PT0011", tag = 1, mobType = 2, element = 3, boss = 1 };
        // An icon name of "0" means that no costume picture is set, so the head falls back to the
        // picture named by the pet's cid.
        pet.regMobSkins.currentSkinIcon = "0";
        icon.Show(pet);
        Assert.Equal("PT0011", icon.headImage!.Sprite!.Name);
        Assert.Equal("bottom_a013", icon.backImage!.Sprite!.Name);
        Assert.Equal("frame_a003", icon.frameImage!.Sprite!.Name);
        Assert.Equal("TAG_FIRE", icon.tagImage!.Sprite!.Name);
        Assert.Equal("icon_a002", icon.typeImage!.Sprite!.Name);
        Assert.Equal("icon_a006", icon.elementImage!.Sprite!.Name);
        Assert.True(icon.bossImage!.Node.ActiveSelf);
        Assert.False(icon.plusImage!.Node.ActiveSelf);

        pet.regMobSkins.currentSkinIcon = "PT0012";
        (pet.tag, pet.mobType, pet.element, pet.boss) = (9, 0, 0, 0);
        // The same icon is filled again, so marks from the first pet must be hidden, not just left
        // unset. A tag of 9 shows no mark, and neither does a zero type, element or boss.
        icon.Show(pet);
        Assert.Equal("PT0012", icon.headImage.Sprite!.Name);
        Assert.False(icon.tagImage.Node.ActiveSelf);
        Assert.False(icon.typeImage.Node.ActiveSelf);
        Assert.False(icon.elementImage.Node.ActiveSelf);
        Assert.False(icon.bossImage.Node.ActiveSelf);
    }

    [Fact]
    public void An_empty_slot_shows_the_plain_back_and_frame_and_the_plus_with_no_level()
    {
        var icon = Icon();
        // Nothing has been shown yet, so this is the state the icon sets up for itself.
        Assert.True(icon.plusImage!.Node.ActiveSelf, "a fresh icon is an empty slot");
        Assert.Equal("bottom_061", icon.backImage!.Sprite!.Name);
        Assert.Equal("frame_002", icon.frameImage!.Sprite!.Name);
        Assert.False(icon.levelText!.Node.ActiveSelf);

        // a slot that showed a pet's level and is emptied shows no level: it would read as a pet's
        icon.ShowLevel(30);
        icon.ShowEmpty();
        Assert.False(icon.levelText.Node.ActiveSelf);
        Assert.True(icon.plusImage.Node.ActiveSelf);
    }

    [Fact]
    public void Stamina_is_written_in_hundreds_and_hides_the_level()
    {
        var icon = Icon();
        icon.ShowLevel(5);
        icon.ShowStamina(5099);
        // Hundreds are cut off, not rounded: 5099 gives 50, although 51 would be nearer.
        Assert.Equal("50", icon.staminaText!.Text);
        Assert.True(icon.stamina!.ActiveSelf);
        Assert.False(icon.levelText!.Node.ActiveSelf);
        // Level and stamina exclude each other in both directions, so showing the level again has
        // to hide the stamina.
        icon.ShowLevel(5);
        Assert.False(icon.stamina.ActiveSelf);
        icon.Check(true);
        Assert.True(icon.check!.ActiveSelf);
        icon.Check(false);
        Assert.False(icon.check.ActiveSelf);
    }

    [Fact]
    public void Create_scales_the_icon_over_its_width_on_all_three_axes_and_an_empty_pet_gives_the_bare_slot()
    {
        var icon = _rig.Run(() => BeastIcon.Create(new MobItem { lv = 1, cid = "PT0011" }, 105, _rig.Host()))!;
        // The scale is the requested size over this width: 105 / 210 = 0.5 here, and 420 / 210 = 2
        // for the empty icon below.
        Assert.Equal(210, icon.rect!.SizeDelta.X);
        Assert.Equal(new System.Numerics.Vector3(0.5f), icon.Node.LocalScale);
        Assert.True(icon.headImage!.Node.ActiveSelf);

        var wide = _rig.Run(() => BeastIcon.CreateEmpty(420, _rig.Host()))!;
        Assert.Equal(new System.Numerics.Vector3(2f), wide.Node.LocalScale);
        Assert.True(wide.plusImage!.Node.ActiveSelf);

        var bare = _rig.Run(() => BeastIcon.Create(null, 300, null))!;
        // Without a pet the requested 300 is not applied and the scale stays at 1. Without a
        // parent the icon ends up under the framework's spawner node.
        Assert.Equal(System.Numerics.Vector3.One, bare.Node.LocalScale);
        Assert.Equal(VemtoFramework.CoreFrame.EPFrame.EPSysDefine.EP_SPWANER_NAME, bare.Node.Parent!.Name);
    }

    /// <summary>
    /// The fill is 1 less the ratio, so 0.25 leaves 0.75 and 1 leaves 0. A ratio of 0 or below is a
    /// case of its own and gives an empty mask, not a full one.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1f, 0f)]
    public void The_buff_mask_fills_what_is_left_of_the_tick(float ratio, float fill)
    {
        var buff = _rig.Clone<BuffIconPref>(BuffIconPref.BundleName, BuffIconPref.AssetName, _rig.Host());
        buff.SetBuffIcon("BF001", "SK00001", 1, ratio);
        Assert.Equal(fill, buff.Mask!.FillAmount, 4);
        Assert.Equal("BF001", buff.gid);
        Assert.Equal("1", buff.Stack!.Text);
        Assert.Equal(BuffIconPref.StackMaterial, buff.Stack.MaterialName);
        Assert.Equal("SK00001", buff.Icon!.Sprite!.Name);
    }
}
