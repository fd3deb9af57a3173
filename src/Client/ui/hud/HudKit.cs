/// <summary>
/// What the map page's screens share: the way to the shop page, the locked-feature notice, and dropping the
/// hero's walk-end callback.
/// </summary>
public static class HudKit
{
    /// <summary>How long, in real seconds, a bounded way to the shop waits for the map page.</summary>
    public const double ShopWaitSeconds = 1.5;

    /// <summary>
    /// The way from a screen to the shop page: with the bottom bar there, closes what <paramref name="closeScreens"/>
    /// closes, waits a frame at a time on <paramref name="loop"/> (the application's loop when none) until the bar is
    /// back at its main page (at most <see cref="ShopWaitSeconds"/> when <paramref name="bounded"/>), then opens the
    /// shop page. Without the bottom bar nothing happens.
    /// </summary>
    public static async Task GoToShop(Engine.Loop.FrameLoop? loop, Action closeScreens, bool bounded = true)
    {
        double started = VemtoFramework.Utility.Timer.RealTime.Clock.MonotonicSeconds;
        if (UIManager.TryGetInstance()?.PeekStackFromAllCache(UIProperty.MainBottomUI) is null) return;
        closeScreens();
        while (!MainBottomUI.IsAtMainPage() && !(bounded && VemtoFramework.Utility.Timer.RealTime.Clock.MonotonicSeconds - started >= ShopWaitSeconds))
            await (loop is not null ? loop.Tasks.NextFrame() : GameTask.NextFrame());
        MainBottomUI.OpenIAPShop();
    }

    public static bool Showing(string screenName) => UIManager.TryGetInstance()?.CheckIsShowing(screenName) == true;

    public static void Close(string screenName, bool disableDoSub = false) => UIManager.TryGetInstance()?.Close(screenName, disableDoSub, false);

    /// <summary>
    /// Whether the feature of a guide-quest group is still locked; when it is, the confirm message
    /// "410012" / "420066" (course title, unlock condition, quest item's name) is emitted. A group
    /// without unlock information is open.
    /// </summary>
    public static bool IsLockedWithNotice(string questGroupId)
    {
        var info = CoreSystem.GetInstance().playerData.unlockData.GetUnlockInfoByQuestGroupId(questGroupId);
        if (info is null || info.IsUnlock()) return false;
        ShowLockedNotice(info);
        return true;
    }

    /// <summary>The confirm message of a locked feature: "410012" / "420066" with the course title, its unlock condition and the quest item's name.</summary>
    public static void ShowLockedNotice(UnlockInfo info)
    {
        string message = StringTool.ReplaceSystemTagWithValue_Order("420066", null,
            [info.courseTitle, info.courseUnlockConditionDesc, info.questItem?.name]);
        Ask.Confirm(StringTool.GetStrByCode(Ask.NoticeTitleCode), message, null, true);
    }

    /// <summary>Whether a group has unlock information that is still locked (none: open).</summary>
    public static bool IsLocked(string questGroupId) =>
        CoreSystem.GetInstance().playerData.unlockData.GetUnlockInfoByQuestGroupId(questGroupId) is { } info && !info.IsUnlock();

    /// <summary>Drops the hero's walk-end callback, so a walk under way triggers nothing when it ends.</summary>
    public static void ResetHeroMoveEnd() => CoreSystem.GetInstance().mapManager.GetMainCharGdActor()?.ResetMovingEndCB();

    /// <summary>A unit-format amount (1234567 is "1.2M").</summary>
    public static string Amount(long value) => UnitConverter.NumUnitToString(value);

    public static string Digits(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
