/*
 * Prepares the family map on arrival: the ready step runs the shared clean-up, brings the screens
 * back before the scene, and only then considers the tutorial.
 */
namespace Client.Core.MapModes;

/// <summary>The mode of the family's own map: three head-up screens and, out of a party, the family overview tutorial.</summary>
public sealed class MapModeFamily() : MapModeBase((int)MapManager.Type.FAMILY)
{
    public override async Task ReadyStep()
    {
        // Has to run first: it tests for hidden screens, and the reveal below ends that state, so
        // afterwards it would close the head-up screens just brought back.
        await base.ReadyStep();
        await RevealOrShowScreens(UIProperty.ChatUI, UIProperty.MainTopUI, UIProperty.MainBottomUI);
        await RevealOrShowScene();
        await _CheckFamilyTutorial();
    }

    protected override bool TutorialPendingOnArrival => Data.tutorialData.AbleToExecuteCommonTut(TutorialManager.TFamilyOverview);

    private static async Task _CheckFamilyTutorial()
    {
        if (Data.partyData.HasTeam())
        {
            Log.Debug("玩家處於隊伍狀態，故不執行家族相關教學");
            return;
        }
        int tutorialId = -1;
        if (Data.tutorialData.AbleToExecuteCommonTut(TutorialManager.TFamilyOverview)) tutorialId = TutorialManager.TFamilyOverview;
        if (tutorialId == -1) return;
        await StartTutorialUnderFreeze(tutorialId);
    }
}
