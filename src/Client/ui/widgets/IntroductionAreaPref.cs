using VemtoFramework.AssetLoader;
using Client.UI;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI.Widgets;
using UtilityTools;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>The head of a shop page: a banner picture in the player's language, a description and an optional explanation button.</summary>
public class IntroductionAreaPref : EPBase
{
    public const string BundleName = "Entity/IntroductionAreaPref";
    public const string AssetName = "IntroductionAreaPref";
    public const string BannerFolder = "coreframe/res/activity/";

    public Node? onlyDesc;

    public override void InitOnceComponents() => onlyDesc = collector.GetNode("OnlyDesc");

    public Task InitSubPrefs() => Task.CompletedTask;

    /// <summary>The banner's picture file in the current language; none for an id that is not one plain path segment.</summary>
    public static string? BannerPath(string? bannerId) => CoursePicture.PathIn(BannerFolder, bannerId);

    /// <summary>Shows the description look; the banner arrives after the fill returned. The banner sprite is not used.</summary>
    public Node? GetIntroAreaOnlyDesc(string? desc, string? bannerSprite, string? bannerId, Action? explanation)
    {
        Node.CloseAllChildren();
        return _ParsingIntroAreaOnlyDesc(onlyDesc, desc, bannerId, explanation) ? onlyDesc : null;
    }

    private static bool _ParsingIntroAreaOnlyDesc(Node? template, string? desc, string? bannerId, Action? explanation)
    {
        if (template is null) return false;
        string? path = BannerPath(bannerId);
        var banner = template.GetComponent<Image>();
        if (path is not null && banner is not null) PicLoader.LoadPic(path, banner).Forget();
        var button = template.Find("button_explanation");
        if (explanation is not null) button?.GetComponent<ButtonPlus>().On(explanation, ButtonClickSoundType.Common);
        template.Find("desc")?.GetComponent<Label>()?.TMPNormal(desc ?? "", ColorTool.ColorHex.C00000);
        template.SetActive(true);
        button?.SetActive(explanation is not null);
        return true;
    }
}
