/*
 * Drives the world map from one state, the shown difficulty level, which is mirrored in the player
 * data so it outlives the map. A show first settles level and locks in initData, then refreshes at
 * once or waits for the delay timer. A refresh runs balloon, plates, clouds and flag reset in that
 * order: the balloon step may change the level the others read, and the new-episode flag must last
 * until the clouds have used it. Taps, level switches and server messages re-enter the same steps,
 * and the balloon's landing callback hands control back to the screen's buttons.
 */
using Client.UI.Tween;
using Engine.Media.Sprites;
using VemtoFramework.Utility.Timer;
using Color = Engine.Graphics.Color;

/// <summary>
/// The episode world map: the main-story episodes of the shown difficulty stand as name plates
/// on eleven map nodes shared by the three levels, clouds cover the regions not unlocked yet and
/// a balloon marks the chosen episode. A tap on an unlocked plate flies the balloon there; when it
/// lands the episode map screen shows its enter button, which opens the episode's stage list. After
/// a newer episode is unlocked the next show can wait a moment, then play that episode's cloud away
/// and fly the balloon to it.
/// </summary>
public class EpMainSC : EpBaseSC
{
    public const string TapSoundId = "20001";

    public Color colorEasy = new(0.3f, 0.8f, 0.4f, 0.25f);
    public Color colorNormal = new(0.3f, 0.5f, 0.95f, 0.25f);
    public Color colorHard = new(0.95f, 0.3f, 0.25f, 0.25f);
    [Bind("vfxNormal", Anywhere = true)] public Node? vfxNormal;
    [Bind("vfxHard", Anywhere = true)] public Node? vfxHard;
    [Bind("FVX_Color", Anywhere = true)] private Node? _tint = null;
    [Bind("LocalNamePref", Anywhere = true)] private MapPlate? _plate = null;
    [Bind("Cloud_EP00101", Anywhere = true)] private Node? _cloud01 = null;
    [Bind("Cloud_EP00104", Anywhere = true)] private Node? _cloud04 = null;
    [Bind("Cloud_EP00108", Anywhere = true)] private Node? _cloud08 = null;
    [Bind("Cloud_EP00110", Anywhere = true)] private Node? _cloud10 = null;
    [Bind("Cloud_EP00111", Anywhere = true)] private Node? _cloud11 = null;

    /// <summary>
    /// Keyed by difficulty level; null means nothing chosen there yet. initData replaces this
    /// dictionary with the player's own, so a choice written here is remembered after the map
    /// closes.
    /// </summary>
    public Dictionary<int, EpisodeData?> myCurrentChosenEpisodeData = [];
    /// <summary>
    /// Map node to the plate built under it. Keys compare by reference, and a plate is kept and
    /// refilled when another level puts its episode on the same node.
    /// </summary>
    public Dictionary<Node, Node> myEpisodeObject = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Episode id to cloud node. Three ids, one per level, lead to the same cloud, so a reader has
    /// to filter by level.
    /// </summary>
    public Dictionary<string, Node> cloudGroup = new(StringComparer.Ordinal);
    public DeltaTimer delayTimer = new();
    /// <summary>
    /// Identifies the current show's delayed refresh; OnClose cancels it and sets it to null.
    /// </summary>
    public CancellationTokenSource? cts;
    public Dictionary<string, string> epIdToObjectIdData = new(StringComparer.Ordinal);
    /// <summary>
    /// 0 means not decided yet; initData then picks a level from the player's progress.
    /// </summary>
    public int difficultyLevel;
    public string epName = "";
    /// <summary>
    /// Star counters of the plates last built, by episode id, so the landing callback can find the
    /// one to show.
    /// </summary>
    public Dictionary<string, Node> starGroup = new(StringComparer.Ordinal);
    /// <summary>
    /// Whether an episode has at least one star stage; the landing callback shows no counter where
    /// this is false.
    /// </summary>
    public Dictionary<string, bool> lightGroup = new(StringComparer.Ordinal);

