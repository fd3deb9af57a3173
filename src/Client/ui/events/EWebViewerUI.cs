/// <summary>
/// Opens a game web page. The social page ("type=7") is confirmed first and opens in the
/// browser; every other address must pass the web-page check, as chat links carry
/// addresses that other players wrote.
/// </summary>
public sealed class EWebViewerUI : EventBase
{
    private const string SocialTypeSuffix = "type=7";

    private string? e_endpoint;

    public EWebViewerUI(int funcId) : base(funcId) { }

    public void Emit(int endpointType)
    {
        e_endpoint = Config.WebUrl.GetEndpoint((Config.WebUrl.Type)endpointType);
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public void Emit(string? endpoint)
    {
        e_endpoint = endpoint;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        string? address = e_endpoint;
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

    protected internal override void Release() => e_endpoint = null;
}
