using Client.Core;
using Engine.Scene;
using Engine.UI.Widgets;
using ProtocolFunc;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>
/// The sign-in method screen over the title screen: guest, publisher account and Google
/// buttons, and the agreement toggle that must be on before any sign-in.
/// </summary>
public sealed class LoginButtonsUI : UIBase
{
    public const string AssetName = "LoginButtonsUI";

    private Button? guest, pomet, google, apple;
    private Label? guestTxt, pometTxt, googleTxt, appleTxt;
    private Toggle? agreement;

    /// <summary>Opens the publisher's sign-in screen (its screen is not part of this one).</summary>
    public static Action? openPometSignIn { get; set; }

    private T? _Find<T>(string name) where T : class => Node.FindDescendant(name)?.GetComponent<T>();

    public override void InitOnceComponents()
    {
        guest = _Find<Button>("Guest");
        pomet = _Find<Button>("Pomet");
        google = _Find<Button>("Google");
        apple = _Find<Button>("Apple");
        guestTxt = _Find<Label>("GuestTxt");
        pometTxt = _Find<Label>("PometTxt");
        googleTxt = _Find<Label>("GoogleTxt");
        appleTxt = _Find<Label>("AppleTxt");
        agreement = _Find<Toggle>("Agreement");
    }

    public override void InitOnceEvents()
    {
        _Bind(guest, OnGuest);
        _Bind(pomet, OnPomet);
        _Bind(google, () => _ = OnGoogle());
        if (agreement is not null)
        {
            agreement.OnValueChanged.RemoveAllListeners();
            agreement.OnValueChanged.AddListener(isOn => PlayerSetting.Agreement.agreementToggle = isOn ? 1 : 0);
        }
    }

    private static void _Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    public override void OnShow(object? obj) => _InitBasicDisplay();

    private void _InitBasicDisplay()
    {
        foreach (var button in new[] { guest, pomet, google, apple }) button?.Node.SetActive(false);
        foreach (var button in new[] { guest, pomet, google }) button?.Node.SetActive(true);
        if (guestTxt is not null) guestTxt.Text = StringTool.GetStrByCodeInPreQQ("343");
        if (pometTxt is not null) pometTxt.Text = StringTool.GetStrByCodeInPreQQ("344");
        if (googleTxt is not null) googleTxt.Text = StringTool.GetStrByCodeInPreQQ("345");
        if (appleTxt is not null) appleTxt.Text = StringTool.GetStrByCodeInPreQQ("346");
        agreement?.SetIsOnWithoutNotify(PlayerSetting.Agreement.agreementToggle != 0);
    }

    /// <summary>False (with the agreement message) while the toggle is off.</summary>
    private static bool _Agreed()
    {
        if (PlayerSetting.Agreement.agreementToggle != 0) return true;
        _ShowAgreementMsg();
        return false;
    }

    private static void _ShowAgreementMsg() =>
        CoreSystem.GetInstance().cfManager.CMsgUI(CMsgUIType.MSG_UI_POPUP, StringTool.GetStrByCodeInPreQQ("350"));

    public static void OnGuest()
    {
        if (!_Agreed()) return;
        CoreSystem.GetInstance().loginMgr.execLogin?.LoginByType(0, "");
    }

    public static void OnPomet()
    {
        if (!_Agreed()) return;
        openPometSignIn?.Invoke();
    }

    public static Task OnGoogle() => _Agreed() ? GoogleSignInManager.SignInForLogin() : Task.CompletedTask;
}
