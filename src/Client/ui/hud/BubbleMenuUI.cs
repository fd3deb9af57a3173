/*
 * Wires the entries of a pop-up menu to the screens they open, and keeps their notices, lock marks
 * and visibility in step with the player's data. InitOnceComponents finds the buttons and
 * registers the notice conditions, then InitOnceEvents attaches the clicks. OnShow repaints the
 * entries, and OnUpdateOnceAfterProtocol repeats just the part that an incoming message concerns.
 * Lock and vending state are read from the core systems when needed rather than stored here, so
 * painting and clicking rest on current data.
 */
using Color = Engine.Graphics.Color;

/// <summary>
/// The pop-up menu of the bottom bar's menu button: game settings, community, the player's stall
/// and, while the temporary backpack holds something, the temporary backpack; and its close button.
/// </summary>
public class BubbleMenuUI : UIBase
{
    public ButtonPlus? _community, _setting, _shelf, _tempBackpack, _close;
    public AnimationControl? _animationControl;

    public override void InitOnceComponents()
    {
        _community = this.BoundNode("Community")?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
        _setting = this.BoundNode("Setting")?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
        _shelf = this.Bound<ButtonPlus>("Shelf");
        _tempBackpack = this.Bound<ButtonPlus>("TempBackpack");
        _close = this.Bound<ButtonPlus>("Close");
        _animationControl = this.Bound<AnimationControl>("Animation");
        // One notice item watches two conditions, friend requests and family requests.
        // OnUpdateOnceAfterProtocol notifies them separately, so a condition added here needs its
        // own branch there to follow messages while the menu is open.
        _community?.Node.GetComponentInChildren<NoticeItem>(includeInactive: true)?.RegisterNotice(
            new NoticeInfo(NoticeConditionRegister.NoticeFriendApply),
            new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyApply, 1));
        _tempBackpack?.Node.GetComponentInChildren<NoticeItem>(includeInactive: true)?.RegisterNotice(
            new NoticeInfo(NoticeConditionRegister.NoticeHasAnyItemInStorage));
    }

    public override void InitOnceEvents()
    {
        _tempBackpack.On(() => ScreenDoor.Open(UIProperty.TempBackpackUI, loading: true));
        _shelf.On(_OnShelf);
        _setting.On(() => ScreenDoor.Open(UIProperty.GameSettingUI, loading: true));
        // The lock is tested inside the click, not at wiring, so a feature unlocked later opens
        // without attaching the event again.
        _community.On(() => { if (!HudKit.IsLockedWithNotice(UnlockData.UnlockFuncID.Community)) ScreenDoor.Open(UIProperty.SocialOptionUI, loading: true); });
        _close.On(() => HudKit.Close(UIProperty.BubbleMenuUI));
    }

    private static void _OnShelf()
    {
        // The lock is tested before the map: a locked stall gives the lock notice, and an unlocked
        // one on a map without vending gives the popup below.
        if (HudKit.IsLockedWithNotice(UnlockData.UnlockFuncID.Shelf)) return;
        var core = CoreSystem.GetInstance();
        // Passing the main character's own guid makes this browse the player's own stall.
        if (core.mapManager.CanVending()) core.playerData.marketData.StartBrowseShelf(core.playerData.packetData.mainChar.guid);
        else Ask.Popup("410347");
    }

    public override void OnShow(object? obj) => _InitBasicDisplay();

    private void _InitBasicDisplay()
    {
        CheckTempBackpackUI();
        _CheckShelfUI();
        _CheckCommunityUI();
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => _Play(AnimName.Start, animEndCb);

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => _Play(AnimName.End, animEndCb);

    /// <summary>Plays the controller's clip, whose end event ends the step; without such a clip the step ends at once (the menu never stays frozen).</summary>
    private void _Play(AnimName name, VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb)
    {
        // The clip is looked up by the enum member's name, so a clip must be called exactly
        // "Start" or "End" to be played.
        if (_animationControl?.GetComponent<Engine.Media.Animation.LegacyAnimation>()?.GetClip(name.ToString()) is null) animEndCb();
        else _animationControl.Play(name, () => animEndCb());
    }

    /// <summary>Shows the temporary-backpack entry exactly while the temporary bag holds an item or a pet.</summary>
    public void CheckTempBackpackUI() =>
        NodeKit.SetActive(_tempBackpack, CoreSystem.GetInstance().playerData.tempPacketData.HasAnyItem());

    private void _CheckShelfUI()
    {
        var core = CoreSystem.GetInstance();
        // Without unlock information the lock mark is left as it stands, neither shown nor hidden.
        if (core.playerData.unlockData.HasUnlockInfoByQuestGroupId(UnlockData.UnlockFuncID.Shelf))
            NodeKit.SetActive(_shelf?.Node.Find("lock"), HudKit.IsLocked(UnlockData.UnlockFuncID.Shelf));
        // Half grey is a tint and does not disable the button: a click still reaches _OnShelf,
        // which tests CanVending again and explains the refusal.
        if (_shelf?.GetComponent<Image>() is { } image)
            image.Color = core.mapManager.CanVending() ? new Color(1f, 1f, 1f, 1f) : new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    private void _CheckCommunityUI()
    {
        if (CoreSystem.GetInstance().playerData.unlockData.HasUnlockInfoByQuestGroupId(UnlockData.UnlockFuncID.Community))
            NodeKit.SetActive(_community?.Node.Find("lock"), HudKit.IsLocked(UnlockData.UnlockFuncID.Community));
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CStorage.funcId)
        {
            // The stored items drive both the notice on the entry and the visibility of the entry
            // itself, so both are renewed.
            NoticeManager.Notify(NoticeConditionRegister.NoticeHasAnyItemInStorage);
            CheckTempBackpackUI();
        }
        else if (funcId == CPropStr.funcId) _CheckShelfUI();
        else if (funcId == CFamily.funcId) NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyApply);
        else if (funcId == CCommunity.funcId) NoticeManager.Notify(NoticeConditionRegister.NoticeFriendApply);
        else if (funcId == CQuestStat.funcId)
        {
            // Both entries carry a lock mark that depends on unlock data, so a quest message
            // repaints the two of them.
            _CheckShelfUI();
            _CheckCommunityUI();
        }
    }
}
