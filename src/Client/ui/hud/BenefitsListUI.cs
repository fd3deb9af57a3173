using StoreSys;
using VemtoFramework.AssetLoader;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The benefit offers: one banner per row of "benefits_group", in banner order, each with its
/// picture, the running time of its activity when the row is dated, and the screen of its offer
/// (the scepter privilege, the avatar store, an activity's wishing pool). The value bar is up
/// with its back button while it shows, and the bottom menu is closed.
/// </summary>
public class BenefitsListUI : UIBase
{
    public const string BannerFolder = "coreframe/res/activity/";

    /// <summary>The banner id of the first top-up reward event.</summary>
    public const int FirstRechargeBanner = 1;

    /// <summary>One row of "benefits_group".</summary>
    public sealed class cBenefitsGroup
    {
        public string ACTIVITY_ID = "";
        public int BANNER_ID;
        public int BANNER_ORDER;
        public int BANNER_DATE;
        public string PRIMARY_BANNER_CID = "";
        public string SECONDARY_BANNER_CID = "";
    }

    public MainData? mainData;
    public JObject? benefitsGroupDB;
    public List<cBenefitsGroup> benefitsGroups = [];
    public Node? benefitsPref;
    public ScrollRect? scroll;
    public Label? titleText;
    public List<NoticeItem> noticeItems = [];

    /// <summary>The banners of the last refresh, by their rows.</summary>
    public List<(cBenefitsGroup Row, Node Banner)> banners { get; } = [];

    public override async Task OpenSub()
    {
        await ValueInfoUI.Show(CloseUIFormByStatus, true);
        HudKit.Close(UIProperty.MainBottomUI);
        await base.OpenSub();
    }

    /// <summary>The screens the banners open, which lie over the list: they close with it, so that none stays under the map's bars.</summary>
    public static readonly string[] BannerScreens = [UIProperty.FirstRechargeBonusUI, UIProperty.ScepterUI, UIProperty.AvatarStoreUI, UIProperty.WishingPoolUI];

    public override void CloseSub()
    {
        foreach (string screen in BannerScreens)
            if (HudKit.Showing(screen)) HudKit.Close(screen);
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }

    /// <summary>The back button: closes the wishing pool when it is open, else this screen.</summary>
    public void CloseUIFormByStatus()
    {
        if (HudKit.Showing(UIProperty.WishingPoolUI)) HudKit.Close(UIProperty.WishingPoolUI);
        else CloseSelf();
    }

    public override void InitOnceComponents()
    {
        mainData = CoreSystem.GetInstance().playerData.mainData;
        benefitsGroupDB = CoreSystem.GetInstance().gameDB.GetDB<JObject>("benefits_group");
        benefitsGroups = ParseRows(benefitsGroupDB);
        benefitsPref = Node.FindDescendant("BenefitsPref");
        scroll = Node.FindDescendant("ScrollRect")?.GetComponent<ScrollRect>();
        titleText = Node.FindDescendant("Title")?.GetComponent<Label>();
        titleText?.TMPNormal(StringTool.GetStrByCode("400232"), "#FFFFFF");
    }

    /// <summary>The table's rows keyed by banner id, sorted by banner order; a row that is not an object, or a key that is no number, is left out (logged).</summary>
    public static List<cBenefitsGroup> ParseRows(JObject? table)
    {
        var rows = new List<cBenefitsGroup>();
        if (table is null) return rows;
        foreach (var (key, value) in table)
        {
            if (value is not JObject row || !int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                Log.Warning("<color=#FF0000>【BenefitsListUI】 benefits_group row " + key + " is not a banner row</color>");
                continue;
            }
            rows.Add(new cBenefitsGroup
            {
                BANNER_ID = id,
                ACTIVITY_ID = row.Value<string>("ACTIVITY_ID") ?? "",
                BANNER_ORDER = _Int(row, "BANNER_ORDER"),
                BANNER_DATE = _Int(row, "BANNER_DATE"),
                PRIMARY_BANNER_CID = row.Value<string>("PRIMARY_BANNER_CID") ?? "",
                SECONDARY_BANNER_CID = row.Value<string>("SECONDARY_BANNER_CID") ?? "",
            });
        }
        rows.Sort((a, b) => a.BANNER_ORDER.CompareTo(b.BANNER_ORDER));
        return rows;
    }

