/*
 * Lets the player change their own title, head picture, frames and labels in three panels that
 * share one pattern. Opening a panel builds its rows or grid, and a choice there changes only a
 * pending value such as rankTitleNumber, playerPicture or ChosenLabels. Confirming repaints the
 * profile header, copies the pending values into Profile_Data where it holds them, and sends a
 * server request for each value that differs. Cancelling the title or head panel puts the pending
 * values back from the stored ones. The title and head tabs also carry red dots, registered on
 * opening and deregistered on both ways out.
 */
using VemtoFramework.AssetLoader.Cacher;

/// <summary>The profile popup's title, head picture and label panels.</summary>
public partial class ProfilePopupUI
{
    [Bind("Main/title/content/select")] private Node? _titleSelect = null;
    [Bind("ChangeTitle/block")] private ButtonPlus? _changeTitleBlockButton = null;
    [Bind("ChangeTitle/main/confirm/Group")] private ButtonPlus? _changeTitleConfirmButton = null;
    [Bind("ChangeTitle/main/title/text")] private Label? _changeTitleTitleText = null;
    [Bind("ChangeTitle/main/confirm/Group/Text")] private Label? _changeTitleConfirmText = null;
    [Bind("ChangeTitle/main/scorllview/Content")] private Node? _changeTitleScorllview = null;
    [Bind("ChangeHeadIcon/main/result")] private Node? _changeHeadIconResult = null;
    [Bind("ChangeHeadIcon/block")] private ButtonPlus? _changeHeadIconBlockButton = null;
    [Bind("ChangeHeadIcon/main/confirm/Group")] private ButtonPlus? _changeHeadIconConfirmButton = null;
    [Bind("ChangeHeadIcon/main/title")] private Label? _changeHeadIconTitleText = null;
    [Bind("ChangeHeadIcon/main/confirm/Group/Text")] private Label? _changeHeadIconConfirmText = null;
    [Bind("ChangeHeadIcon/main/scorllview")] private RecycleView? _changeHeadIconScorllviewRecycleView = null;
    [Bind("ChangeFilter/main/scrollview/Content")] private Node? _changeFilterScrollview = null;
    [Bind("ChangeFilter/block")] private ButtonPlus? _changeFilterBlockButton = null;
    [Bind("ChangeFilter/main/enter/Group")] private ButtonPlus? _changeFilterEnterButton = null;
    [Bind("ChangeFilter/main/name/bg/text")] private Label? _changeFilterNameText = null;
    [Bind("ChangeFilter/main/enter/Group/Text")] private Label? _changeFilterEnterText = null;
    [Bind("ChangeFilter/main/count")] private Label? _changeFilterCountText = null;
    /// <summary>
    /// Notice data key of the saved list of title ids that still count as new; _BuildTitleList
    /// removes ids from it as it lists them.
    /// </summary>
    private const string TitleNoticeKey = "4";
    /// <summary>
    /// The type whose titles are listed now; -1 means none yet, so the first tab switched on after
    /// opening builds its list.
    /// </summary>
    private int _currentTitleType = -1;

    /// <summary>The label ids switched on in the open label panel, in switch-on order.</summary>
    public List<int> ChosenLabels { get; } = [];

    /// <summary>
    /// How many more labels may be switched on. It starts at Config.UIVal.tagMax and drops to -1
    /// for a moment while _LabelToggled turns back one label too many.
    /// </summary>
    private int _remainingLabels;

    // --- title ---

    private void _ShowTitle()
    {
        // Paints the pending rankTitleNumber, not the stored title, so a confirm can call this
        // before _SetMyTitle. A number without a name hides the node.
        var select = _titleSelect;
        string name = characterTitleSystem?.GetTitleName(rankTitleNumber) ?? "";
        select?.GetComponent<Label>()?.TMPNormal(name, NameColour);
        NodeKit.SetActive(select, !name.IsNullOrZeroEmpty());
    }

    [Bind("ChangeTitle/main/type/tab0")] private DottedTab? _titleTab0 = null;
    [Bind("ChangeTitle/main/type/tab1")] private DottedTab? _titleTab1 = null;
    [Bind("ChangeTitle/main/type/tab2")] private DottedTab? _titleTab2 = null;
    [Bind("ChangeTitle/main/type/tab3")] private DottedTab? _titleTab3 = null;
    [Bind("ChangeTitle/main/type/tab4")] private DottedTab? _titleTab4 = null;

