namespace Client.Core.MapModes;

/// <summary>The mode of ordinary field maps: the four head-up screens and the login notices on arrival.</summary>
public sealed class MapModeNormal() : MapModeBase((int)MapManager.Type.NORMAL)
{
    public override async Task ReadyStep()
    {
        await base.ReadyStep();
        await RevealOrShowScreens(UIProperty.ChatUI, UIProperty.MainTopUI, UIProperty.MainBottomUI, UIProperty.MapRightUI);
        await RevealOrShowScene();
    }
}
