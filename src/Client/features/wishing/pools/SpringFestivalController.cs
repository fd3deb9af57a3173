/*
 * Runs the festival's pools on the wishing screen, each reached through its own activity id. The
 * constructor keeps the ids that have a pool row, subscribes to operation events and asks for the
 * first pool's state. SelectPool moves currentActivityId, which the wish button, the pool lookup
 * and the handling of answers go by. Answers come back through onOperationEvent, which stores them
 * and touches the view only for the selected pool. Dispose must be called to end the subscription.
 */
using WishingPoolSystem;

namespace WishingPoolUIPackage;

/// <summary>
/// The festival: three pools side by side, one free wish each through the activities' operation events. The state
/// of each pool is asked once (when first selected) and kept; a wish's answer with a prize plays the one-prize result.
/// A festival pool without a row is left out of the selector.
/// </summary>
public class SpringFestivalController : Controller
{
    public enum eFesticalAPI { QUERY_ACTIVITY_INFO = 0, WISHING = 1 }

    public static readonly string[] FestivalIds = ["EVENT024", "EVENT025", "EVENT026"];

    public string currentActivityId = "EVENT024";
    /// <summary>
    /// Runs parallel to wishingPoolBases: the same index means the same pool in both, and
    /// SelectPool hands that index to the view. With rows for EVENT024 and EVENT026 alone, index 1
    /// is EVENT026.
    /// </summary>
    public string[] activityIds;
    public WishingPoolBase[] wishingPoolBases;
    public Dictionary<string, FestivalData> dicFestivalData = new(StringComparer.Ordinal);

    private readonly Action<string, JArray> _listener;

    public SpringFestivalController(WishingPoolUI view, ActivityBase activityBase) : base(view, activityBase)
    {
        var rows = CoreSystem.GetInstance().playerData.wishingPoolData.dicWishingPoolBase;
        activityIds = [.. FestivalIds.Where(id =>
        {
            if (rows.ContainsKey(id)) return true;
            Log.Error("<color=red>許願池活動ID錯誤：" + id + "</color>");
            return false;
        })];
        wishingPoolBases = [.. activityIds.Select(id =>
        {
            var row = rows[id];
            row.EVENT_ID = id;
            return row;
        })];
        currentActivityId = activityIds.FirstOrDefault() ?? currentActivityId;
        _listener = onOperationEvent;
        CoreSystem.GetInstance().playerData.activityData.OnOperationEvent += _listener;
        if (activityIds.Length > 0) _Send(currentActivityId, eFesticalAPI.QUERY_ACTIVITY_INFO);
    }

    public override async Task preLoad()
    {
        // The other pools load side by side, and the first one starts only when they are done, so
        // its preload is the last to finish.
        var others = activityIds.Skip(1).Select(id => view.preloadByActivityID(id, true)).ToArray();
        await Task.WhenAll(others);
        if (activityIds.Length > 0) await view.preloadByActivityID(activityIds[0], true);
    }

    public override WishingPoolBase? getWishingPoolBase() =>
        CoreSystem.GetInstance().playerData.wishingPoolData.dicWishingPoolBase.GetValueOrDefault(currentActivityId);

    public override void _InitBasicDisplay() => view.FestivalInit(wishingPoolBases).Forget(nameof(SpringFestivalController));

    public override void SelectPool(int index)
    {
        if (index < 0 || index >= activityIds.Length) return;
        currentActivityId = activityIds[index];
        view.FestivalSelect(index);
        view.preloadByActivityID(currentActivityId, true).Forget(nameof(SpringFestivalController));
        // A stored answer decides the button at once; without one the button stays off until the
        // answer to a new query arrives.
        if (dicFestivalData.TryGetValue(currentActivityId, out var known)) view.SetBtnWishOneInteractable(known.times == 0);
        else
        {
            view.SetBtnWishOneInteractable(false);
            _Send(currentActivityId, eFesticalAPI.QUERY_ACTIVITY_INFO);
        }
    }

    public override void onClickNextPool()
    {
        // From the last pool this wraps to 0. With no pools IndexOf gives -1, so index 0 is asked
        // for and SelectPool's range check drops it.
        int i = Array.IndexOf(activityIds, currentActivityId) + 1;
        SelectPool(i >= activityIds.Length ? 0 : i);
    }

    public override void onClickPreviousPool()
    {
        int i = Array.IndexOf(activityIds, currentActivityId) - 1;
        SelectPool(i < 0 ? activityIds.Length - 1 : i);
    }

    public override void onClickWishOne() => _Send(currentActivityId, eFesticalAPI.WISHING);

    public override void Dispose() => CoreSystem.GetInstance().playerData.activityData.OnOperationEvent -= _listener;

    /// <summary>An operation event's answer: only a festival pool's [times, prize, amount] is taken; anything else is left to the other listeners.</summary>
    public void onOperationEvent(string activityId, JArray count)
    {
        if (Array.IndexOf(activityIds, activityId) < 0) return;
        if (count is not { Count: >= 3 } || count[0].Type != JTokenType.Integer || count[1].Type is not (JTokenType.String or JTokenType.Integer) || count[2].Type != JTokenType.Integer)
        {
            Log.Warning("the festival pool " + activityId + " answered what it cannot read: " + count?.ToString(Newtonsoft.Json.Formatting.None));
            return;
        }
        var data = new FestivalData(count[0].Value<int>(), count[1].ToString(), count[2].Value<int>());
        dicFestivalData[activityId] = data;
        // An answer for a pool that is not selected is only stored; SelectPool reads it when the
        // player gets there.
        if (activityId != currentActivityId) return;
        view.EndPendingDraw();
        view.SetBtnWishOneInteractable(data.times == 0);
        // State queries and wishes answer in the same shape, so a prize of "0" is what stops the
        // reveal here. An answer of 1, an item id and 5 turns the button off and shows one prize
        // of 5.
        if (data.reward == "0") return;
        // Must be set before CWishingPool, which reads listWishingResult for the reveal.
        CoreSystem.GetInstance().playerData.wishingPoolData.listWishingResult = [new WishingContent { itemId = data.reward, amount = data.rewardAmount }];
        view.CWishingPool();
    }

    private static void _Send(string activityId, eFesticalAPI index) => ActivityDataFunc.SOperate(activityId, (int)index);
}
