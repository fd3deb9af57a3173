/// <summary>
/// The popups after the first entry into a map in a run: the eight-day check-in screen of each
/// eight-day activity that asks for it, then the daily check-in, then the announcement page where
/// the web view draws it in the game's window (where pages open in the browser, the game does not
/// send the player out of it by itself: the title's and the settings' announcement buttons open it).
/// A step either opens a screen, whose closing runs the next step (the screens call
/// <see cref="ShowAndRemoveFirstAction"/>), or runs the next step at once.
/// </summary>
public class LoginNotificationData
{
    public const int EIGHT_DAY_GROUP_TYPE = 1;
    public const int USE_LOGIN_POPUP = 1;

    public bool isShow = true;

    public Queue<Action> actionQueue = new();

    /// <summary>Opens a screen by name with its argument, behind the loading screen.</summary>
    public Func<string, object?, Task> showScreen = (assetName, obj) => ScreenDoor.Show(assetName, obj, loading: true);

    /// <summary>Fires the daily check-in event with the login-popup use; false when no such event is registered.</summary>
    public Func<bool> emitDailyClick = () =>
    {
        var e = PopupKit.DailyClick;
        if (e is null) return false;
        e.Emit(USE_LOGIN_POPUP);
        return true;
    };

    /// <summary>Fires the web page event on the announcement page.</summary>
    public Action emitAnnouncement = () =>
        PopupKit.WebViewer?.Emit((int)Config.WebUrl.Type.Announcement);

    public void FirstRunEvent()
    {
        if (!isShow) return;
        ResetAction();
        ShowAndRemoveFirstAction();
        isShow = false;
    }

    public void ResetAction()
    {
        actionQueue = new Queue<Action>();
        var activities = CoreSystem.GetInstance().playerData?.activityData?.dictActivityBase;
        if (activities is not null)
        {
            foreach (var activity in activities.Values.Where(a => a.loginPop).ToList())
            {
                _EnqueueAction(() =>
                {
                    if (activity.activityGroupType == EIGHT_DAY_GROUP_TYPE) _EightDayClickType(activity).Forget(nameof(LoginNotificationData));
                    // a popup activity of another kind has no screen here: go on with the chain
                    else ShowAndRemoveFirstAction();
                });
            }
        }
        _EnqueueAction(_DailyClickStep);
        _EnqueueAction(_AnnouncementStep);
    }

    private void _AnnouncementStep()
    {
        if (WebPageAddress.webView.DrawsInWindow) emitAnnouncement();
        else ShowAndRemoveFirstAction();
    }

    public void ShowAndRemoveFirstAction()
    {
        if (actionQueue.Count == 0) return;
        actionQueue.Dequeue()();
    }

    public void _EnqueueAction(Action action) => actionQueue.Enqueue(action);

    private void _DailyClickStep()
    {
        var daily = CoreSystem.GetInstance().playerData?.mainData?.dailyClickData;
        int[]? info = daily?.dailyClickInfo;
        if (daily is not null && info is not null)
        {
            int day = DateTool.TimeStampToTaipeiDateTime(daily.dailyClickTime).Day;
            if (day - 1 < info.Length && info[day - 1] == 1)
            {
                ShowAndRemoveFirstAction();
                return;
            }
        }
        emitDailyClick();
    }

    private async Task _EightDayClickType(ActivityBase activityBase)
    {
        long[] data = activityBase.activityInfoData;
        long At(int i) => i < data.Length ? data[i] : 0;

        if (At(2) > 7)
        {
            ShowAndRemoveFirstAction();
            return;
        }
        if (DateTool.IsSameDate(DateTool.TimeStampToTaipeiDateTime(At(0)), DateTool.TimeStampToTaipeiDateTime(At(1))))
        {
            ShowAndRemoveFirstAction();
            return;
        }
        try
        {
            await showScreen(EightDayClickUI.assetName, new object[] { activityBase.activityId, USE_LOGIN_POPUP });
        }
        catch (Exception error)
        {
            // a screen that cannot open would hold the chain for good: go on with the next step
            Log.Exception(error, "<color=#FF0000>EightDayClickUI could not open</color>");
            ShowAndRemoveFirstAction();
        }
    }
}