    /// <summary>The title panel's group tabs, one a title group.</summary>
    private List<DottedTab> _TitleTabs() => new[] { _titleTab0, _titleTab1, _titleTab2, _titleTab3, _titleTab4 }.OfType<DottedTab>().ToList();

    private void _ChangeTitle()
    {
        // Only the player's own profile opens this panel; on another character's the call does
        // nothing.
        if (!isCharacterSelf || changeTitleContent is null || characterTitleSystem is null) return;
        _currentTitleType = -1;
        var tabs = _TitleTabs();
        for (int i = 0; i < tabs.Count; i++)
        {
            // Title types count from 1, so the tab at position 0 lists type 1. Being declared
            // inside the loop, each handler captures its own value.
            int type = i + 1;
            tabs[i].dot.RegisterNotice(
                new NoticeInfo(NoticeConditionRegister.NoticeHasNewTitle, new List<string> { "2", HudKit.Digits(type) }));
            var tab = tabs[i].toggle;
            tab.On(isOn =>
            {
                // Switching off is ignored, and so is switching on the type already listed, which
                // spares a second rebuild of the same rows.
                if (!isOn || type == _currentTitleType) return;
                _BuildTitleList(type).Forget(nameof(ProfilePopupUI));
                tab.GetComponent<AnimationControl>()?.Play(AnimName.Start, null);
            });
            // Tabs beyond the end of titleGroupStr keep the caption they have, which avoids an
            // index out of range.
            if (i < characterTitleSystem.titleGroupStr.Length) SocialKit.Write(tabs[i].text, characterTitleSystem.titleGroupStr[i]);
        }
        _changeTitleBlockButton.On(_CancelTitle, ButtonClickSoundType.Common);
        _changeTitleConfirmButton.On(_ConfirmTitle, ButtonClickSoundType.Confirm);
        if (tabs.Count > 0)
        {
            // Setting IsOn to the value it already has can't be relied on to raise the handler, so
            // a first tab that is already on gets its list built directly. Otherwise switching it
            // on builds the list through the handler.
            if (tabs[0].toggle.IsOn) _BuildTitleList(1).Forget(nameof(ProfilePopupUI));
            else tabs[0].toggle.IsOn = true;
            // Turning the other tabs off builds nothing, because their handlers return when isOn
            // is false.
            for (int i = 1; i < tabs.Count; i++) tabs[i].toggle.IsOn = false;
        }
        SocialKit.Write(_changeTitleTitleText, "240035");
        SocialKit.Write(_changeTitleConfirmText, "410000");
        _OpenPanel(changeTitleContent, _titleBody);
    }

    /// <summary>Lists the unlocked titles of one type and counts them as seen.</summary>
    private async Task _BuildTitleList(int type)
    {
        if (characterTitleSystem is null) return;
        var list = _changeTitleScorllview;
        await WhileFrozen(async () =>
        {
            // Set before the first await, so a repeated switch to the same type during the build
            // is caught by the tab handler.
            _currentTitleType = type;
            int count = 0;
            // The player's unlocked titles, which ProfileRules.IsUnlocked tests by title id for
            // each row.
            string? flags = CoreSystem.GetInstance().playerData.mainData.listTitle;
            var fresh = NoticeTool.GetNoticeData<List<string>>(TitleNoticeKey, []) ?? [];
            NodeKit.DestroyChildren(list);
            // Waits a frame between destroying the old rows and adding new ones, so the two sets
            // are not laid out together.
            await NextFrame();
            var group = list?.GetComponent<ToggleGroup>();
            var titles = new List<CharacterTitle.TitleBase>();
            characterTitleSystem.LoopDBData(titles.Add);
            foreach (var title in titles)
            {
                if (title.type != type || !ProfileRules.IsUnlocked(flags, title.id)) continue;
                // Listing a title is enough to count it as seen; the player needn't choose it.
                // Titles of other types stay in the list and keep their tabs' dots.
                fresh.Remove(HudKit.Digits(title.id));
                int id = title.id;
                _TitleRow(list, group, title.name, id == rankTitleNumber, () => rankTitleNumber = id);
                count++;
            }
            // Adds a last row that chooses 0, meaning no title. It appears only when the type has
            // at least one unlocked title; an empty type shows the hint instead.
            if (count > 0) _TitleRow(list, group, StringTool.GetStrByCode("410474"), false, () => rankTitleNumber = 0);
            // The shortened list is saved before the notify, so a dot that checks again on the
            // notify finds the new data.
            NoticeTool.SaveNoticeData(TitleNoticeKey, fresh);
            NoticeManager.Notify(NoticeConditionRegister.NoticeHasNewTitle);
            NodeKit.SetActive(titleListEmptyHint?.Node, count == 0);
        });
    }