    private static int _Int(JObject row, string column) =>
        row[column] is JValue { Type: JTokenType.Integer } v ? (int)Math.Clamp((long)v, int.MinValue, int.MaxValue) : 0;

    public override void OnShow(object? obj) => RefreshList();

    public override void OnClose()
    {
        foreach (var notice in noticeItems) notice.CheckCondition();
    }

    private static bool _NeedsActivity(int type) => type is >= 4 and <= 6;

    /// <summary>Builds the banners again from the rows: a dated row shows only while its activity is open.</summary>
    public void RefreshList()
    {
        var content = scroll?.Content?.Node;
        if (content is null || benefitsPref is null) return;
        foreach (var child in content.Children.ToArray()) Destruction.DestroyImmediate(child);
        noticeItems = [];
        banners.Clear();
        var activities = CoreSystem.GetInstance().playerData.activityData;
        foreach (var row in benefitsGroups)
        {
            var activity = _NeedsActivity(row.BANNER_ID) ? activities.GetActivityById(row.ACTIVITY_ID) : null;
            if (row.BANNER_DATE != 0 && activity is null)
            {
                Log.Debug("<color=#FFC702>【BenefitsListUI】 the banner of " + row.ACTIVITY_ID + " waits for its activity</color>");
                continue;
            }
            var banner = Node.Instantiate(benefitsPref, content);
            banner.Name = "BenefitsPref";
            if (banner.Find("noticeItem")?.GetComponent<NoticeItem>() is { } notice)
            {
                notice.RegisterNotice(_Notices(row));
                noticeItems.Add(notice);
            }
            _Fill(banner, row, activity);
            banners.Add((row, banner));
        }
        if (scroll is not null) scroll.VerticalNormalizedPosition = 1;
    }

    private static void _Fill(Node banner, cBenefitsGroup row, ActivityBase? activity)
    {
        if (banner.Find("Banner")?.GetComponent<UIImage>() is { } picture
            && CoursePicture.PathIn(BannerFolder, row.PRIMARY_BANNER_CID) is { } path)
            PicLoader.LoadPic(path, picture).Forget(nameof(BenefitsListUI));
        banner.GetComponent<ButtonPlus>().On(() => _Open(row, activity));
        var timeBg = banner.Find("TimeBg");
        if (row.BANNER_DATE == 0) timeBg?.SetActive(false);
        else
        {
            timeBg?.Find("Time")?.GetComponent<Label>()?.TMPNormal(ActivityTime(activity!), "#FFFFFF");
            timeBg?.SetActive(true);
        }
        banner.SetActive(true);
    }

    /// <summary>The activity's start and end in local time, "yyyy/MM/dd HH:mm~yyyy/MM/dd HH:mm".</summary>
    public static string ActivityTime(ActivityBase activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        return ActivityListUI.LocalTime(activity.timeStampActivityStart) + "~" + ActivityListUI.LocalTime(activity.timeStampActivityEnd);
    }

    /// <summary>The red dot of a banner: the first top-up's claimable rows on banner 1, none on the others.</summary>
    private static NoticeInfo[] _Notices(cBenefitsGroup row) =>
        row.BANNER_ID == FirstRechargeBanner ? [new NoticeInfo(NoticeConditionRegister.NoticeFirstRechargeBonus, -1)] : [];

    private static void _Open(cBenefitsGroup row, ActivityBase? activity)
    {
        switch (row.BANNER_ID)
        {
            case FirstRechargeBanner: ScreenDoor.Open(UIProperty.FirstRechargeBonusUI, new object[] { row.SECONDARY_BANNER_CID }, loading: true); break;
            case 2: ScreenDoor.Open(UIProperty.ScepterUI, loading: true); break;
            case 3:
                var store = new AvatarStore();
                store.Parsing();
                ScreenDoor.Open(UIProperty.AvatarStoreUI, store, loading: true);
                break;
            case 4 or 5 or 6: ScreenDoor.Open(UIProperty.WishingPoolUI, activity, loading: true); break;
        }
    }
}
