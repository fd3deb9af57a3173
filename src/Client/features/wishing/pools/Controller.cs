namespace WishingPoolUIPackage;

/// <summary>What a kind of wishing pool activity adds to the wishing pool screen: the pool shown, the preload, the first display and the festival buttons.</summary>
public abstract class Controller
{
    public WishingPoolUI view;
    public ActivityBase activityBase;

    protected Controller(WishingPoolUI view, ActivityBase activityBase)
    {
        this.view = view;
        this.activityBase = activityBase;
    }

    public abstract Task preLoad();

    public abstract WishingPoolSystem.WishingPoolBase? getWishingPoolBase();

    public abstract void _InitBasicDisplay();

    public abstract void SelectPool(int index);

    public abstract void onClickNextPool();

    public abstract void onClickPreviousPool();

    public abstract void onClickWishOne();

    public abstract void Dispose();
}
