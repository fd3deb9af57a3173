/*
 * Serves an activity with a single pool: its own activity id drives both the preload and the row
 * lookup, and the first display goes to the view's InitStore. It subscribes to nothing, so Dispose
 * has nothing to undo, and a missing row gives a null pool.
 */
namespace WishingPoolUIPackage;

/// <summary>One pool, the activity's own, with its token store; the festival buttons do nothing.</summary>
public class StandardController : Controller
{
    public StandardController(WishingPoolUI view, ActivityBase activityBase) : base(view, activityBase) { }

    public override Task preLoad() => view.preloadByActivityID(activityBase.activityId, false);

    public override WishingPoolSystem.WishingPoolBase? getWishingPoolBase() =>
        CoreSystem.GetInstance().playerData.wishingPoolData.dicWishingPoolBase.GetValueOrDefault(activityBase.activityId);

    public override void _InitBasicDisplay() => view.InitStore();

    public override void SelectPool(int index) { }

    public override void onClickNextPool() { }

    public override void onClickPreviousPool() { }

    public override void onClickWishOne() { }

    public override void Dispose() { }
}
