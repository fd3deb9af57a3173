/*
 * Checks what the player portrait and the skill icon show after each kind of fill. Clone loads a
 * widget from its bundle under a host node of the rig, the test calls one of the widget's fill
 * methods, and the result is read from node visibility, sprite names and label texts. Several
 * tests fill the same widget twice, because a later fill has to undo what the earlier one left
 * showing.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.EPFrame;

namespace Client.Tests.UI.Icons;

/// <summary>The player portrait and the skill icon from their sample templates.</summary>
public sealed class PortraitAndSkillIconTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no rig is shared between tests, and Dispose
    /// ends it afterwards.
    /// </summary>
    private readonly IconRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private T Clone<T>(string bundle, string asset) where T : EPBase
    {
        var host = _rig.Host();
        var widget = _rig.Run(() => EPManager.GetInstance().LoadWithClone<T>(bundle, asset, host, null));
        Assert.NotNull(widget);
        return widget!;
    }

    private static string? Picture(Node? layout, string path) => layout!.Find(path)!.GetComponent<Image>()!.Sprite?.Name;

    [Fact]
    public void A_portrait_shows_one_layout_scaled_by_its_width_and_switches_between_uses()
    {
        var icon = Clone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName);
        var card = new CardBase { picture = "PC01_00", frame = "FR01_01" };
        card.mainchar.career = 111;
        card.mainchar.lv = 37;
        card.mainchar.name = "Mira";
        int clicks = 0;

        var team = icon.GetTeamUse(card, () => clicks++, 256);
        Assert.Same(icon.teamUse, team);
        // The scale is the asked width over a template width of 200: 256 / 200 = 1.28 on all three
        // axes.
        Assert.Equal(new Vector3(1.28f, 1.28f, 1.28f), team!.LocalScale);
        Assert.Equal(["_Node@TeamUse"], icon.Node.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Equal("job_a111", Picture(team, "jobIcon"));
        Assert.Equal("37", team.Find("level/text")!.GetComponent<Label>()!.Text);
        Assert.Equal("Mira", team.Find("name")!.GetComponent<Label>()!.Text);
        team.Find("click")!.GetComponent<Client.UI.ButtonPlus>()!.OnPointerClick(new Engine.UI.Events.PointerEventData(-1));
        Assert.Equal(1, clicks);
        // The one click must both reach the callback and play exactly one sound.
        Assert.Equal(["20001@MediaFrame/Audio/20001"], IconRig.Played);

        var tile = icon.GetPictureUse("PC02_01", true, 100);
        // The team layout was showing until this fill, so its hiding proves the switch between
        // uses.
        Assert.False(icon.teamUse!.ActiveSelf);
        Assert.True(tile!.ActiveSelf);
        Assert.True(tile.Find("img/select")!.ActiveSelf);
        Assert.Equal("PC02_01", Picture(tile, "img"));
    }

    [Fact]
    public void A_mail_portrait_without_a_frame_is_larger_and_borderless_and_the_normal_use_hides_its_dot()
    {
        var icon = Clone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName);
        // The dot is switched on first; otherwise finding it off after the fill would prove
        // nothing.
        icon.normalNoticeItem!.Node.SetActive(true);
        var layout = icon.GetMailUse("PC01_00", "", null, 200)!;
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), layout.Find("mainlight")!.LocalScale);
        Assert.False(layout.Find("border")!.ActiveSelf);
        Assert.False(icon.normalNoticeItem.Node.ActiveSelf);

        // The second fill works on the layout node returned by the first, so it has to reset the
        // scale from 1.5 to 1 and bring the border back.
        icon.GetMailUse("PC01_00", "FR01_00", null, 200);
        Assert.Equal(Vector3.One, layout.Find("mainlight")!.LocalScale);
        Assert.True(layout.Find("border")!.ActiveSelf);
        Assert.Equal("FR01_00", Picture(layout, "border"));
    }

    [Fact]
    public void A_skill_icon_shows_its_lock_level_and_stars_by_kind_and_keeps_a_missing_picture()
    {
        var icon = Clone<SkillIconPref>(SkillIconPref.BundleName, SkillIconPref.AssetName);
        // An unlock of 0 shows the lock; the rarity picture follows the second argument of the
        // fill, so 2 gives skill_a002.
        var skill = new SkItem { cid = "SK00001", lv = 3, skEquipType = (int)SkEquipType.ACTIVE, unlock = 0 };

        icon.GetSkillIcon(skill, 2);
        Assert.True(icon.lockSpf!.ActiveSelf);
        Assert.True(icon.level!.ActiveSelf);
        Assert.Equal("3", icon.levelText!.Text);
        Assert.Equal("skill_a002", icon.rarity!.Sprite!.Name);
        Assert.Equal("frame_a012", icon.border!.Sprite!.Name);

        // This fill reverses the earlier state: unlocked, a kind without a level, rarity 0 and a
        // picture that does not exist. The main icon therefore still carries SK00001 from the
        // first fill.
        var liger = new SkItem { cid = "NO_SUCH_PICTURE", lv = 5, skEquipType = (int)SkEquipType.LIGER, unlock = 1 };
        icon.GetSkillIcon(liger, 0);
        Assert.False(icon.lockSpf.ActiveSelf);
        Assert.False(icon.level.ActiveSelf);
        Assert.False(icon.rarity.Node.ActiveSelf);
        Assert.Equal("SK00001", icon.mainIcon!.Sprite!.Name);
        Assert.Equal("frame_a011", icon.border.Sprite!.Name);

        icon.GetEmptySkillIcon(false, true, SkEquipType.NORMAL);
        Assert.Equal(["_Node@Border", "_Node@Add"], icon.Node.Children.Where(c => c.ActiveSelf).Select(c => c.Name));

        // With rarity 0 the slot fill keeps the rarity node visible but without a sprite, whereas
        // GetSkillIcon above hides the node.
        icon.GetMobSkillSlotIcon(skill, 0);
        Assert.True(icon.rarity.Node.ActiveSelf);
        Assert.Null(icon.rarity.Sprite);
    }
}
