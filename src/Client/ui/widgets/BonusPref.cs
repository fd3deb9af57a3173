/// <summary>
/// The row of the two bonus lists: a timed bonus of the player (icon, description, time left)
/// and a family bonus (icon, name, description, time left or price, and a buy-or-receive button
/// whose behaviour depends on the member's family rank).
/// </summary>
public class BonusPref : EPBase
{
    public const string BundleName = "Entity/BonusPref";
    public const string AssetName = "BonusPref";

    /// <summary>The lowest family rank that may buy a family bonus (the deputy).</summary>
    public const int BuyRank = 3;

    /// <summary>The two row kinds; a template may lack one, and a fill of that kind then gives nothing.</summary>
    [Bind("Bonus", Optional = true)] public Node? bonus { get; set; }

    [Bind("FamilyBonus", Optional = true)] public Node? familyBonus { get; set; }

    public Task InitSubPrefs() => Task.CompletedTask;

    /// <summary>
    /// Both kinds are closed first and the fill reopens just its own, so one row never shows the
    /// two together. The returned node is this widget's own child, not a copy, and the next fill
    /// reuses it. On null the row is left with its children closed.
    /// </summary>
    public Node? GetBonus(string? cid, string? desc, string? timeStr)
    {
        Node.CloseAllChildren();
        return _ParsingBonus(bonus, cid, desc, timeStr) ? bonus : null;
    }

    /// <summary>
    /// Works like GetBonus for the other kind, and also gives null when there is no bonus data.
    /// </summary>
    public Node? GetFamilyBonus(FamilyBonus? familyBonusData)
    {
        Node.CloseAllChildren();
        return _ParsingFamilyBonus(familyBonus, familyBonusData) ? familyBonus : null;
    }

    private static AtlasRS? Atlas => CoreSystem.GetInstance().cfManager.atlasRS;

    private static bool _ParsingBonus(Node? template, string? cid, string? desc, string? timeStr)
    {
        if (template is null) return false;
        var icon = template.Find("Panel/Icon")?.GetComponent<Image>();
        // A missing cid clears the sprite, and missing texts become empty below, so a reused row
        // does not show values of the bonus before it.
        if (icon is not null) icon.Sprite = cid is null ? null : Atlas?.GetSprite(cid);
        var descText = template.Find("Layout/Desc")?.GetComponent<Label>();
        if (descText is not null) descText.Text = desc ?? "";
        var timeText = template.Find("Layout/Time")?.GetComponent<Label>();
        if (timeText is not null) timeText.Text = timeStr ?? "";
        template.SetActive(true);
        return true;
    }

