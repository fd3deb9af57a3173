using System.Reflection;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.MediaFrame.AudioFrame;

/// <summary>
/// The title screen of the login stage: the title music over its background scene, the app
/// and content versions, the labels of the sign-in kinds, and the buttons for the
/// announcement and customer-service pages, content repair, changing the account and starting
/// the game. The sign-in buttons are on their own screen, opened when no sign-in kind is
/// remembered or when the player changes the account.
/// </summary>
public class LoginUI : UIBase
{
    public const string DefaultBackgroundId = "LBG001";

    /// <summary>The background whose layout moves the middle group and draws the logo smaller.</summary>
    public const string CompactLogoBackgroundId = "LBG003";

    public const float CompactLogoScale = 0.8f;

    public const string LoginBackgroundTable = "login_background";

    public const string StartSoundId = "20100";

    public const string SoundPack = "MediaFrame/Audio/";

    public const string VersionMaterial = "NotoSansCJKtc-Bold SDF_o_02";

    /// <summary>Where the middle group and the logo stand with the compact-logo background.</summary>
    public Vector2 middlePos;
    public Vector2 gameLogoPos;

    /// <summary>The background scene control, also the row of its music in the background table.</summary>
    public string loginBackgroundId = DefaultBackgroundId;

    [Bind("Announcement")] public ButtonPlus? announcement;
    [Bind("CustomerService")] public ButtonPlus? customerService;
    [Bind("Repair")] public ButtonPlus? repair;
    [Bind("ChangeAcc")] public ButtonPlus? changeAcc;
    [Bind("GameStart")] public ButtonPlus? gameStart;
    [Bind("StartOp")] public Node? startOp;
    [Bind("Version")] public Label? version;
    [Bind("GoogleTxt")] public Label? googleTxt;
    [Bind("AppleTxt")] public Label? appleTxt;
    [Bind("PometTxt")] public Label? pometTxt;
    [Bind("GuestTxt")] public Label? guestTxt;

    private string? _loginBgm;

    /// <summary>The row under the start button that holds the sign-in kinds' labels.</summary>
    private Node? _kinds;

    /// <summary>The background actually shown (closed again with the screen).</summary>
    private string? _shownBackgroundId;

    /// <summary>The camera group in use when the title took the main camera, given back when it closes.</summary>
    private CameraSC.CameraGroup? _cameraBefore;

    public override void BeginInit() { }

    public override void InitOnceComponents() => _InitComponents();

    public override void InitOnceEvents() => _InitEvents();

    public override async Task OpenSub()
    {
        var table = CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>(LoginBackgroundTable);
        if (table is null) return;
        _loginBgm = table.SelectToken<string>(loginBackgroundId, "LOGIN_BGM_ID");
        if (!string.IsNullOrEmpty(_loginBgm) && AudioManager.GetInstance() is { } audio)
        {
            // music that cannot play leaves a silent title, not a missing one
            try { await audio.Play(SoundPack + _loginBgm, _loginBgm, 0); }
            catch (Exception error) { Log.Exception(error, "<color=#FF0000>【LoginUI】the title music " + _loginBgm + " could not be played</color>"); }
        }
        await GSManager.GetInstance().Show(0, ScProperty.BundleOf(loginBackgroundId), loginBackgroundId, null, "", "", null);
        _shownBackgroundId = loginBackgroundId;
    }

    public override void CloseSub()
    {
        if (_shownBackgroundId is null) return;
        GSManager.TryGetInstance()?.Close(_shownBackgroundId, false, false);
        _shownBackgroundId = null;
    }

    public override void OnShow(object? obj)
    {
        var cameras = CameraSC.Find();
        _cameraBefore = cameras?.cameraGroup;
        cameras?.SwitchCamera(CameraSC.CameraGroup.MAIN_CAMERA);
        _InitBasicDisplay();
    }

    public override void OnClose()
    {
        if (!string.IsNullOrEmpty(_loginBgm)) AudioManager.GetInstance()?.Stop(_loginBgm, true, false);
        // the title over a shown map (its camera taken) gives the map its camera back; a scene shown since chose its own
        if (CameraSC.Find() is { cameraGroup: CameraSC.CameraGroup.MAIN_CAMERA } cameras && _cameraBefore is { } before and not CameraSC.CameraGroup.MAIN_CAMERA)
            cameras.SwitchCamera(before);
        _cameraBefore = null;
    }

    public override void OnUpdate(float dt) { }

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    /// <summary>The account is signed in: the sign-in screen goes and the start button shows, with the kind signed in under it.</summary>
    public void StartStepUpdate()
    {
        _HideAllSection();
        UIManager.GetInstance().Close(UIProperty.LoginButtonsUI, false, false);
        startOp?.SetActive(true);
        _ShowSignedInKind(PlayerSetting.Login.userLoginType);
    }

    /// <summary>
    /// The label of the sign-in kind in use (0 guest, 1 publisher account, 2 Google, 3 Apple) under the start button; none
    /// while the sign-in buttons show, as the labels are no buttons of their own.
    /// </summary>
    private void _ShowSignedInKind(int kind)
    {
        Label?[] labels = [guestTxt, pometTxt, googleTxt, appleTxt];
        for (int i = 0; i < labels.Length; i++) labels[i]?.Node.SetActive(i == kind);
        _kinds?.SetActive(kind >= 0 && kind < labels.Length);
    }

