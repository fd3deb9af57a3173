using VemtoFramework.AssetLoader;

/// <summary>The head of a shop page: a banner picture in the player's language with a description and an optional explanation button,
/// or, on the reward tracks, with the track's title and time bar and its explanation.</summary>
public class IntroductionAreaPref : EPBase
{
    public const string BundleName = "Entity/IntroductionAreaPref";
    public const string AssetName = "IntroductionAreaPref";
    public const string BannerFolder = "coreframe/res/activity/";

    [Bind("OnlyDesc")] public Node? onlyDesc;
    [Bind("WithButton")] public Node? withButton;

    public Task InitSubPrefs() => Task.CompletedTask;

    /// <summary>The banner's picture file in the current language; none for an id that is not one plain path segment.</summary>
    public static string? BannerPath(string? bannerId) => CoursePicture.PathIn(BannerFolder, bannerId);

    /// <summary>Shows the description look; the banner arrives after the fill returned. The banner sprite is not used.</summary>
    public Node? GetIntroAreaOnlyDesc(string? desc, string? bannerSprite, string? bannerId, Action? explanation)
    {
        Node.CloseAllChildren();
        return _ParsingIntroAreaOnlyDesc(onlyDesc, desc, bannerId, explanation) ? onlyDesc : null;
    }

    /// <summary>Shows the reward-track look of the kind: its title, time and explanation; the banner arrives after the fill returned.</summary>
    public Node? GetIntroAreaWithButtons(IntroDuctionAreaEnum introDuctionAreaEnum, string? banner, string? bannerId)
    {
        Node.CloseAllChildren();
        var template = withButton;
        if (template is null) return null;
        _LoadBanner(template, bannerId);
        template.Find("content/title")?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode("400173"), ColorTool.ColorHex.c_ffed94);
        template.Find("content/time")?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode("400175"), ColorTool.ColorHex.C00000);
        template.Find("desc")?.GetComponent<Label>()?.TMPNormal("", ColorTool.ColorHex.C00000);
        string text = introDuctionAreaEnum == IntroDuctionAreaEnum.COURSEBIBLE ? "400187" : "400183";
        template.Find("button_explanation")?.GetComponent<ButtonPlus>().On(() =>
            PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode(text)),
            ButtonClickSoundType.Common);
        template.SetActive(true);
        return template;
    }

    private static void _LoadBanner(Node template, string? bannerId)
    {
        string? path = BannerPath(bannerId);
        var banner = template.GetComponent<Image>();
        if (path is not null && banner is not null) PicLoader.LoadPic(path, banner).Forget();
    }

    private static bool _ParsingIntroAreaOnlyDesc(Node? template, string? desc, string? bannerId, Action? explanation)
    {
        if (template is null) return false;
        _LoadBanner(template, bannerId);
        var button = template.Find("button_explanation");
        if (explanation is not null) button?.GetComponent<ButtonPlus>().On(explanation, ButtonClickSoundType.Common);
        template.Find("desc")?.GetComponent<Label>()?.TMPNormal(desc ?? "", ColorTool.ColorHex.C00000);
        template.SetActive(true);
        button?.SetActive(explanation is not null);
        return true;
    }
}
