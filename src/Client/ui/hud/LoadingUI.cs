/// <summary>The loading screen of the enter and re-login stages: an empty frame whose content is <see cref="LoadingBackgroundUI"/>.</summary>
public class LoadingUI : UIBase
{
    public override async Task OpenSub() => await ScreenDoor.ShowOrThrow(UIProperty.LoadingBackgroundUI);

    /// <summary>Only this screen covers the game: the small loading overlay goes.</summary>
    public override void OnShow(object? obj) => UIManager.GetInstance().Close(UIProperty.PreloadingUI, false, false);

    public override void CloseSub() => UIManager.GetInstance().Close(UIProperty.LoadingBackgroundUI, false, false);
}