    /// <summary>The clouds and the easy level's episode each covers (the same place on every level).</summary>
    private (Node? Cloud, string Easy)[] _Clouds() =>
        [(_cloud01, "EP00101"), (_cloud04, "EP00104"), (_cloud08, "EP00108"), (_cloud10, "EP00110"), (_cloud11, "EP00111")];

    public override List<EpisodeData> listEpisodeData => levelData.epMainList;

    public override Action<EpisodeData>? localPrefClickEvent => _OnTapEpisode;

    public int GetDifficultyLevel => difficultyLevel;

    /// <summary>What is left of the delay before the next show animates (0: none).</summary>
    public float animDelayTime => delayTimer.TimerCountdown();

    private static EpMainUI? _Screen => UIManager.TryGetInstance()?.GetFrameComponent<EpMainUI>(UIProperty.EpMainUI);

    private PlayerData _Player => CoreSystem.GetInstance().playerData;

    protected override void _InitComponents()
    {
        base._InitComponents();
        _InitCloudGroups();
        _InitEpIdToObjectIdData();
        delayTimer = new DeltaTimer();
        // The bound plate serves as the template when none was set. It stays hidden itself, so
        // each clone has to be switched on after it is made.
        localNamePref ??= _plate?.node;
        localNamePref?.SetActive(false);
        FVX_Color ??= _tint;
    }

    private void _InitCloudGroups()
    {
        cloudGroup.Clear();
        foreach (var (found, easy) in _Clouds())
        {
            if (found is not { } cloud) continue;
            // The last two digits name the place: "EP00104" gives "04", and the cloud is stored
            // under EP00104, EP00704 and EP00804.
            string nn = easy[^2..];
            foreach (string level in new[] { "001", "007", "008" }) cloudGroup["EP" + level + nn] = cloud;
        }
    }

    /// <summary>
    /// Maps the 33 ids of three levels and eleven places to the easy level's node names, for
    /// example EP00811 to EP00111.
    /// </summary>
    private void _InitEpIdToObjectIdData()
    {
        epIdToObjectIdData.Clear();
        for (int n = 1; n <= 11; n++)
        {
            string nn = n.ToString("00", CultureInfo.InvariantCulture);
            foreach (string level in new[] { "001", "007", "008" }) epIdToObjectIdData["EP" + level + nn] = "EP001" + nn;
        }
    }

    /// <summary>
    /// An id outside the table is returned unchanged and so is looked up as a node name itself.
    /// </summary>
    public string _EpisodeDataEpIdToObjectId(string Id) => epIdToObjectIdData.GetValueOrDefault(Id, Id);

    /// <summary>
    /// Has to be called before the show it should delay, because _InitBasicDisplay checks the timer
    /// once, when the map opens.
    /// </summary>
    public void SetAnimDelayTime(float sec) => delayTimer.SetTimer(sec);

    // --- showing and closing

    public override void OnShow(object? obj)
    {
        initData();
        _InitBasicDisplay();
    }

    public override void OnClose()
    {
        delayTimer.Reset();
        starGroup.Clear();
        lightGroup.Clear();
        // Cancelling and clearing the source makes a refresh that is still waiting end without
        // touching the closed map.
        if (cts is not null)
        {
            cts.Cancel();
            cts.Dispose();
            cts = null;
        }
    }

    public override void OnUpdate(float dt)
    {
        base.OnUpdate(dt);
        // Feeds the frame time to the timer that _RefreshAfterDelay polls; without these updates
        // the wait would have no progress from here.
        if (delayTimer.IsPlaying() && !delayTimer.IsTimerTimeout()) delayTimer.UpdateTimer(dt);
    }

