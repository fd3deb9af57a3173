/// <summary>
/// Opens a game web page. The social page ("type=7") is confirmed first and opens in the
/// browser; every other address must pass the web-page check, as chat links carry
/// addresses that other players wrote.
/// </summary>
public sealed class EWebViewerUI(int funcId) : ArgEvent<string>(funcId)
{
    private const string SocialTypeSuffix = "type=7";

    public void Emit(int endpointType) => Emit(Config.WebUrl.GetEndpoint((Config.WebUrl.Type)endpointType));

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        string? address = e_arg;
        if (address is null || address.Length < SocialTypeSuffix.Length) return;
        if (address.EndsWith(SocialTypeSuffix, StringComparison.Ordinal))
        {
            Ask.YesNo(StringTool.GetStrByCode("370064"), () => WebPageAddress.OpenSocialPage());
            return;
        }
        if (!WebPageAddress.IsAllowed(address)) return;
        await ScreenDoor.Show(UIProperty.WebViewerUI, address, loading: true);
        Release();
    }
}
