/// <summary>The argument of the loading overlay: what it is shown for.</summary>
public sealed class PreloadingUIParams
{
    public ePreloadingUI type;
}
