namespace Client.Core.MapModes;

/// <summary>The mode of the stall map: three head-up screens and the new-episode handling after a fight; no tutorial.</summary>
public sealed class MapModeStall() : MapModeBase((int)MapManager.Type.STALL)
{
    public override async Task ReadyStep()
    {
        await base.ReadyStep();
        if (await RevealOrShowScreens(UIProperty.ChatUI, UIProperty.MainTopUI, UIProperty.MainBottomUI)) PresentNewEpisode(onlyOverEpisodeScreen: false);
        await RevealOrShowScene();
    }
}
