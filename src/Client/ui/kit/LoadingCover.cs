/// <summary>
/// The loading cover a screen puts up while it fetches its list: its close closes the cover only while this screen has it up, so a
/// screen closed while its fetch is under way takes its cover with it, and closes nobody else's.
/// </summary>
public sealed class LoadingCover
{
    private bool _up;

    public void Show()
    {
        _up = true;
        ScreenDoor.Open(UIProperty.PreloadingUI);
    }

    public void Close()
    {
        if (!_up) return;
        _up = false;
        HudKit.Close(UIProperty.PreloadingUI);
    }
}
