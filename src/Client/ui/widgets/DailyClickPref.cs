/*
 * Two templates sit under one root, and each public Get call closes the root's children before it
 * fills and activates its own template, so the widget shows one face at a time. The caller
 * receives the filled template node rather than the widget's root, or null when that template was
 * not bound. The fill helpers are static and look parts up by path on each call, so a part absent
 * from the template is skipped and the rest is still filled.
 */
using Client.UI.Tween;

/// <summary>
/// The day tile of the sign-in calendars (reward picture, count, day number, signed mark) and
/// the accumulated-days milestone label of the daily sign-in screen.
/// </summary>
public class DailyClickPref : EPBase
{
    public const string BundleName = "Entity/DailyClickPref";
    public const string AssetName = "DailyClickPref";

    /// <summary>The tween the sign-in screens play on the tile of the day just signed (set on the template).</summary>
    public TweenAnimation? dailyRewardAnimation;

    [Bind("AccArchive")] public Node? accArchive { get; set; }

    [Bind("DailyReward")] public Node? dailyReward { get; set; }

    public Task InitSubPrefs() => Task.CompletedTask;

    public Node? GetDailyReward(string? itemCid, int count, int day, bool isReward)
    {
        // Closing comes before the template check, so an unbound template leaves the widget blank
        // as well as returning null.
        Node.CloseAllChildren();
        return _ParsingDailyReward(dailyReward, itemCid, count, day, isReward) ? dailyReward : null;
    }

    public Node? GetAccArchive(int count)
    {
        Node.CloseAllChildren();
        return _ParsingAccArchive(accArchive, count) ? accArchive : null;
    }

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool _ParsingDailyReward(Node? template, string? itemCid, int count, int day, bool isReward)
    {
        if (template is null) return false;
        var normalBg = template.Find("main/normalBg");
        var goldBg = template.Find("main/goldBg");
        var item = template.Find("main/item")?.GetComponent<Image>();
        var doneClick = template.Find("main/doneClick");
        var block = template.Find("main/block");
        var dayText = template.Find("day")?.GetComponent<Label>();
        var countText = template.Find("main/count/text")?.GetComponent<Label>();
        string dayLabel = StringTool.ReplaceSystemTagWithValue_Order("400104", null, [_Dec(day)]);
        // A null cid clears the sprite, so a refilled tile does not keep the picture of its
        // previous reward.
        if (item is not null) item.Sprite = itemCid is null ? null : CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(itemCid);
        dayText?.TMPNormal(StringTool.GetStrByCode(dayLabel), ColorTool.ColorHex.C00000);
        countText?.TMPNormal(_Dec(count), "#FFFFFF");
        normalBg?.SetActive(true);
        goldBg?.SetActive(false);
        // The block and the signed mark follow the same flag and are written for both values, so
        // refilling a signed tile for an unsigned day takes both away again.
        block?.SetActive(isReward);
        doneClick?.SetActive(isReward);
        template.SetActive(true);
        return true;
    }

    private static bool _ParsingAccArchive(Node? template, int count)
    {
        if (template is null) return false;
        template.Find("text")?.GetComponent<Label>()?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("400108", null, [_Dec(count)]), "#FFFFFF");
        template.SetActive(true);
        return true;
    }
}
