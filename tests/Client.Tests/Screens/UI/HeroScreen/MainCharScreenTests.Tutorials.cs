using Client.Tests.Tutorial;
using Engine.UI.Widgets;

namespace Client.Tests.UI.HeroScreen;

/// <summary>The hero screen's page tabs start the first-time lessons of their pages, except when that page already shows.</summary>
public sealed partial class MainCharScreenTests
{
    [Theory]
    // the tab, the page shown as it turns on, then: the tutorial it starts (0: none)
    [InlineData("skill", "1", 4097)]
    [InlineData("skill", "3", 4097)]
    [InlineData("skill", "4", 0)]
    [InlineData("rankUp", "1", 4098)]
    [InlineData("rankUp", "3", 0)]
    public void A_page_tab_starts_its_pages_tutorial_unless_the_page_already_shows(string tab, string page, int started)
    {
        var screen = Open();
        var tutorials = TutorialManager.GetInstance();
        foreach (int id in new[] { TutorialManager.TMainCharSkillSetup, TutorialManager.TMainCharRankUp })
            TestTutorial.Install(tutorials, id, t => t.TextStep());
        Toggle toggle = (tab == "skill" ? screen.skillTgl : screen.rankUpTgl)!;
        Assert.False(toggle.IsOn);
        TestTutorial.Starts.Clear();
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() =>
        {
            screen.mainUIStatus = page;
            toggle.IsOn = true;
        });
        _f.Frames(3);
        Assert.Equal(started == 0 ? [] : [started], TestTutorial.Starts);
        tutorials.StopTutorial(true);
    }
}
