using StoreSys;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// What the activity store and the poking lottery share: the help and close buttons, the banner (loaded once for each
/// picture, let go when the page closes), the title, the currency line and what the page was opened with.
/// </summary>
public abstract class ActivityPageScreen : UIBase
{
    [Bind("Tips", Anywhere = true)] public ButtonPlus? _tips;
    [Bind("Close", Anywhere = true)] public ButtonPlus? _close;
    [Bind("Banner", Anywhere = true)] public UIImage? _banner;
    [Bind("CurrencyIcon", Anywhere = true)] public UIImage? _currencyIcon;
    [Bind("Title", Anywhere = true)] public Label? _title;
    [Bind("CurrencyAmount", Anywhere = true)] public Label? _currencyAmount;
    public StoreBase? _storeBase;
    public ActivityBase? _activityBase;
    public string _oldBannerCid = "";

    /// <summary>The page's listings still running (tests wait on it).</summary>
    public int runningListings { get; private set; }

    public override Task OpenSub() => Task.CompletedTask;

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _InitBasicDisplay(obj);
    }

    public override void OnClose()
    {
        _oldBannerCid = "";
        if (_banner is not null) _banner.Sprite = null;
    }

    /// <summary>Shows the page for what it was opened with (<see cref="_TakeArguments"/>).</summary>
    protected abstract void _InitBasicDisplay(object? obj);

    /// <summary>
    /// Reads what the page was opened with, [the store, the activity id]; opened with nothing (the console), it takes
    /// the open activity of <paramref name="group"/> the list shows first, with the arguments <paramref name="arguments"/>
    /// gives it. False, and nothing changed, when there is still nothing; otherwise the store and the activity the id
    /// names are set (none for an empty id or one no activity has) and the id is handed back.
    /// </summary>
    protected bool _TakeArguments(object? obj, ActivityGroupType group, Func<ActivityBase, object[]> arguments, out string? id)
    {
        id = null;
        var activities = CoreSystem.GetInstance().playerData.activityData;
        if (obj is null && activities.FirstOfGroup(group) is { } first) obj = arguments(first);
        if (obj is null) return false;
        var args = obj as object?[];
        _storeBase = args is { Length: > 0 } && args[0] is StoreBase store ? store : null;
        id = args is { Length: > 1 } ? args[1]?.ToString() : null;
        _activityBase = id.IsNullOrZeroEmpty() ? null : activities.GetActivityById(id);
        return true;
    }

    /// <summary>Loads the activity's second banner into the banner, unless it shows that picture already.</summary>
    protected void _RefreshBanner()
    {
        if (_activityBase?.secondaryBannerCid is not { } cid || cid == _oldBannerCid || _banner is null) return;
        _oldBannerCid = cid;
        ActivityListUI.LoadBanner(cid, _banner);
    }

    /// <summary>The text of the code at entry <paramref name="index"/> of the activity's client values.</summary>
    protected string _ArgText(int index) => ActivityListUI.ArgText(_activityBase, index);

    /// <summary>Runs one listing of the page, counted in <see cref="runningListings"/> until it ends, however it ends.</summary>
    protected async Task _Listing(Func<Task> listing)
    {
        ArgumentNullException.ThrowIfNull(listing);
        runningListings++;
        try
        {
            await listing();
        }
        finally
        {
            runningListings--;
        }
    }
}
