/*
 * Fills the cycle activity's list from the player's level data, pairing each episode with the
 * activity whose id equals the episode's id. OnShow needs an ActivityBase; it collects those
 * activities, starts the timer that OnUpdate advances, builds the rows and writes the count-downs.
 * Rows stand under Content in the order of the episode list, and the count-down code finds a row
 * by that index, so the two must change together. Clear and unlock messages rebuild the rows. The
 * bonus panel is filled separately and asynchronously, with a number that lets a later fill stop
 * an earlier one.
 */
using VemtoFramework.Utility.Timer;

/// <summary>
/// The cycle activity: one row per cycle episode, veiled with a count-down until the episode's own
/// activity starts; an open row leads to the stage list. The information button lists the
/// activity's bonuses (pets, items and careers at a rank) in a panel that a tap hides.
/// </summary>
public class CycleActivityUI : UIBase
{
    public const float TickSeconds = 60f;
    public const int PetIconSize = 120;
    public const string White = "#FFFFFF";

    /// <summary>What the back button closes before this screen, the first showing one.</summary>
    public static readonly string[] OverScreens =
    [
        UIProperty.MobListUI, UIProperty.SgDetailUI, UIProperty.SgDialogueUI, UIProperty.SgTowerUI, UIProperty.SgNormalUI,
        UIProperty.EpMainUI, UIProperty.EpBranchUI, UIProperty.EpResUI, UIProperty.EpTowerUI,
    ];

    public Node? epResPref;
    public Node? ActivityEffectPref;
    private DeltaTimer deltaTimer = new();
    [Bind("Content")] public Node? Content { get; private set; }
    [Bind("ActivityEffectContent")] public Node? EffectPanel { get; private set; }
    [Bind("InfoBtn/Group")] public ButtonPlus? InfoBtn { get; private set; }
    [Bind("Title")] private Label? titleText = null;
    [Bind("ActivityEffectContent/bg/title")] private Label? _activityEffectContentTitleText = null;
    [Bind("ActivityEffectContent/bg/buffScroll")] private ScrollRect? _buffScroll = null;
    [Bind("EpResPref")] private CycleRow? _row = null;
    [Bind("ActivityEffectPref")] private EffectLine? _line = null;
    private ActivityData? activityData;
    private SystemTimeData? systemTimeData;
    /// <summary>
    /// Row n under Content belongs to entry n here; _UpdateTime relies on that order.
    /// </summary>
    public List<EpisodeData> cycleActivityEpsoideList = [];
    public ActivityBase? cycleActivity;
    /// <summary>
    /// Holds entries just for episodes that have an activity, so it can be shorter than the episode
    /// list and its indexes need not match the rows; look up by id instead.
    /// </summary>
    public List<ActivityBase> epsoideActivityList = [];
    // a new number at every fill of the bonus panel: an older fill stops
    private int _effectFill;

    /// <summary>The lines of the bonus panel's scroll content.</summary>
    public Node? EffectLines => _buffScroll?.Content?.Node;

