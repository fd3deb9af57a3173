using Client.Tests.Tutorial;
using Engine.UI.Widgets;

namespace Client.Tests.Pets;

/// <summary>The detail screen's page tabs start the first-time lessons of their pages, except when that page already shows.</summary>
public sealed partial class PetScreensTests
{
    [Theory]
    // the tab, the page shown as it turns on, then: the tutorial it starts (0: none)
    [InlineData("nurture", "1", 4099)]
    [InlineData("nurture", "3", 0)]
    [InlineData("nurture", "4", 0)]
    [InlineData("rankUp", "1", 4100)]
    [InlineData("rankUp", "3", 4100)]
    [InlineData("rankUp", "2", 0)]
    public void A_page_tab_starts_its_pages_tutorial_unless_the_page_already_shows(string tab, string page, int started)
    {
        var screen = OpenPet("W");
        var tutorials = TutorialManager.GetInstance();
        foreach (int id in new[] { TutorialManager.TMobNurture, TutorialManager.TMobRankUp })
            TestTutorial.Install(tutorials, id, t => t.TextStep());
        Toggle toggle = (tab == "nurture" ? screen.nurtureTgl : screen.rankUpTgl)!;
        // another tab first, so that the tab turns on again (the tabs are one group)
        OnMain(() => screen.equipTgl!.IsOn = true);
        Assert.True(_f.RunUntil(() => !toggle.IsOn && screen.mainUIStatus == "1" && !screen.freezing));
        TestTutorial.Starts.Clear();
        OnMain(() =>
        {
            screen.mainUIStatus = page;
            toggle.IsOn = true;
        });
        _f.Frames(3);
        Assert.Equal(started == 0 ? [] : [started], TestTutorial.Starts);
        tutorials.StopTutorial(true);
    }
}