    public void initData()
    {
        // Shares the player's dictionary rather than copying it. The TryAdd below fills missing
        // levels with null and leaves earlier choices alone.
        myCurrentChosenEpisodeData = _Player.currentChosenEpisodeData;
        foreach (int level in new[] { Config.DifficultyLevel.EASY, Config.DifficultyLevel.NORMAL, Config.DifficultyLevel.HARD })
            myCurrentChosenEpisodeData.TryAdd(level, null);
        difficultyLevel = _Player.difficultyLevel;
        var easy = levelData.GetLinearEpisodeInfoByEpisodeType(Config.DifficultyLevel.EASY);
        var normal = levelData.GetLinearEpisodeInfoByEpisodeType(Config.DifficultyLevel.NORMAL);
        var hard = levelData.GetLinearEpisodeInfoByEpisodeType(Config.DifficultyLevel.HARD);
        // With no remembered level, the hardest one that has an unlocked episode wins: if hard has
        // none but normal does, the map opens on normal. The result is stored so that the next
        // show skips this choice.
        if (difficultyLevel == 0)
        {
            var info = _HasNewest(hard) ? hard : _HasNewest(normal) ? normal : easy;
            // a player with no unlocked main episode starts on the easy level
            var newest = _HasNewest(info) ? levelData.GetEpisodeFromAllByEpId(info!.newestUnlockEpId) : null;
            difficultyLevel = newest?.type ?? Config.DifficultyLevel.EASY;
            _Player.difficultyLevel = difficultyLevel;
        }
        if (_Screen is { } screen)
        {
            // SetLockSetting takes a lock away and never puts one back, so it is called just for
            // levels with an unlocked episode.
            if (_HasNewest(normal)) screen.SetLockSetting(Config.DifficultyLevel.NORMAL);
            if (_HasNewest(hard)) screen.SetLockSetting(Config.DifficultyLevel.HARD);
        }
    }

    /// <summary>
    /// An empty or zero id stands for "nothing unlocked on this level", as does a missing info.
    /// </summary>
    private static bool _HasNewest(EpisodeInfo? info) => info is not null && !info.newestUnlockEpId.IsNullOrZeroEmpty();

    public void _InitBasicDisplay()
    {
        if (delayTimer.IsTimerTimeout())
        {
            Log.Debug("Timer Timeout");
            _RefreshOnShow();
            return;
        }
        Log.Debug("Timer not Timeout");
        delayTimer.Play();
        // Each delayed show gets its own source and passes it along, so the waiting task can tell
        // whether its show is still the current one.
        cts = new CancellationTokenSource();
        _RefreshAfterDelay(cts).Forget(nameof(EpMainSC));
    }

    private async Task _RefreshAfterDelay(CancellationTokenSource mine)
    {
        try
        {
            while (!delayTimer.IsTimerTimeout() && !mine.IsCancellationRequested && Loop is { } loop) await loop.Tasks.NextFrame();
            // After a close the field is null, and after a reopening with a delay it holds another
            // source; in both cases this older wait must not refresh. Without a Loop the wait ends
            // early and the refresh runs straight away.
            if (cts is not null && cts == mine && !mine.IsCancellationRequested) _RefreshOnShow();
        }
        catch (Exception error)
        {
            // The caller doesn't await this task, so a failure is logged here.
            Log.Exception(error, "<color=#FF0000>【Episode Map】 the delayed refresh failed</color>");
        }
    }

    private void _RefreshOnShow()
    {
        // Duration 0 places the balloon without a flight. It goes first because it can change
        // difficultyLevel, which the plates and clouds compare against.
        _RefreshBallon(0);
        _RefreshLocalNames();
        _RefreshCloudGroup();
        _ClearNewFlag();
    }

    /// <summary>
    /// Clears the flag of the level shown now; other levels keep theirs until they are shown. Run
    /// before the balloon or cloud step, it would suppress the move to the new episode and the
    /// cloud animation.
    /// </summary>
    private void _ClearNewFlag() => levelData.GetLinearEpisodeInfoByEpisodeType(difficultyLevel)?.newEpisodeUnlockFlag = false;

    // --- the plates

    protected override void _RefreshLocalNames()
    {
        // Both tables are filled with TryAdd, which keeps an existing entry, so they must be
        // emptied before the plates are refilled.
        starGroup.Clear();
        lightGroup.Clear();
        foreach (var episode in listEpisodeData)
        {
            string nodeId = _EpisodeDataEpIdToObjectId(episode.epId);
            Log.Debug("【Episode Debug To ===>】" + nodeId);
            // The three levels share nodes, so the type check decides whose data the plate shows:
            // EP00104 and EP00704 both lead to node EP00104, but just the one of the shown level
            // is drawn.
            if (EpMapParts.FindNode(Node, nodeId) is { } node && episode.type == difficultyLevel) _InstantiateLocalNamePref(node, episode);
        }
    }

