/// <summary>
/// The sign-in method screen over the title screen: guest, publisher account and Google
/// buttons, and the agreement toggle that must be on before any sign-in.
/// </summary>
public sealed class LoginButtonsUI : AccountButtonsUI
{
    public const string AssetName = "LoginButtonsUI";
    public const string LinkColor = "#2bbfff";

    [Bind("Guest", Anywhere = true)] private Button? guest = null;
    [Bind("GuestTxt", Anywhere = true)] private Label? guestTxt = null;
    [Bind("Agreement", Anywhere = true)] private Toggle? agreement = null;
    [Bind("AgreementTxt", Anywhere = true)] private Label? agreementTxt = null;

    /// <summary>Opens the publisher's sign-in screen; the screen manager's opening unless replaced.</summary>
    public static Func<Task>? openPometSignIn { get => Held.openPometSignIn; set => Held.openPometSignIn = value; }

    public Label? agreementText => agreementTxt;

    public override void InitOnceEvents()
    {
        // The guest sign-in is a plain call; the other two return tasks, which Forget lets run on
        // under this screen's name because a button handler cannot await them.
        guest.On(OnGuest);
        pomet.On(() => OnPomet().Forget(nameof(LoginButtonsUI)));
        google.On(() => OnGoogle().Forget(nameof(LoginButtonsUI)));
        // The choice goes straight into the setting as 1 or 0. _Agreed reads the setting and not
        // the toggle, so the static sign-in methods need no screen instance.
        agreement.On(isOn => PlayerSetting.Agreement.agreementToggle = isOn ? 1 : 0);
        // Added only when the label has none yet, since a second handler on the same node would
        // open the web viewer twice for one touch.
        if (agreementTxt?.Node.GetComponent<AgreementLinks>() is null) agreementTxt?.Node.AddComponent<AgreementLinks>();
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _InitBasicDisplay();
    }

    private void _InitBasicDisplay()
    {
        _RefreshButtons();
        _RefreshButtonsTxt();
        _RefreshAgreement();
        _RefreshAgreementTxt();
    }

    private void _HideAll()
    {
        foreach (var button in new[] { guest, pomet, google, apple }) button?.Node.SetActive(false);
    }

    private void _RefreshButtons()
    {
        // Everything is hidden first, and the Apple button is not in the list that is shown again,
        // so it stays hidden here although its label is still written.
        _HideAll();
        foreach (var button in new[] { guest, pomet, google }) button?.Node.SetActive(true);
    }

    private void _RefreshButtonsTxt() =>
        _WriteLabels((guestTxt, StringTool.GetStrByCodeInPreQQ("343")), (pometTxt, StringTool.GetStrByCodeInPreQQ("344")),
            (googleTxt, StringTool.GetStrByCodeInPreQQ("345")), (appleTxt, StringTool.GetStrByCodeInPreQQ("346")));

    /// <summary>
    /// Set without notifying, so that showing the stored choice does not run the toggle's handler
    /// and write the setting back.
    /// </summary>
    private void _RefreshAgreement() => agreement?.SetIsOnWithoutNotify(PlayerSetting.Agreement.agreementToggle != 0);

    /// <summary>The agreement sentence with its three links: the management regulation, the privacy and the service agreement pages.</summary>
    private void _RefreshAgreementTxt()
    {
        if (agreementTxt is null) return;
        // The link and colour tags built below take effect only as rich text; AgreementLinks then
        // finds the touched link by its position.
        agreementTxt.RichText = true;
        // The page's address serves as the link's id, which AgreementLinks hands unchanged to the
        // web viewer.
        string Link(Config.WebUrl.Type type, string code) =>
            "<link=" + Config.WebUrl.GetEndpoint(type) + "><color=" + LinkColor + ">" + StringTool.GetStrByCodeInPreQQ(code) + "</color></link>";
        string[] links =
        [
            Link(Config.WebUrl.Type.GameManagementRegulation, "347"),
            Link(Config.WebUrl.Type.Privacy, "348"),
            Link(Config.WebUrl.Type.ServiceAgreement, "349"),
        ];
        agreementTxt.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("410434", null, links, false), "#FFFFFF");
    }

    /// <summary>False (with the agreement message) while the toggle is off.</summary>
    private static bool _Agreed()
    {
        // Any value other than 0 counts as agreed, the same test _RefreshAgreement uses to draw
        // the toggle.
        if (PlayerSetting.Agreement.agreementToggle != 0) return true;
        _ShowAgreementMsg();
        return false;
    }

    private static void _ShowAgreementMsg() =>
        Ask.PopupText(StringTool.GetStrByCodeInPreQQ("350"));

    public static void OnGuest()
    {
        if (!_Agreed()) return;
        // Type 0 is the guest login, the value BindButtonsUI also treats as a guest; without an
        // execLogin the tap does nothing.
        CoreSystem.GetInstance().loginMgr.execLogin?.LoginByType(0, "");
    }

    public static Task OnPomet()
    {
        // A refusal is a finished task, not null, so the caller can still call Forget on it.
        if (!_Agreed()) return Task.CompletedTask;
        // OperationType.Login tells the shared publisher screen to sign in; BindButtonsUI opens
        // the same screen with Bind.
        return openPometSignIn?.Invoke() ?? ScreenDoor.Show(UIProperty.QuorvaneSignInUI, QuorvaneSignInUI.OperationType.Login, loading: true);
    }

    public static Task OnGoogle()
    {
        if (!_Agreed()) return Task.CompletedTask;
        // Read once before the sign-in starts, so both message callbacks use the same road however
        // late they run.
        var road = CoreSystem.GetInstance().loginMgr.road;
        return GoogleSignInManager.SignInForLogin(
            () => road.ShowBgTextPopup(StringTool.GetStrByCodeInPreQQ("340")),
            () => road.ShowBgTextPopup(StringTool.GetStrByCodeInPreQQ("341")));
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of LoginButtonsUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public Func<Task>? openPometSignIn;
    }
}
