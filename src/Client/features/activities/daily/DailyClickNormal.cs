using VemtoFramework.AssetLoader;

/// <summary>The full sign-in panel opened from the map's left column: title, banner, close and help.</summary>
public class DailyClickNormal : DailyClickBase
{
    public const int dailyClickNormalUseType = 0;

    /// <summary>The pre-login text that names the banner picture.</summary>
    public const string BannerCode = "101";

    /// <summary>The countdown's colour on the light parchment: a dark teal that reads on it.</summary>
    public const string ParchmentCountdown = "#00574B";

    public override string countdownColour => ParchmentCountdown;

    [Bind("descContent/bg/avatar")] public RawImage? avatarRawImg;
    [Bind("descContent/bg")] public Image? bannerBg;
    [Bind("close")] public ButtonPlus? closeBtn;
    [Bind("info/Group")] public ButtonPlus? infoBtn;
    [Bind("title/bg/text")] public Label? titleText;
    [Bind("descContent/bg/text")] public Label? bannerText;

    public override void Init()
    {
        _SetUpShared();
        titleText?.TMPNormal(StringTool.GetStrByCode("400111"), "#FFFFFF");
        _WriteTimeTitle("#493421");
    }

    public override void InitEvent()
    {
        closeBtn.On(() => UIManager.GetInstance().Close(UIProperty.DailyClickUI, false, false), ButtonClickSoundType.Close);
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"),
            StringTool.GetStrByCode("400112")), ButtonClickSoundType.Common);
    }

    public override void ShowUI()
    {
        _RestartTick();
        if (bannerBg is not null)
            PicLoader.LoadPic("coreframe/res/activity/" + PlayerSetting.GetLocalizationLanguageForLoadPic() + StringTool.GetStrByCodeInPreQQ(BannerCode) + ".png", bannerBg).Forget(nameof(DailyClickNormal));
        bannerText?.TMPNormal("", "#FFFFFF");
    }
}
