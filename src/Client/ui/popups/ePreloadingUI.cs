/// <summary>What the loading overlay is shown for.</summary>
public enum ePreloadingUI
{
    None = 0,
    Preloading = 1,
    Reconnect = 2,
    Logout = 3,
}