    protected override void _InstantiateLocalNamePref(Node parent, EpisodeData epData)
    {
        // A plate is built once per node and reused until destroyed; everything after this block
        // therefore has to set each part again for the new episode.
        if (!myEpisodeObject.TryGetValue(parent, out var plate) || plate.IsDestroyed)
        {
            if (localNamePref is null) return;
            NodeKit.DestroyChildren(parent);
            plate = Node.Instantiate(localNamePref, parent);
            plate.SetActive(true);
            if (plate.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
            plate.LocalPosition = Vector3.Zero;
            myEpisodeObject[parent] = plate;
        }
        var parts = Binder.Fill(new MapPlate(), plate);
        var icon = parts.icon.Node;
        if (StageKit.Sprite(epData.iconId) is { } sprite)
        {
            parts.icon.Sprite = sprite;
            parts.icon.SetNativeSize();
        }
        parts.nameText.Text = epData.name ?? epData.epId;
        bool unlocked = epData.unlock != 0;
        NodeKit.SetActive(parts.lockMark, !unlocked);
        NodeKit.SetActive(parts.clear, epData.clear == 1);
        parts.newest.SetActive(epData.epId == levelData.GetLinearEpisodeInfoByEpisodeType(difficultyLevel)?.newestUnlockEpId);
        if (parts.star is { } star)
        {
            // Switched on first, since a reused plate may have been hidden for an earlier episode.
            // The steps after it can only hide it: _SetStarNum when there is no star stage, and
            // the check below when the episode is locked.
            star.SetActive(Config.bStarMission);
            _SetStarNum(star, parts.starText, epData.epId);
            starGroup.TryAdd(epData.epId, star);
            if (!unlocked) star.SetActive(false);
        }
        // Locked episodes pass 0.5 instead of 1 to the colour of icon, name node and text.
        float b = unlocked ? 1f : 0.5f;
        EpMapParts.SetColor(icon, b);
        EpMapParts.SetColor(parts.name, b);
        EpMapParts.SetColor(parts.nameText.Node, b);
        string epId = epData.epId;
        // The handler keeps the id and looks the episode up at the tap, so the unlock state is the
        // one at that moment, not the one when the plate was drawn.
        EpMapParts.BindIcon(icon, () =>
        {
            if (levelData.GetEpisodeFromAllByEpId(epId) is not { unlock: not 0 } episode) return;
            PopupKit.PlaySound(TapSoundId);
            localPrefClickEvent?.Invoke(episode);
        });
    }

    /// <summary>
    /// The star counter of an episode: the claimed star rewards over three per star stage (a stage
    /// with all three challenge texts), counted over the episode's own stage columns; hidden without
    /// a star stage.
    /// </summary>
    public void _SetStarNum(Node starObj, Label? text, string epId)
    {
        int count = 0, claimed = 0;
        for (int slot = 1; slot <= new EpisodeData()._maxCount; slot++)
        {
            string? sgId = DataTable.Str(EpisodeData.table, epId, EpisodeData.StageSlotColumn(slot));
            if (sgId.IsNullOrZeroEmpty()) continue;
            // One missing challenge text excludes the whole stage, from the claimed stars as well
            // as from the total.
            if (DataTable.Str(StageData.table, sgId!, "STAGE_CHALLENGE_01").IsNullOrZeroEmpty()
                || DataTable.Str(StageData.table, sgId!, "STAGE_CHALLENGE_02").IsNullOrZeroEmpty()
                || DataTable.Str(StageData.table, sgId!, "STAGE_CHALLENGE_03").IsNullOrZeroEmpty()) continue;
            count++;
            claimed += _Player.starWorldData.getStarLevelRewards(sgId).Count;
        }
        // With four star stages and seven claimed rewards the text is "7/12".
        if (text is not null)
            text.Text = claimed.ToString(CultureInfo.InvariantCulture) + "/" + (3 * count).ToString(CultureInfo.InvariantCulture);
        if (count == 0) starObj.SetActive(false);
        lightGroup.TryAdd(epId, count > 0);
    }

    // --- the balloon and the chosen episode

    private void _OnTapEpisode(EpisodeData episode)
    {
        // Tapping the episode already chosen does nothing, so its flight is not restarted.
        if (myCurrentChosenEpisodeData.GetValueOrDefault(difficultyLevel) == episode) return;
        myCurrentChosenEpisodeData[difficultyLevel] = episode;
        _MoveBallon(episode, ballonMoveDuration);
    }

    public void _MoveBallon(EpisodeData? episodeData, float duration)
    {
        if (episodeData is null || _Screen is not { } screen) return;
        // The enter button and the level buttons are put away for the flight and return in the
        // landing callback, so the player can't enter or switch level from them midway.
        screen.EnableEnterBtn(false, null);
        screen.EnableDiffGroupObj(false);
        epName = episodeData.epId;
        // A copy for the callback: epName is a field and may name another episode by the time this
        // flight lands.
        string arrived = epName;
        MoveToArea(_EpisodeDataEpIdToObjectId(episodeData.epId), duration, () =>
        {
            // The screen is looked up again because it may have gone during the flight.
            if (_Screen is not { } now) return;
            now.EnableDiffGroupObj(true);
            if (starGroup.TryGetValue(arrived, out var star) && lightGroup.GetValueOrDefault(arrived)) star.SetActive(Config.bStarMission);
            now.EnableEnterBtn(true, () => ScreenDoor.Open(UIProperty.SgNormalUI, new object[] { episodeData }, loading: true));
        });
    }

    protected override void _RefreshBallon(float duration)
    {
        if (listEpisodeData is not { Count: > 0 }) return;
        var info = levelData.GetLinearEpisodeInfoByEpisodeType(difficultyLevel);
        bool reset = false, none = false;
        var chosen = myCurrentChosenEpisodeData.GetValueOrDefault(difficultyLevel);
        // The newest unlocked episode replaces the choice when there is none or when a new unlock
        // is flagged; otherwise the player's choice stays.
        bool renew = chosen is null || info?.newEpisodeUnlockFlag == true;
        EpisodeData? newest = _HasNewest(info) ? levelData.GetEpisodeFromAllByEpId(info!.newestUnlockEpId) : null;
        if (renew)
        {
            // Three outcomes: no unlocked episode gives none; a newest episode of a lower level
            // gives reset; otherwise the map takes that episode's level and stores it for the
            // player.
            if (newest is null) none = true;
            else if (newest.type < difficultyLevel) reset = true;
            else
            {
                difficultyLevel = newest.type;
                _Player.difficultyLevel = newest.type;
            }
        }
        if (!reset && !none)
        {
            if (renew) chosen = newest;
            myCurrentChosenEpisodeData[difficultyLevel] = chosen;
            if (difficultyLevel == 0 && chosen is not null) difficultyLevel = chosen.type;
        }
        // Colours the tint when its node is still off, as on a first show; later level changes
        // call _RefreshVfxColor themselves.
        if (FVX_Color is { ActiveSelf: false }) _RefreshVfxColor();
        var screen = _Screen;
        if (reset || none)
        {
            if (screen is null) return;
            // A reset sends the balloon to the first node at once and brings back just the level
            // buttons, leaving the enter button hidden.
            screen.EnableEnterBtn(false, null);
            // a level without an unlocked episode keeps the balloon where it is; the enter button stays hidden
            if (reset) MoveToArea("EP00101", 0, () => _Screen?.EnableDiffGroupObj(true));
            else screen.EnableDiffGroupObj(true);
        }
        else _MoveBallon(chosen, duration);
        // Comes last so that the lit button matches the level as the steps above left it.
        screen?.SetDifficultyBtn(difficultyLevel);
    }

    // --- clouds, colour and levels

    public void _RefreshCloudGroup()
    {
        var info = levelData.GetLinearEpisodeInfoByEpisodeType(difficultyLevel);
        if (info is null) return;
        foreach (var (epId, cloud) in cloudGroup)
        {
            var episode = levelData.GetEpisodeFromAllByEpId(epId);
            // Skips the ids of the other levels. Without this, the three ids of one cloud would
            // overwrite each other's result.
            if (episode is null || episode.type != difficultyLevel) continue;
            bool unlocked = episode.unlock != 0;
            // Say EP00104 is newest and flagged: its cloud plays away, the cloud of an unlocked
            // EP00101 is hidden, and that of a locked EP00108 stays. Without the flag the newest
            // one's cloud is simply hidden.
            if (!unlocked) cloud.SetActive(true);
            else if (epId != info.newestUnlockEpId) cloud.SetActive(false);
            else if (info.newEpisodeUnlockFlag)
            {
                Log.Debug("#### 播放動畫");
                // The cloud may be hidden from an earlier refresh, so it is shown before the
                // tween; the callback hides it at the end. A cloud without a tween is hidden
                // directly.
                cloud.SetActive(true);
                if (cloud.GetComponent<TweenAnimation>() is { } tween) tween.PlayTween(true, () => cloud.SetActive(false));
                else cloud.SetActive(false);
            }
            else
            {
                Log.Debug("#### 不播放動畫");
                cloud.SetActive(false);
            }
        }
    }

    public void _RefreshVfxColor()
    {
        if (FVX_Color is null) return;
        FVX_Color.SetActive(true);
        var material = FVX_Color.GetComponent<SpriteRenderer>()?.material;
        // Normal and hard each show their own effect node and hide the other's, while easy hides
        // both; any other level leaves colour and effects as they were.
        switch (difficultyLevel)
        {
            case Config.DifficultyLevel.HARD:
                material?.SetColor("_Color", _Vec(colorHard));
                NodeKit.SetActive(vfxNormal, false);
                NodeKit.SetActive(vfxHard, true);
                break;
            case Config.DifficultyLevel.NORMAL:
                material?.SetColor("_Color", _Vec(colorNormal));
                NodeKit.SetActive(vfxNormal, true);
                NodeKit.SetActive(vfxHard, false);
                break;
            case Config.DifficultyLevel.EASY:
                material?.SetColor("_Color", _Vec(colorEasy));
                NodeKit.SetActive(vfxNormal, false);
                NodeKit.SetActive(vfxHard, false);
                break;
        }
    }

    private static Vector4 _Vec(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Shows another level: its chosen episode (else its last cleared one, else its newest unlocked one) gets the balloon.</summary>
    public void _SelectDifficultyLevel(int diff)
    {
        if (diff == difficultyLevel) return;
        if (myCurrentChosenEpisodeData.GetValueOrDefault(diff) is null)
        {
            // May be null, which is stored as "no choice"; _RefreshBallon then falls back to the
            // newest unlocked episode.
            var cleared = levelData.GetEpisodeFromAllByEpDiff(diff);
            myCurrentChosenEpisodeData[diff] = cleared;
            // After initData both names refer to the same dictionary, so this repeats the write
            // above.
            _Player.currentChosenEpisodeData[diff] = cleared;
        }
        // Set before the refresh, since each of its steps reads the level.
        _Player.difficultyLevel = difficultyLevel = diff;
        _UpdateSCAfterProtocol();
    }

    protected override void _UpdateSCAfterProtocol()
    {
        // Messages can arrive while the map isn't showing. Leaving here keeps the new-episode flag
        // set, so the next show can still animate the unlock.
        if (!(VemtoFramework.CoreFrame.GSFrame.GSManager.TryGetInstance()?.CheckIsShowing(ScProperty.EpMainSC) ?? false)) return;
        _RefreshBallon(0);
        _RefreshLocalNames();
        _RefreshCloudGroup();
        // Called outright because _RefreshBallon skips the colour once the tint node is on, which
        // would leave the previous level's tint after a switch.
        _RefreshVfxColor();
        _ClearNewFlag();
    }
}