    /// <summary>
    /// Fills the pictures and texts first, then picks one of three cases from the member's rank and
    /// the time left. Each case sets both presses, both labels and what is visible; the shared
    /// lines at the end apply them. A part the template lacks is skipped.
    /// </summary>
    private static bool _ParsingFamilyBonus(Node? template, FamilyBonus? data)
    {
        if (template is null || data is null) return false;
        var remaining = data.GetRemainingTimeSpan();
        Log.Warning(data.bonusId + " / " + remaining.ToString() + " / " + (data.isGetBonus ? "True" : "False"));
        var time = template.Find("Btn/time");
        var cost = template.Find("Btn/cost");
        var icon = template.Find("Panel/Icon")?.GetComponent<Image>();
        var enable = template.Find("Btn/enable")?.GetComponent<ButtonPlus>();
        var disable = template.Find("Btn/disable")?.GetComponent<ButtonPlus>();
        var name = template.Find("Layout/name")?.GetComponent<Label>();
        var desc = template.Find("Layout/desc")?.GetComponent<Label>();
        // Exactly zero counts as run out, like a negative rest.
        bool running = remaining > TimeSpan.Zero;
        bool received = data.isGetBonus;

        if (icon is not null) icon.Sprite = Atlas?.GetSprite(data.bonusCid);
        _Label(time)?.TMPNormal(FormatRemaining(remaining), ColorTool.ColorHex.C00000);
        _Label(cost)?.TMPNormal(data.cost.ToString(CultureInfo.InvariantCulture), "#FFFFFF");
        if (name is not null) name.Text = data.bonusName;
        if (desc is not null) desc.Text = data.bonusDesc;

        // A player without a family member record gets rank 0 and so lands in the last case, which
        // cannot buy.
        int rank = CoreSystem.GetInstance().playerData.cardData.MainCharCard.familyMember?.rank ?? 0;
        string bonusId = data.bonusId;
        string enableLabel, disableLabel;
        bool timeShown, costShown, enableShown, disableShown;
        // Nothing is running and the rank may buy. Not yet received, the row shows the price and
        // the buy button; received, it shows the time and the blocked button instead.
        if (rank >= BuyRank && !running)
        {
            enable.On(() => _Buy(data), ButtonClickSoundType.Confirm);
            disable.On(() => _Popup("410331"), ButtonClickSoundType.Block);
            enableLabel = StringTool.GetStrByCode("410332");
            disableLabel = StringTool.GetStrByCode("410333");
            (timeShown, costShown, enableShown, disableShown) = (received, !received, !received, received);
        }
        else if (rank >= BuyRank)
        {
            // The bonus is already running, so a buyer's row turns into a receive row: the time is
            // shown, the price is not, and the received flag picks the button.
            enable.On(() => _Receive(bonusId), ButtonClickSoundType.Confirm);
            disable.On(() => _Popup("410335"), ButtonClickSoundType.Block);
            enableLabel = StringTool.GetStrByCode("410336");
            disableLabel = StringTool.GetStrByCode(StringTool.GetStrByCode(received ? "410334" : "410336"));
            (timeShown, costShown, enableShown, disableShown) = (true, false, !received, received);
        }
        else
        {
            // Lower ranks can only receive, and only while the bonus runs. With rank 1 and no time
            // left, time and price are hidden and the blocked button shows; its press explains by
            // popup 410334 if already received, otherwise 410335.
            enable.On(() => _Receive(bonusId), ButtonClickSoundType.Confirm);
            disable.On(() => _Popup(received ? "410334" : "410335"), ButtonClickSoundType.Block);
            enableLabel = StringTool.GetStrByCode("410336");
            disableLabel = StringTool.GetStrByCode(StringTool.GetStrByCode(received ? "410334" : "410336"));
            (timeShown, costShown, enableShown, disableShown) = (running, false, running && !received, !running || received);
        }
        if (enable is not null) _Label(enable.Node)?.TMPNormal(enableLabel, "#FFFFFF");
        if (disable is not null) _Label(disable.Node)?.TMPNormal(disableLabel, "#FFFFFF");
        time?.SetActive(timeShown);
        cost?.SetActive(costShown);
        enable?.Node.SetActive(enableShown);
        disable?.Node.SetActive(disableShown);
        // Opened last, so the row appears only once it is completely filled.
        template.SetActive(true);
        return true;
    }

    /// <summary>Hours and minutes of two digits each, joined by ":" (the days and the sign are not shown).</summary>
    public static string FormatRemaining(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", Math.Abs(remaining.Hours), Math.Abs(remaining.Minutes));

    /// <summary>
    /// Inactive labels must be included: the row was closed before the fill, and one of the two
    /// buttons may still be off from the previous one.
    /// </summary>
    private static Label? _Label(Node? node) => node?.GetComponentInChildren<Label>(includeInactive: true);

    /// <summary>
    /// Runs at the press, so the family's revenue is compared as it stands then, not as it was at
    /// the fill. Revenue equal to the cost is enough: 500 buys at 500, while 499 gives the popup.
    /// No family counts as revenue 0. The row itself is not changed here; another GetFamilyBonus
    /// call redraws it.
    /// </summary>
    private static void _Buy(FamilyBonus data)
    {
        var family = CoreSystem.GetInstance().playerData.familyData;
        if ((family.myFamily?.revenue ?? 0) >= data.cost) family.SBuyFamilyBonus(data.bonusId);
        else _Popup("210029");
    }

    /// <summary>
    /// Checks nothing itself. Whether receiving is offered is decided in _ParsingFamilyBonus, by
    /// showing or hiding the enabled button.
    /// </summary>
    private static void _Receive(string bonusId) => CoreSystem.GetInstance().playerData.familyData.SReceiveFamilyBonus(bonusId);

    private static void _Popup(string code) => Ask.Popup(code);
}
