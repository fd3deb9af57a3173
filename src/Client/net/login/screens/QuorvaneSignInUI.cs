using Quorvane.SDK;

/// <summary>
/// The publisher account screen: account and password, the sign-in through the publisher's
/// service, and the links to its sign-up and password pages. It serves the login and the
/// binding of an account.
/// </summary>
public sealed class QuorvaneSignInUI : UIBase
{
    public const string AssetName = "QuorvaneSignInUI";

    public enum OperationType
    {
        Login = 0,
        Bind = 1,
    }

    private OperationType _operationType;
    /// <summary>The caption of the button to the publisher's password page, as the layouts write it.</summary>
    public const string ForgotPassword = "忘記密碼";

    [Bind("Account", Anywhere = true)] private InputField? account = null;
    [Bind("Password", Anywhere = true)] private InputField? password = null;
    // each button is the one on its node or below it
    [Bind("ClearAcc", Anywhere = true, InChildren = true)] private Button? clearAcc = null;
    [Bind("ClearPwd", Anywhere = true, InChildren = true)] private Button? clearPwd = null;
    [Bind("Cancel", Anywhere = true, InChildren = true)] private Button? cancel = null;
    [Bind("SignUp", Anywhere = true, InChildren = true)] private Button? signUp = null;
    [Bind("ForgetPwd", Anywhere = true, InChildren = true)] private Button? forgetPwd = null;
    [Bind("SignIn", Anywhere = true, InChildren = true)] private Button? signIn = null;

    /// <summary>The service client of the sign-in; the one of the deployment settings unless replaced.</summary>
    public static Func<QuorvSDK?> sdk { get => Held.sdk; set => Held.sdk = value; }

    public OperationType operationType => _operationType;

    /// <summary>The sign-in under way, if any.</summary>
    public Task? signing { get; private set; }

    public override void InitOnceComponents()
    {
        if (password is not null) password.Masked = true;
    }

    public override void InitOnceEvents()
    {
        cancel.On(CloseSelf);
        signUp.On(() => _OpenWebPage(Config.WebUrl.Type.QuorvaneRegister));
        forgetPwd.On(() => _OpenWebPage(Config.WebUrl.Type.QuorvaneForgetPassword));
        clearAcc.On(() => { if (account is not null) account.Text = ""; });
        clearPwd.On(() => { if (password is not null) password.Text = ""; });
        account?.OnValueChanged.AddListener(_ => _RefreshFieldButtons());
        password?.OnValueChanged.AddListener(_ => _RefreshFieldButtons());
        signIn.On(() =>
        {
            // one sign-in at a time: a second touch while the service answers does nothing
            if (signing is { IsCompleted: false }) return;
            signing = _SignIn();
        });
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _operationType = obj switch
        {
            OperationType type => type,
            int value => (OperationType)value,
            _ => OperationType.Login,
        };
        _RefreshInputFields();
        _RefreshButtons();
        _RefreshFieldButtons();
    }

    /// <summary>A field's clear button shows only while the field holds text, and the sign-in takes a tap once both fields hold some.</summary>
    private void _RefreshFieldButtons()
    {
        bool named = account is { Text.Length: > 0 }, keyed = password is { Text.Length: > 0 };
        clearAcc?.Node.SetActive(named);
        clearPwd?.Node.SetActive(keyed);
        if (signIn is not null) signIn.Interactable = named && keyed;
    }

    private void _RefreshInputFields()
    {
        foreach (var (field, code) in new[] { (account, "400017"), (password, "400019") })
            if (field?.Placeholder is Label hint) hint.TMPNormal(StringTool.GetStrByCode(code), "#323232");
    }

    private void _RefreshButtons()
    {
        NodeKit.LabelIn(signUp?.Node)?.TMPNormal(StringTool.Literal("立即註冊"), "#E95189");
        // the password page's button says what it opens, dark on its light face
        NodeKit.LabelIn(forgetPwd?.Node)?.TMPNormal(StringTool.Literal(ForgotPassword), "#323232");
        var label = NodeKit.LabelIn(signIn?.Node);
        if (_operationType == OperationType.Bind) label?.TMPNormal(StringTool.Literal("轉移"), "#FFFFFF");
        else if (_operationType == OperationType.Login) label?.TMPNormal(StringTool.GetStrByCode("400020"), "#FFFFFF");
    }

    private static void _OpenWebPage(Config.WebUrl.Type type) =>
        PopupKit.WebViewer?.Emit((int)type);

    /// <summary>Signs in with the two fields as typed; an accepted answer closes the screen.</summary>
    private async Task _SignIn()
    {
        var client = sdk();
        if (client is null) return;
        var type = _operationType == OperationType.Bind ? PometSignIn.OperationType.Bind : PometSignIn.OperationType.Login;
        try
        {
            bool done = await PometSignIn.SignInAsync(client, account?.Text ?? "", password?.Text ?? "", type);
            if (done && !IsDestroyed) CloseSelf();
        }
        catch (Exception error)
        {
            Engine.Diagnostics.Log.Exception(error, "<color=#FF3E00>[QuorvaneSignInUI] the sign-in failed</color>");
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of QuorvaneSignInUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public Func<QuorvSDK?> sdk = QuorvSDK.GetInstance;
    }
}