    private void _InitComponents()
    {
        _kinds = Node.Find("Kinds");
        if (loginBackgroundId != CompactLogoBackgroundId) return;
        if (Node.Find("Middle")?.GetComponent<RectTransform>() is { } middle) middle.AnchoredPosition = middlePos;
        if (Node.Find("Middle/GameLogo") is { } logo)
        {
            logo.LocalScale = new Vector3(CompactLogoScale);
            if (logo.GetComponent<RectTransform>() is { } logoRect) logoRect.AnchoredPosition = gameLogoPos;
        }
    }

    private void _InitEvents()
    {
        announcement.On(() => _OpenWebPage(Config.WebUrl.Type.Announcement), ButtonClickSoundType.Common, null, 1f, 0.1f);
        customerService.On(() => _OpenWebPage(Config.WebUrl.Type.CoustomerService), ButtonClickSoundType.Common, null, 1f, 0.1f);
        repair.On(_AskRepair, ButtonClickSoundType.Common, null, 1f, 0.1f);
        changeAcc.On(() => _ChangeAccount().Forget(nameof(LoginUI)), ButtonClickSoundType.Common, null, 1f, 0.1f);
        gameStart.On(_OnGameStart, StartSoundId, null, 1f, 0.1f);
    }

    private static void _OpenWebPage(Config.WebUrl.Type type) =>
        PopupKit.WebViewer?.Emit((int)type);

    private static void _AskRepair() =>
        Ask.YesNoTitled(
            StringTool.GetStrByCodeInPreQQ("43"),
            StringTool.GetStrByCodeInPreQQ("44"),
            () => GSM.GetInstance().GetGameStage<PatchStage>(GSM.patchStage)?.DoPatchRepair(false, true));

    private async Task _ChangeAccount()
    {
        if (gameStart is not null) gameStart.Interactable = true;
        try { await _LoginStepUpdate(false); }
        catch (Exception error) { Log.Exception(error, "<color=#FF0000>【LoginUI】the sign-in screen could not be opened</color>"); }
        Log.Debug("切換帳號...");
    }

    private void _OnGameStart()
    {
        // the first tap takes the button away, so a second one does nothing
        if (gameStart is not null) gameStart.Interactable = false;
        CoreSystem.GetInstance().loginMgr.execLogin?.EnterToGameServer(0);
    }

    private void _InitBasicDisplay()
    {
        _FirstLoginStep().Forget(nameof(LoginUI));
        _RefreshVersion();
        _RefreshLocalization();
    }

    private async Task _FirstLoginStep()
    {
        try { await _LoginStepUpdate(true); }
        catch (Exception error) { Log.Exception(error, "<color=#FF0000>【LoginUI】the sign-in screen could not be opened</color>"); }
    }

    private async Task _LoginStepUpdate(bool isFirstEntry)
    {
        _HideAllSection();
        if (isFirstEntry && PlayerSetting.Login.userLoginType != -1) return;
        PlayerSetting.Login.userLoginType = -1;
        await ScreenDoor.Show(UIProperty.LoginButtonsUI, loading: true);
    }

    private void _HideAllSection()
    {
        startOp?.SetActive(false);
        _kinds?.SetActive(false);
    }

    private void _RefreshVersion()
    {
        var (app, res) = Versions();
        version?.TMPMaterial("app: v" + app + "\nres: v" + res, "#FFFFFF", VersionMaterial);
    }

    private void _RefreshLocalization()
    {
        const string grey = "#4F4F4F";
        googleTxt?.TMPNormal(StringTool.GetStrByCodeInPreQQ("59"), grey);
        appleTxt?.TMPNormal(StringTool.GetStrByCodeInPreQQ("60"), grey);
        pometTxt?.TMPNormal(StringTool.GetStrByCodeInPreQQ("61"), grey);
        guestTxt?.TMPNormal(StringTool.GetStrByCodeInPreQQ("62"), grey);
        // the buttons' captions in the player's language (the template's are the English ones)
        foreach (var (button, code) in new[] { (announcement, "75"), (customerService, "76"), (repair, "77"), (changeAcc, "78"), (gameStart, "79") })
            if (button?.Node.Find("Label")?.GetComponent<Label>() is { } caption) caption.Text = StringTool.GetStrByCodeInPreQQ(code);
    }

    /// <summary>
    /// The app and content versions of the local version record; before there is one, both
    /// are the application's own version.
    /// </summary>
    public static (string App, string Res) Versions()
    {
        if (BundleDistributor.GetInstance().GetLocalCfg() is { } local)
            return (local.APP_VERSION ?? ApplicationVersion(), local.RES_VERSION ?? ApplicationVersion());
        string own = ApplicationVersion();
        return (own, own);
    }

    /// <summary>The app version the login server is told.</summary>
    public static string AppVersion() => Versions().App;

    /// <summary>The application's own version: the built-in version record's, else the assembly's three-part version.</summary>
    public static string ApplicationVersion()
    {
        if (BundleDistributor.GetInstance().GetStreamingCfg()?.APP_VERSION is { Length: > 0 } builtIn) return builtIn;
        var own = Assembly.GetEntryAssembly()?.GetName().Version ?? typeof(LoginUI).Assembly.GetName().Version ?? new Version(1, 0, 0);
        return own.ToString(3);
    }
}