    private Node? _TitleRow(Node? list, ToggleGroup? group, string caption, bool on, Action chosen)
    {
        // Without a row template or a list node no row is made and null is returned;
        // _BuildTitleList still counts the title.
        if (titleTogPrefContent is null || list is null) return null;
        var row = Node.Instantiate(titleTogPrefContent, list);
        row.Name = "titleTog";
        var toggle = row.GetComponent<Toggle>();
        if (toggle is not null)
        {
            toggle.Group = group;
            // Attached before IsOn is set, so the preselected row may run chosen too. That is
            // harmless, as it writes the id that rankTitleNumber already holds.
            toggle.On(isOn => { if (isOn) chosen(); });
            toggle.IsOn = on;
        }
        SocialKit.WritePlain(Binder.Fill(new RowText(), row).text, caption, Black);
        row.SetActive(true);
        return row;
    }

    private void _DeregisterTitleDots()
    {
        foreach (var tab in _TitleTabs()) tab.dot.DeregisterNotice();
    }

    private void _CancelTitle()
    {
        // Drops the pending choice by going back to the profile's title, or to 0 when there is no
        // profile.
        rankTitleNumber = Profile_Data?.rankTitle ?? 0;
        _DeregisterTitleDots();
        _ClosePanel(changeTitleContent, _titleBody);
    }

    private void _ConfirmTitle()
    {
        // Repaints the header from the pending number first; _SetMyTitle below then stores and
        // sends it.
        _ShowTitle();
        _DeregisterTitleDots();
        var tabs = _TitleTabs();
        if (tabs.Count > 0) tabs[^1].toggle.IsOn = true;
        _ClosePanel(changeTitleContent, _titleBody);
        _SetMyTitle();
        Ask.Popup("250043");
    }

    private void _SetMyTitle()
    {
        // Confirming an unchanged title sends nothing. With a stored title of 5 and a pending 5
        // the method ends here, though _ConfirmTitle still shows its popup.
        if (Profile_Data is null || rankTitleNumber == Profile_Data.rankTitle) return;
        // The profile is updated at once without waiting for the server's reply, and the name
        // plate above the main character's head follows when that actor exists.
        Profile_Data.rankTitle = rankTitleNumber;
        playerData?.SChangeCharacterTitle(rankTitleNumber);
        if (CoreSystem.GetInstance().mapManager.GetMainCharGdActor() is GdActorMC actor) actor.headNamePref?.SetTitle(rankTitleNumber);
    }

    // --- head picture, frame and chat frame ---

    /// <summary>The head panel's tabs in order (picture, frame, chat frame): their red dot's notice and their caption.</summary>
    private static readonly (int notice, string code)[] _HeadTabs = [(2, "240085"), (1, "240086"), (3, "240087")];

    [Bind("ChangeHeadIcon/main/type/picture")] private DottedTab? _pictureTab = null;
    [Bind("ChangeHeadIcon/main/type/frame")] private DottedTab? _frameTab = null;
    [Bind("ChangeHeadIcon/main/type/chatFrame")] private DottedTab? _chatFrameTab = null;

    /// <summary>
    /// The order must match _HeadTabs, and the same index picks the branch in HeadEntries,
    /// _RefreshHeadGrid and _ChooseHead: 0 picture, 1 frame, 2 chat frame. It is not the notice
    /// number, as index 0 has notice 2.
    /// </summary>
    private DottedTab?[] _HeadTabNodes => [_pictureTab, _frameTab, _chatFrameTab];

    /// <summary>A row's caption (a title's, a label's).</summary>
    private sealed class RowText
    {
        [Bind("Text")] public Label text = null!;
    }