    /// <summary>One cycle episode's row: the title, and the veil with its count-down.</summary>
    private sealed class CycleRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("Title")] public Label title = null!;
        [Bind("lock")] public Node veil = null!;
        [Bind("lock/reaminTime")] public Label remaining = null!;
    }

    /// <summary>One bonus line of the panel: the career icon or the target's icon, and the name lines.</summary>
    private sealed class EffectLine
    {
        [Bind("./")] public Node node = null!;
        [Bind("Bg/icon/character")] public Node character = null!;
        [Bind("Bg/icon/character/career")] public Image career = null!;
        [Bind("Bg/icon/character/rank")] public Image rank = null!;
        [Bind("Bg/icon/item")] public Node item = null!;
        [Bind("Bg/Layout")] public Node layout = null!;
    }

    public override void InitOnceComponents()
    {
        _InitComponents();
        _InitStaticStr();
    }

    private void _InitComponents()
    {
        var player = CoreSystem.GetInstance().playerData;
        activityData = player.activityData;
        systemTimeData = player.systemTimeData;
        cycleActivityEpsoideList = [];
        epsoideActivityList = [];
        deltaTimer = new DeltaTimer(false);
        // A template assigned beforehand is kept, otherwise the bound child serves. Both templates
        // are switched off below, so a clone starts hidden and has to be switched on by the code
        // that makes it.
        epResPref ??= _row?.node;
        ActivityEffectPref ??= _line?.node;
        epResPref?.SetActive(false);
        ActivityEffectPref?.SetActive(false);
        NodeKit.SetActive(EffectPanel, false);
    }

    private void _InitStaticStr()
    {
        if (titleText is not null) titleText.Text = StringTool.GetStrByCode("360090");
    }

    public override void InitOnceEvents() => _InitEvents();

    private void _InitEvents() => InfoBtn.On(() => _OpenActivityEffectPanel().Forget(nameof(CycleActivityUI)), ButtonClickSoundType.Common, null, 1f, 0.1f);

    public override Task OpenSub() => EpisodeEntryKit.EnterPage(CloseUIFormByStatus);

    public override void CloseSub() => EpisodeEntryKit.LeavePage();

    public override void OnShow(object? obj)
    {
        if (obj is not ActivityBase activity) return;
        cycleActivity = activity;
        cycleActivityEpsoideList = CoreSystem.GetInstance().playerData.levelData.atCycleList;
        // An activity with an empty effectId gets neither rows nor a running timer from this call.
        if (activity.effectId.Length == 0) return;
        deltaTimer.Reset();
        deltaTimer.SetTick(TickSeconds);
        deltaTimer.Play();
        epsoideActivityList = [];
        // Episodes without an activity of their own are left out here and get the veiled row in
        // _RefreshStageContent.
        foreach (var episode in cycleActivityEpsoideList)
            if (activityData?.GetActivityById(episode.epId) is { } own) epsoideActivityList.Add(own);
        // Rows come first, because _UpdateTime writes into the rows that exist at that moment.
        _RefreshStageContent();
        _UpdateTime();
    }

    public override void OnUpdate(float dt)
    {
        if (!deltaTimer.IsPlaying()) return;
        deltaTimer.UpdateTimer(dt);
        if (deltaTimer.IsTickTimeout()) _UpdateTime();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Each row's veil and tap use the unlock and clear values read while it was built, so a
        // change to either needs a rebuild.
        if (funcId == CEpisodeClear.funcId || funcId == CEpisodeUnlock.funcId) _UpdateUIAfterProtocol();
    }

    public void _UpdateUIAfterProtocol()
    {
        _RefreshStageContent();
        _UpdateTime();
    }

    /// <summary>
    /// Without time data this is 0, which lies before any start stamp above 0, so such rows count
    /// as not yet started.
    /// </summary>
    private int _Now() => systemTimeData?.GetAccSystemTimestamp() ?? 0;

    private ActivityBase? _ActivityOf(EpisodeData episode) => epsoideActivityList.FirstOrDefault(a => a.activityId == episode.epId);

    private void _RefreshStageContent()
    {
        NodeKit.DestroyChildren(Content);
        if (cycleActivityEpsoideList.Count == 0 || Content is null || epResPref is null) return;
        foreach (var episode in cycleActivityEpsoideList)
        {
            var row = _GetParsedEpResPref(Content, episode);
            if (_ActivityOf(episode) is not { } activity)
            {
                // an episode whose activity the world has not opened: veiled, and a tap says so
                row.node.GetComponent<ButtonPlus>().On(() => Ask.Popup("360093"), ButtonClickSoundType.Common, null, 1f, 0.1f);
                row.veil.SetActive(true);
                row.remaining.Node.SetActive(false);
                continue;
            }
            bool open = _Now() >= activity.timeStampActivityStart;
            bool unlocked = episode.unlock != 0, cleared = episode.clear != 0;
            var shown = episode;
            // The three flags are kept as they are at this build, while _RowAction reads the clock
            // again for the end.
            row.node.GetComponent<ButtonPlus>().On(() => _RowAction(shown, activity, open, unlocked, cleared), ButtonClickSoundType.Common, null, 1f, 0.1f);
            // The veil lifts once the activity has started and the episode is unlocked or cleared.
            // Started but neither gives a veil without a count-down, and a tap then shows 360094;
            // not started gives a veil with a count-down.
            row.veil.SetActive(!(open && (cleared || unlocked)));
            row.remaining.Node.SetActive(!open);
        }
    }

    private CycleRow _GetParsedEpResPref(Node parent, EpisodeData episode)
    {
        var clone = Node.Instantiate(epResPref!, parent);
        clone.SetActive(true);
        var row = Binder.Fill(new CycleRow(), clone);
        row.title.Text = episode.name ?? "";
        return row;
    }

    private void _RowAction(EpisodeData episode, ActivityBase activity, bool open, bool unlocked, bool cleared)
    {
        // The end is tested first and against the present time, so a row built while the activity
        // ran reports the end once it has passed, even for an unlocked episode.
        if (_Now() >= activity.timeStampActivityEnd) Ask.Popup("410173");
        else if (!open) Ask.Popup("360093");
        else if (unlocked || cleared) EpisodeEntryKit.OpenStageList(episode);
        else Ask.Popup("360094");
    }

    /// <summary>
    /// Writes each activity's count-down into its own episode's row (the row of the cycle episode
    /// whose id is the activity's), so an episode without an activity moves no count-down.
    /// </summary>
    private void _UpdateTime()
    {
        if (Content is null) return;
        // Destroyed children are left out, as they would shift the indexes that tie a row to its
        // episode.
        var rows = Content.Children.Where(c => !c.IsDestroyed).ToList();
        foreach (var activity in epsoideActivityList)
        {
            int at = cycleActivityEpsoideList.FindIndex(e => e.epId == activity.activityId);
            if (at < 0 || at >= rows.Count) continue;
            // Binds the row's nodes anew, since the CycleRow made while building is not kept.
            var text = Binder.Fill(new CycleRow(), rows[at]).remaining;
            int now = _Now();
            if (now >= activity.timeStampActivityStart)
            {
                text.TMPNormal("", White);
                text.Node.SetActive(false);
                continue;
            }
            // Both stamps go through the same time zone, so it cancels out of the difference. Days
            // and hours are written as separate parts and the rest is dropped: 1 day, 5 hours and
            // 40 minutes gives 1 and 5, and under one hour gives 0 and 0.
            var span = DateTool.TimeDiff(DateTool.TimeStampToTaipeiDateTime(activity.timeStampActivityStart), DateTool.TimeStampToTaipeiDateTime(now));
            text.TMPNormal(StringTool.GetStrByCode("360092") + span.Days.ToString(CultureInfo.InvariantCulture) + StringTool.GetStrByCode("410240")
                + span.Hours.ToString(CultureInfo.InvariantCulture) + StringTool.GetStrByCode("410241"), White);
            text.Node.SetActive(true);
        }
    }

    private async Task _OpenActivityEffectPanel()
    {
        if (cycleActivity is null || EffectPanel is null) return;
        // Taken before the first await, so that a second tap during loading makes the earlier fill
        // stop at its next check.
        int fill = ++_effectFill;
        var buffs = cycleActivity.activityBuffDict.Values.OrderBy(b => b.activityBuffId, StringComparer.Ordinal).ToList();
        EffectPanel.GetComponent<ButtonPlus>().On(() => EffectPanel.SetActive(false), ButtonClickSoundType.Common, null, 1f, 0.1f);
        var lines = EffectLines;
        NodeKit.DestroyChildren(lines);
        if (lines is not null && ActivityEffectPref is not null)
        {
            foreach (var buff in buffs)
            {
                Log.Warning(buff.targetId + "_" + buff.rank.ToString(CultureInfo.InvariantCulture));
                // The line stays hidden until both fills below are done, because its template is
                // switched off. The character and item parts are hidden too, so _FillTarget has to
                // switch on just the one it needs.
                var line = Binder.Fill(new EffectLine(), Node.Instantiate(ActivityEffectPref, lines));
                line.character.SetActive(false);
                line.item.SetActive(false);
                // Loading one icon at a time keeps the lines in sorted order, but during each wait
                // a newer fill may start or the screen may be destroyed, hence the check that
                // follows.
                var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, line.item, null);
                if (fill != _effectFill || IsDestroyed)
                {
                    // a newer fill of the panel runs: this one's lines are not the panel's any more
                    Destruction.DestroyImmediate(line.node);
                    return;
                }
                _FillTarget(buff, icon, line);
                _FillNames(buff, line.layout);
                line.node.SetActive(true);
            }
        }
        _activityEffectContentTitleText?.TMPNormal(StringTool.GetStrByCode("400333"), White);
        // Shown after the last line is ready; a fill that was overtaken has returned above and
        // leaves this to the newer one.
        EffectPanel.SetActive(true);
    }

    private static void _FillTarget(ActivityBuffBase buff, SharedIcon? icon, EffectLine line)
    {
        var (character, item) = (line.character, line.item);
        // The prefix of targetId picks the picture: PT is a pet, and an id with neither this
        // prefix nor the one below is read as a career number.
        if (buff.targetId.StartsWith("PT", StringComparison.Ordinal))
        {
            var pet = new MobItem();
            pet.ParsingMobItem(buff.targetId, 0, 0, buff.rank);
            icon?.GetParsedMobIcon(pet, false, PetIconSize);
            NodeKit.SetActive(item, true);
            return;
        }
        if (buff.targetId.StartsWith("IT", StringComparison.Ordinal)) return;
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        int.TryParse(buff.targetId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int career);
        line.career.Sprite = atlas?.GetCareerTypeIconByCareerType(career);
        line.rank.Sprite = atlas?.GetPromIconByPromType(buff.rank);
        NodeKit.SetActive(character, true);
    }

    private static void _FillNames(ActivityBuffBase buff, Node? layout)
    {
        if (layout is null) return;
        int i = 0;
        // The layout's own children are the name slots, and none are added: with three slots, two
        // names fill the first two and hide the third, while of five names the last two are not
        // shown.
        foreach (var slot in layout.Children.Where(c => !c.IsDestroyed).ToList())
        {
            var label = slot.GetComponentInChildren<Label>(includeInactive: true);
            if (i < buff.buffName.Count)
            {
                label?.TMPNormal(buff.buffName[i], White);
                slot.SetActive(true);
            }
            else slot.SetActive(false);
            i++;
        }
    }

    /// <summary>The back button: the top-most screen over the activity closes first, then the activity.</summary>
    public void CloseUIFormByStatus() => EpisodeEntryKit.CloseTopmost(this, OverScreens);
}
