using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Templates;
using Engine.Media.Animation;

namespace Client.Tests.UI.Kit;

/// <summary>The screens' tabs carry a "Start" clip in their shipped templates: a tab that plays it swells a little and settles back.</summary>
public sealed class TabStartClipTests
{
    /// <summary>A node by its name, or by the name a screen binds it with ("_Node@" and the name).</summary>
    private static Engine.Scene.Node? Find(Engine.Scene.Node node, string name)
    {
        if (node.Name == name || node.Name.EndsWith("@" + name, StringComparison.Ordinal)) return node;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    [Theory]
    [InlineData("TotemLevelUpUI", "Tab0")]
    [InlineData("MakeEquipUI", "Tab3")]
    [InlineData("JobLevelUI", "armor")]
    [InlineData("FmCampaignRankUI", "FamilyRankTgl")]
    [InlineData("FmCampaignRankUI", "MemberRankTgl")]
    [InlineData("WrCampaignRankUI", "MemberRankTgl")]
    [InlineData("FamilyCollectionUI", "quest")]
    [InlineData("FamilyCollectionUI", "reward")]
    public void The_tabs_start_clip_swells_the_tab_and_ends_where_it_began(string screen, string tabName)
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(AnimationControl).Assembly);
        var template = new TemplateReader().Read(File.ReadAllText(PopupFixture.TemplatePath(screen)), screen);
        var tab = Find(template.Root, tabName);
        Assert.True(tab is not null, $"{screen} has no {tabName}");
        var clip = tab!.GetComponent<LegacyAnimation>();
        Assert.True(clip is not null && clip.Play("Start"), $"{screen}/{tabName} has no Start clip");
        clip!.Step(0.08f);
        Assert.InRange(tab.LocalScale.X, 1.05f, 1.15f);
        clip.Step(0.5f);
        Assert.Equal(System.Numerics.Vector3.One, tab.LocalScale);
        Assert.False(clip.isPlaying);
    }
}