    /// <summary>What the confirm changes of the profile's head: its frame and picture.</summary>
    private sealed class HeadLook
    {
        [Bind("border")] public Image border = null!;
        [Bind("mainlight")] public Image picture = null!;
    }

    /// <summary>A label slot of the profile: the label's name.</summary>
    private sealed class LabelSlot
    {
        [Bind("select")] public Label name = null!;
    }

    /// <summary>
    /// The sample icon in the head panel, cloned anew on each opening. It shows the pending picture
    /// and frame, so a choice can be seen before it is confirmed.
    /// </summary>
    private PlayerIcon? _preview;

    private Toggle? _HeadTab(int i) => _HeadTabNodes[i]?.toggle;

    private void _ChangeHeadInfo()
    {
        if (!isCharacterSelf || changeHeadIconContent is null) return;
        _OpenHeadPanel().Forget(nameof(ProfilePopupUI));
    }

    private async Task _OpenHeadPanel()
    {
        await WhileFrozen(async () =>
        {
            _OpenPanel(changeHeadIconContent, _headIconBody);
            var slot = _changeHeadIconResult;
            // Removes the sample icon left from an earlier opening; otherwise each opening would
            // add one more to the slot.
            NodeKit.DestroyChildren(slot);
            await NextFrame();
            _preview = await EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, slot, null);
            _preview?.GetNormalUse(Profile_Data?.picture, Profile_Data?.frame, null, 256);
            for (int i = 0; i < _HeadTabs.Length; i++)
            {
                // A for loop's variable is shared by the lambdas made in it, so without this copy
                // each handler would see i at its final value, 3.
                int index = i;
                _HeadTabNodes[i]?.dot.RegisterNotice(new NoticeInfo(_HeadTabs[i].notice));
                _HeadTab(i).On(isOn =>
                {
                    if (!isOn) return;
                    _RefreshHeadGrid(index).Forget(nameof(ProfilePopupUI));
                    _RefreshTabLabels(_HeadTabs.Select((t, i) => ((ProfileTab?)_HeadTabNodes[i], t.code)));
                });
            }
            _changeHeadIconBlockButton.On(_CancelHead, ButtonClickSoundType.Common);
            _changeHeadIconConfirmButton.On(_ConfirmHead, ButtonClickSoundType.Confirm);
            // Runs after the dots are registered, so that each of them gets its state on opening.
            foreach (var tab in _HeadTabs) NoticeManager.Notify(tab.notice);
            // As with the title tabs, a picture tab that is already on is refreshed directly, and
            // one that is off is switched on so its handler does it.
            if (_HeadTab(0) is { IsOn: true }) _RefreshHeadGrid(0).Forget(nameof(ProfilePopupUI));
            else if (_HeadTab(0) is { } picture) picture.IsOn = true;
            if (_HeadTab(1) is { } frame) frame.IsOn = false;
            if (_HeadTab(2) is { } chat) chat.IsOn = false;
            _RefreshTabLabels(_HeadTabs.Select((t, i) => ((ProfileTab?)_HeadTabNodes[i], t.code)));
            SocialKit.Write(_changeHeadIconTitleText, "240082");
            SocialKit.Write(_changeHeadIconConfirmText, "410000");
        });
    }

    /// <summary>The entries one tab of the head panel lists: (id, selected), in table order.</summary>
    public List<(string id, bool selected)> HeadEntries(int tab)
    {
        // The unlock lists come from the player's own main data, while the selected flags compare
        // with the pending choices, so a rebuild after a tap marks the newly tapped entry.
        var main = CoreSystem.GetInstance().playerData.mainData;
        var hero = Profile_Data?.mainchar;
        // A missing main character is treated as race 0 and gender 0.
        string type = ProfileRules.PlayerType(hero?.race ?? 0, hero?.gender ?? 0);
        var entries = new List<(string, bool)>();
        var system = pictureAndFrameSystem;
        if (system is null) return entries;
        switch (tab)
        {
            case 0:
                foreach (var (key, _) in system.pictureDB ?? [])
                {
                    // Keys for which ProfileRules.Picture gives nothing are skipped; the others
                    // are filtered by player type and by the unlocked pictures.
                    var picture = ProfileRules.Picture(key);
                    if (picture is not null && ProfileRules.ListsPicture(picture, type, main.listPicture)) entries.Add((key, key == playerPicture));
                }
                break;
            case 1:
                // The length test comes first, so Substring can't run past the end of a short key.
                // A key such as "ab01xyz" passes, while "ab02xyz" is left out even when unlocked.
                foreach (var (key, _) in system.frameDB ?? [])
                    if (key.Length >= 7 && key.Substring(2, 2) == "01" && ProfileRules.IsUnlocked(main.listFrame, system.GetIndexById(key))) entries.Add((key, key == playerFrame));
                break;
            default:
                foreach (var (key, _) in system.chatFrameDB ?? [])
                    if (key.Length >= 7 && ProfileRules.IsUnlocked(main.listChatFrame, ProfileRules.ChatFrameIndex(key))) entries.Add((key, key == playerChatFrame));
                break;
        }
        return entries;
    }

    /// <summary>The cells of the head grid are 224 px squares, three to a line.</summary>
    public const int HeadCellSize = 224, HeadColumns = 3, HeadCellPool = 15;

    /// <summary>The recycling grid of the head panel's three tabs.</summary>
    public RecycleView? headScroll;

    /// <summary>
    /// The number of the latest grid rebuild. Each rebuild keeps its own number and compares it
    /// after waiting to learn whether a newer one has started.
    /// </summary>
    private int _headBuild;

    /// <summary>The grid's cell pool, made once on the first opening.</summary>
    private async Task _InitHeadScroll()
    {
        // Later openings reuse the grid. A missing view or template leaves headScroll null, so the
        // next refresh tries again.
        if (headScroll is not null) return;
        var view = _changeHeadIconScorllviewRecycleView;
        if (view is null) return;
        var template = await CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, nameof(PlayerIconCell));
        if (template is null) return;
        view.Layout = RecycleLayout.Grid;
        view.CellsPerLine = HeadColumns;
        view.Spacing = new System.Numerics.Vector2(24, 24);
        view.CellTemplate = template;
        view.PoolSize = HeadCellPool;
        await view.Init();
        // Assigned only after Init has finished, so the field never holds a view whose pool is
        // still being made.
        headScroll = view;
    }

    /// <summary>
    /// Rebuilds the grid with one kind's unlocked entries, each cell's icon filled only when the view
    /// binds it, and snaps the grid at once to the selected entry. A rebuild overtaken by a newer one
    /// (a tab switch or a choice while it waits) stops before it touches the grid.
    /// </summary>
    private async Task _RefreshHeadGrid(int tab)
    {
        // Say the picture tab takes number 1 and waits, and the player switches to frames, which
        // takes 2. When the first rebuild resumes it finds 1 against 2 and stops, leaving the grid
        // to the second.
        int build = ++_headBuild;
        var (notice, _) = _HeadTabs[tab];
        // Opening the tab counts as having seen it: the notice's data becomes "false", and then
        // the notify lets the dot update.
        NoticeTool.SaveNoticeData(HudKit.Digits(notice), "false");
        NoticeManager.Notify(notice);
        await NextFrame();
        await _InitHeadScroll();
        if (build != _headBuild || headScroll is not { IsInitialized: true } view) return;
        view.Clear();
        // Stays 0 when no entry is selected, so the grid then snaps to its start.
        int select = 0;
        var entries = HeadEntries(tab);
        var size = new System.Numerics.Vector2(HeadCellSize, HeadCellSize);
        for (int i = 0; i < entries.Count; i++)
        {
            // Declared inside the loop, so each cell's action keeps its own id and selected flag
            // for when the view binds it later.
            var (id, selected) = entries[i];
            if (selected) select = i;
            view.Add(new RecycleRow(size, new PlayerIconCellData
            {
                action = cell =>
                {
                    var icon = cell.playericonPref;
                    _ = tab switch
                    {
                        0 => icon?.GetPictureUse(id, selected, HeadCellSize),
                        1 => icon?.GetFrameUse(id, selected, HeadCellSize),
                        _ => icon?.GetChatFrameUse(id, selected, HeadCellSize),
                    };
                    // Pooled cells are bound again for other entries as the grid scrolls, so both
                    // handlers are set on each bind; otherwise a cell could keep the click of the
                    // entry it showed before.
                    cell.clickEvent = () => _ChooseHead(tab, id, selected);
                    cell.longClickEvent = null;
                },
            }));
        }
        await view.Refresh();
        // Checked again because a newer rebuild may have started during the refresh, and snapping
        // now would move its grid.
        if (build != _headBuild) return;
        await view.SnapTo(select, 0);
        if (tab == 0) Engine.Diagnostics.Log.Warning("head index : " + HudKit.Digits(select));
        else if (tab == 2) Engine.Diagnostics.Log.Warning("ChatFrame index : " + HudKit.Digits(select));
    }

    private void _ChooseHead(int tab, string id, bool selected)
    {
        // Tapping the entry already selected changes nothing, so no rebuild is started.
        if (selected) return;
        if (tab == 0) playerPicture = id;
        else if (tab == 1) playerFrame = id;
        else playerChatFrame = id;
        // The sample icon shows only picture and frame, so a chat frame choice leaves it as it is.
        if (tab < 2) _preview?.GetNormalUse(playerPicture, playerFrame, null, 256);
        // The selected marks are fixed when the rows are built, so the whole tab is rebuilt to
        // move the mark to the new choice.
        _RefreshHeadGrid(tab).Forget(nameof(ProfilePopupUI));
    }

    private void _DeregisterHeadDots()
    {
        foreach (var tab in _HeadTabNodes) tab?.dot.DeregisterNotice();
    }

    private void _CancelHead()
    {
        playerPicture = Profile_Data?.picture ?? "";
        playerFrame = Profile_Data?.frame ?? "";
        // The chat frame is restored from main data, unlike the picture and frame, which come from
        // the viewed profile.
        playerChatFrame = CoreSystem.GetInstance().playerData.mainData.chatFrame ?? "";
        _DeregisterHeadDots();
        _ClosePanel(changeHeadIconContent, _headIconBody);
    }

    private void _ConfirmHead()
    {
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        // Repaints the icon in the profile header directly, even if it is inactive, instead of
        // loading it again.
        if (headIconContent?.GetComponentInChildren<PlayerIcon>(includeInactive: true)?.normalUse is { } head)
        {
            var look = Binder.Fill(new HeadLook(), head);
            IconParts.PictureIfAny(look.border, atlas?.GetSprite(playerFrame));
            IconParts.PictureIfAny(look.picture, atlas?.GetSprite(playerPicture));
        }
        _DeregisterHeadDots();
        _ClosePanel(changeHeadIconContent, _headIconBody);
        // Without a profile there is nothing to compare with, so the panel closes and no request
        // is sent, not even for the chat frame.
        if (Profile_Data is null) return;
        if (Profile_Data.picture != playerPicture)
        {
            Profile_Data.picture = playerPicture;
            // The picture id is converted to the server's form before sending, while the frame id
            // goes out unchanged. Each is sent only if it differs from the profile.
            playerData?.SChangeCharacterPicture(ProfileRules.PictureToServer(playerPicture));
        }
        if (Profile_Data.frame != playerFrame)
        {
            Profile_Data.frame = playerFrame;
            playerData?.SChangeCharacterFrame(playerFrame);
        }
        if (CoreSystem.GetInstance().playerData.mainData.chatFrame != playerChatFrame) playerData?.SChangeCharacterChatFrame(playerChatFrame);
    }

    // --- labels ---

    private void _SaveTag(IReadOnlyList<int> list)
    {
        // Fills the profile's existing label slots in list order and hides the rest: two labels
        // over three slots show two names and hide the third. Labels beyond the last slot aren't
        // shown but are still packed into labelValue.
        var slots = filterContent?.Children.ToList() ?? [];
        for (int i = 0; i < slots.Count; i++)
        {
            var select = Binder.Fill(new LabelSlot(), slots[i]).name;
            if (i < list.Count)
            {
                select.TMPNormal(characterAndFamilyLabelSystem?.GetLabelName(list[i]) ?? "", NameColour);
                select.Node.SetActive(true);
            }
            else select.Node.SetActive(false);
        }
        // Packs the ids into the single value that is stored and sent. Only ids from 0 to maxbits
        // - 1 are kept, so -1 and maxbits itself are dropped.
        labelValue = IntTool.CombineInOne(list.Where(id => id >= 0 && id < Config.UIVal.maxbits).ToList(), Config.UIVal.maxbits);
    }

    private void _ChangeLabel()
    {
        if (!isCharacterSelf || changeFilterContent is null) return;
        _OpenLabelPanel().Forget(nameof(ProfilePopupUI));
    }

    private async Task _OpenLabelPanel()
    {
        Freeze();
        // The finally below unfreezes the screen even if building the rows throws; otherwise it
        // would stay frozen.
        try
        {
            // The counter and ChosenLabels are reset before any row exists, because switching on
            // the preset rows below counts down from here.
            _remainingLabels = Config.UIVal.tagMax;
            // The labels now in effect, decoded once into a set for quick lookup per row.
            var preset = ProfileRules.DecodeLabels(labelValue).ToHashSet();
            ChosenLabels.Clear();
            var list = _changeFilterScrollview;
            NodeKit.DestroyChildren(list);
            await NextFrame();
            _LabelCounter();
            var labels = new List<CharacterAndFamilyLabel.CharacterAndFamilyLabelBase>();
            if (characterAndFamilyLabelSystem is not null)
                await characterAndFamilyLabelSystem._Walk(label => { labels.Add(label); return Task.CompletedTask; });
            foreach (var label in labels)
            {
                if (titleTogPrefContent is null || list is null) break;
                var row = Node.Instantiate(titleTogPrefContent, list);
                row.Name = "labelTog";
                var toggle = row.GetComponent<Toggle>();
                int id = label.id;
                // Attached before the preset is applied, so switching on a current label passes
                // through _LabelToggled, which fills ChosenLabels and lowers the remaining count.
                toggle.On(isOn => _LabelToggled(toggle!, id, isOn));
                if (toggle is not null && preset.Contains(id)) toggle.IsOn = true;
                SocialKit.WritePlain(Binder.Fill(new RowText(), row).text, label.name ?? "", Black);
                row.SetActive(true);
            }
            // Closing this way leaves labelValue untouched, so the next opening starts again from
            // the labels in effect and the toggles made now are lost.
            _changeFilterBlockButton.On(() => _ClosePanel(changeFilterContent, _filterBody), ButtonClickSoundType.Common);
            _changeFilterEnterButton.On(_SaveLabels, ButtonClickSoundType.Confirm);
            SocialKit.Write(_changeFilterNameText, "240035");
            SocialKit.Write(_changeFilterEnterText, "410002");
            // The panel is opened last, once its rows and captions are ready.
            _OpenPanel(changeFilterContent, _filterBody);
        }
        finally { UnFreeze(); }
    }

    private void _LabelToggled(Toggle toggle, int id, bool isOn)
    {
        if (isOn)
        {
            _remainingLabels--;
            ChosenLabels.Add(id);
            // With a limit of 3 and three labels on, a fourth takes the count from 0 to -1.
            // Switching it off calls this method again, which raises the count to 0, removes the
            // id and updates the counter, so this outer call just returns.
            if (_remainingLabels < 0) { toggle.IsOn = false; return; }
        }
        else
        {
            _remainingLabels++;
            ChosenLabels.Remove(id);
            // The mirror case: a switch-off that would leave more free places than the limit is
            // turned back on, and the nested call restores the count.
            if (_remainingLabels > Config.UIVal.tagMax) { toggle.IsOn = true; return; }
        }
        _LabelCounter();
    }

    /// <summary>The label counter: chosen "/" limit.</summary>
    public string LabelCount => HudKit.Digits(Config.UIVal.tagMax - _remainingLabels) + "/" + HudKit.Digits(Config.UIVal.tagMax);

    /// <summary>
    /// Runs once the count is settled, so the text doesn't show the moment beyond the limit.
    /// </summary>
    private void _LabelCounter() => _changeFilterCountText?.TMPNormal(LabelCount, Brown);

    private void _SaveLabels()
    {
        // Must come before _SetPlayerTag, because it works out the new labelValue that the other
        // compares and sends.
        _SaveTag(ChosenLabels.ToList());
        _ClosePanel(changeFilterContent, _filterBody);
        _SetPlayerTag();
    }

    private void _SetPlayerTag()
    {
        // A profile without labels counts as an empty string, so a null label and an empty
        // labelValue are equal and nothing is sent.
        if (Profile_Data is null || labelValue == (Profile_Data.label ?? "")) return;
        Profile_Data.label = labelValue;
        playerData?.SChangeCharacterLabel(labelValue);
    }
}
