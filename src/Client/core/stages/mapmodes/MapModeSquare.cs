namespace Client.Core.MapModes;

/// <summary>The mode of the square: three head-up screens, the next newbie lesson when one is due, and the new-episode handling after a fight.</summary>
public sealed class MapModeSquare() : MapModeBase((int)MapManager.Type.SQUARE)
{
    public override async Task ReadyStep()
    {
        await base.ReadyStep();
        if (await RevealOrShowScreens(UIProperty.ChatUI, UIProperty.MainTopUI, UIProperty.MainBottomUI)) PresentNewEpisode(onlyOverEpisodeScreen: true);
        bool sceneHidden = Scenes.CheckHasAnyHiding(GroupId);
        await CoreSystem.GetInstance().mapManager.ShowScene();
        if (sceneHidden) Scenes.RevealAll(GroupId);
        await _CheckNewbieTut();
    }

    private static async Task _CheckNewbieTut()
    {
        var tutorials = Data.tutorialData;
        if (!tutorials.HasAnyNewbieTutAbleToExecute()) return;
        int tutorialId = tutorials.GetNextNewbieTutId();
        if (tutorialId == -1) return;
        await StartTutorialUnderFreeze(tutorialId);
    }
}
