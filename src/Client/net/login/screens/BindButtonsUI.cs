/// <summary>
/// The account binding screen of the settings: it offers the bindings that make sense for the
/// current login type (a guest may bind a publisher or a Google account, a Google or Apple
/// player a publisher account) and sends the bind request; its close button or a tap outside leaves it.
/// </summary>
public sealed class BindButtonsUI : AccountButtonsUI
{
    public const string AssetName = "BindButtonsUI";

    /// <summary>Opens the publisher's sign-in screen for a binding; the screen manager's opening unless replaced.</summary>
    public static Func<Task>? openPometBind { get => Held.openPometBind; set => Held.openPometBind = value; }

    public override void InitOnceEvents()
    {
        pomet.On(() => OnPomet().Forget(nameof(BindButtonsUI)));
        google.On(() => OnGoogle().Forget(nameof(BindButtonsUI)));
        apple.On(() => { });
        this.Bound<ButtonPlus>("Close").On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override void OnShow(object? obj) => _InitBasicDisplay();

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == DedAzizo.CProtocol.CBind.funcId) _InitBasicDisplay();
    }

    private void _HideAll()
    {
        foreach (var button in new[] { pomet, google, apple }) button?.Node.SetActive(false);
    }

    private void _InitBasicDisplay()
    {
        _HideAll();
        switch (CoreSystem.GetInstance().loginMgr.loginData.loginType)
        {
            case 0:
                _RefreshPometBind();
                _RefreshGoogleBind();
                break;
            case 2:
            case 3:
                _RefreshPometBind();
                break;
        }
        _RefreshButtonsTxt();
    }

    private void _RefreshPometBind() => pomet?.Node.SetActive(true);

    private void _RefreshGoogleBind() => google?.Node.SetActive(true);

    private void _RefreshButtonsTxt() =>
        _WriteLabels((pometTxt, StringTool.GetStrByCode("370051")), (googleTxt, StringTool.GetStrByCode("370052")), (appleTxt, StringTool.GetStrByCode("370053")));

    public static Task OnPomet() =>
        openPometBind?.Invoke() ?? ScreenDoor.Show(UIProperty.QuorvaneSignInUI, QuorvaneSignInUI.OperationType.Bind, loading: true);

    /// <summary>Binds the Google account: the name and the id digest are stored, then the bind request goes with the auth code.</summary>
    public static Task OnGoogle()
    {
        var road = CoreSystem.GetInstance().loginMgr.road;
        return GoogleSignInManager.OnSignIn((name, _, userId, _, authCode) =>
        {
            PlayerSetting.Login.userLoginNid = name;
            PlayerSetting.Login.userGoogleUUID = _MakeMd5ForString(userId, false);
            LSP.SBind((int)ILoginUser.LoginType.GOOGLE, PlayerSetting.Login.userGoogleUUID, authCode);
            GoogleSignInManager.OnSignOut();
        },
        () => road.ShowBgTextPopup(StringTool.GetStrByCodeInPreQQ("476")),
        () => road.ShowBgTextPopup(StringTool.GetStrByCodeInPreQQ("477")));
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of BindButtonsUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public Func<Task>? openPometBind;
    }
}
