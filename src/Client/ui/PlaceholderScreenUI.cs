using Engine;

/// <summary>
/// The screen shown under the name of a screen that is not built yet: a plain panel with
/// the screen's title and a close button, so a caller that opens it by name gets a screen
/// and the player can leave it.
/// </summary>
[Placeholder("the screens that only the screen list names, with no rules of their own (BonusCheckUI, ShopRewardUI): each template shows the screen's title")]
public class PlaceholderScreenUI : UIBase
{
    private Label? _title;

    /// <summary>The text codes of the stand-ins' titles, by screen name; a screen not listed shows its name.</summary>
    public static readonly IReadOnlyDictionary<string, string> TitleCodes = new Dictionary<string, string>
    {
        ["BonusCheckUI"] = "410494",
        ["ShopRewardUI"] = "410495",
    };

    /// <summary>The argument of the last opening, for whoever needs to see what the screen was opened with.</summary>
    public object? shownArgument;

    public override void InitOnceComponents()
    {
        _title = collector.GetNode("Title")?.GetComponent<Label>();
        collector.GetNode("Close")?.GetComponent<Button>()?.OnClick.AddListener(_Leave);
    }

    /// <summary>A tap on the background mask leaves the screen as its close button does.</summary>
    public override void MaskEvent()
    {
        if (maskSetting.isClickMaskToClose) _Leave();
    }

    /// <summary>A menu page of the bottom bar leaves as the value bar's back button does (back to the map page); any other screen closes.</summary>
    private void _Leave()
    {
        if (Array.IndexOf(MainBottomUI.MenuPages, assetName) < 0 || !Node.ActiveSelf) CloseSelf();
        else if (ValueInfoUI.backCb is { } back) back();
        else MainBottomUI.CloseCurrentShowingPage();
    }

    public override void OnShow(object? obj)
    {
        shownArgument = obj;
        if (_title is not null) _title.Text = TitleCodes.TryGetValue(assetName, out string? code) ? StringTool.GetStrByCode(code) : assetName;
    }
}
