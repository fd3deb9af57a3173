/*
 * Holds the values of a family being founded or edited and runs the editors that change them. A
 * subclass calls FindSharedNodes first, then BindEditorButtons, and sets the value fields before
 * it shows them with the Show methods. Each editor fills its sub-panel, binds its confirm to a
 * virtual Confirm method and ends in OpenEditor, which ties the backdrop to a cancel action. The
 * emblem, language, join type and level editors write the screen's fields while the player is
 * still choosing, so their cancel puts the opening values back; the tag and notice editors write
 * on confirm only.
 */
using Args;
using CharacterAndFamilyLabel;
using Language;
using PictureAndFrame;

namespace FamilySystem;

/// <summary>
/// What the family creation and settings screens share: the main panel's element rows and the six
/// element editors (emblem, tags, language, join type, join level, notice), each a sub-panel over
/// the backdrop "Block", closed by the backdrop (cancel: the values it opened with come back) or by
/// its confirm. A subclass says what a confirm does beyond showing the value (the settings screen
/// sends it).
/// </summary>
public abstract class FamilyElementScreen : PopupPanelScreen
{
    public const string White = "#FFFFFF", Heading = "#210E09", OffLabel = "#493421", Blue = "#0000CD";
    /// <summary>
    /// The font materials of the two emblem toggles' labels; _ToggleLabel swaps them with the label
    /// colour.
    /// </summary>
    public const string OnMaterial = "NotoSansCJKtc-Bold SDF_o_04", OffMaterial = "NotoSansCJKtc-Bold SDF_n_01";

    /// <summary>
    /// These references stay null until FindSharedNodes has run, which is why the methods below
    /// reach them with null checks.
    /// </summary>
    public FamilyData? familyData;
    public PlayerData? playerData;
    public PictureAndFrameSystem? pictureAndFrameSystem;
    public CharacterAndFamilyLabelSystem? characterAndFamilyLabelSystem;
    public LanguageSystem? languageSystem;
    public ArgsSystem? argsSystem;

    /// <summary>
    /// Atlas sprite ids of the emblem's picture and frame. An empty text means none is chosen, and
    /// ShowEmblem then clears the image.
    /// </summary>
    public string familyPictureString = "";
    public string familyFrameString = "";
    /// <summary>
    /// The chosen tags' ids. _SaveTag replaces the whole array and does not change it in place.
    /// </summary>
    public int[] familyFilterArray = [];
    public int joinLevelInt;
    /// <summary>
    /// An index into familyData.familyTypeString, counted from 0.
    /// </summary>
    public int joinTypeInt;
    /// <summary>
    /// The id of a language row, not its place in the list.
    /// </summary>
    public int languageInt;

    [Bind("Main")] protected Node? main = null;
    [Bind("Block")] protected Node? block = null;
    [Bind("FamilyIconSetting")] protected Node? iconSetting = null;
    [Bind("FiltetSetting")] protected Node? filterSetting = null;
    [Bind("LanguageSetting")] protected Node? languageSetting = null;
    [Bind("TypeSetting")] protected Node? typeSetting = null;
    [Bind("LevelSetting")] protected Node? levelSetting = null;
    [Bind("NoteSetting")] protected Node? noteSetting = null;
    [Bind("Return", InChildren = true)] protected ButtonPlus? returnBtn = null;
    [Bind("Main/Icon/setting/Group", InChildren = true)] protected ButtonPlus? iconBtn = null;
    [Bind("Main/Filter/setting/Group", InChildren = true)] protected ButtonPlus? filterBtn = null;
    [Bind("Main/Language/setting/Group", InChildren = true)] protected ButtonPlus? languageBtn = null;
    [Bind("Main/LimitLevel/setting/Group", InChildren = true)] protected ButtonPlus? levelBtn = null;
    [Bind("Main/Type/setting/Group", InChildren = true)] protected ButtonPlus? typeBtn = null;
    [Bind("Main/Note/setting/Group", InChildren = true)] protected ButtonPlus? noteBtn = null;
    /// <summary>
    /// Not bound by path: FindSharedNodes makes it from the backdrop node. Each OpenEditor call
    /// gives it the cancel action of the editor being opened.
    /// </summary>
    protected ButtonPlus? blockBtn;
    [Bind("Main/Icon/Image")] public Image? iconImage;
    [Bind("Main/Icon/Border")] public Image? iconBorder;
    [Bind("Main/Filter/content")] public Node? filterContent;
    /// <summary>
    /// The same node as _filterTitle, held here to hide it: its caption shows only while no tag is
    /// chosen.
    /// </summary>
    [Bind("Main/Filter/text")] public Node? filterHint;
    [Bind("Main/Language/desc/text")] public Label? languageText;
    [Bind("Main/LimitLevel/desc/text")] public Label? levelText;
    [Bind("Main/Type/desc/text")] public Label? typeText;
    [Bind("Main/Note/bg/text")] public Label? noteText;

    /// <summary>The tag editor's picks while it is open.</summary>
    public FamilyTagPicks? tagPicks;

    /// <summary>The picture and frame cells of the emblem editor now listed, by id.</summary>
    public Dictionary<string, Node> EmblemCells { get; } = [];

    /// <summary>The last tag, language and join-type editor lists built (the toggles in list order).</summary>
    public List<(int Id, Toggle Toggle)> ListedToggles { get; } = [];

    [Bind("LevelSetting/level/input")] public InputField? levelInput;
    [Bind("NoteSetting/Input")] public InputField? noteInput;
    [Bind("FiltetSetting/scrollview")] private Node? _filtetSettingScrollview = null;
    [Bind("FiltetSetting/count")] private Label? _filtetSettingCountText = null;
    [Bind("FiltetSetting/enter/Group")] private ButtonPlus? _filtetSettingEnterButton = null;
    [Bind("LanguageSetting/scrollview")] private Node? _languageSettingScrollview = null;
    [Bind("LanguageSetting/enter/Group")] private ButtonPlus? _languageSettingEnterButton = null;
    [Bind("TypeSetting/content")] private Node? _typeSetting = null;
    [Bind("TypeSetting/enter/Group")] private ButtonPlus? _typeSettingEnterButton = null;
    [Bind("LevelSetting/add/Group")] private ButtonPlus? _levelSettingAddButton = null;
    [Bind("LevelSetting/sub/Group")] private ButtonPlus? _levelSettingSubButton = null;
    [Bind("LevelSetting/enter/Group")] private ButtonPlus? _levelSettingEnterButton = null;
    [Bind("LevelSetting/desc")] private Label? _levelSettingDescText = null;
    [Bind("NoteSetting/left")] private Label? _noteSettingLeftText = null;
    [Bind("NoteSetting/enter/Group")] private ButtonPlus? _noteSettingEnterButton = null;
    [Bind("FamilyIconSetting/type/picture")] private Toggle? _typePictureToggle = null;
    [Bind("FamilyIconSetting/type/frame")] private Toggle? _typeFrameToggle = null;
    [Bind("FamilyIconSetting/scorllview")] private Node? _familyIconSettingScorllview = null;
    [Bind("FamilyIconSetting/iconDisplay")] private Image? _familyIconSettingIconDisplayImage = null;
    [Bind("FamilyIconSetting/iconBorder")] private Image? _familyIconSettingIconBorderImage = null;
    [Bind("FamilyIconSetting/enter/Group")] private ButtonPlus? _familyIconSettingEnterButton = null;
    [Bind("Main/Filter/text")] private Label? _filterTitle = null;
    [Bind("Main/Language/title")] private Label? _languageTitle = null;
    [Bind("Main/LimitLevel/title")] private Label? _levelTitle = null;
    [Bind("Main/Type/title")] private Label? _typeTitle = null;
    [Bind("Main/Note/title")] private Label? _noteTitle = null;
    [Bind("FamilyIconSetting")] private EditorFrame? _iconFrame = null;
    [Bind("FiltetSetting")] private EditorFrame? _filterFrame = null;
    [Bind("LanguageSetting")] private EditorFrame? _languageFrame = null;
    [Bind("TypeSetting")] private EditorFrame? _typeFrame = null;
    [Bind("LevelSetting")] private EditorFrame? _levelFrame = null;
    [Bind("NoteSetting")] private EditorFrame? _noteFrame = null;
    /// <summary>
    /// The template the emblem cells are cloned from. It stays hidden itself, so each clone has to
    /// be switched on.
    /// </summary>
    [Bind("IconPref")] private EmblemCell? _emblemCell = null;

    protected Node? iconPref => _emblemCell?.node;

    /// <summary>An editor's frame: its title and its confirm button's caption.</summary>
    protected sealed class EditorFrame
    {
        [Bind("name/bg/text")] public Label title = null!;
        [Bind("enter/Group/Text")] public Label enter = null!;
    }

    /// <summary>One emblem cell of the picture and frame editor: the picture and the mark of the chosen one.</summary>
    private sealed class EmblemCell
    {
        /// <summary>
        /// The path "./" binds the cell's own node.
        /// </summary>
        [Bind("./")] public Node node = null!;
        [Bind("icon")] public Image icon = null!;
        [Bind("select")] public Node select = null!;
    }

    protected static AtlasRS? Atlas => CoreSystem.GetInstance().cfManager.atlasRS;

    /// <summary>
    /// The upper limit for the join level; 1 while there is no player data, so the level editor
    /// still has a valid range.
    /// </summary>
    protected int HeroLevel => playerData?.cardData.MainCharCard.mainchar.lv ?? 1;

    /// <summary>Finds the nodes both screens share and makes the table accessors.</summary>
    protected void FindSharedNodes()
    {
        familyData = CoreSystem.GetInstance().playerData.familyData;
        playerData = CoreSystem.GetInstance().playerData;
        pictureAndFrameSystem = new PictureAndFrameSystem();
        characterAndFamilyLabelSystem = new CharacterAndFamilyLabelSystem();
        languageSystem = new LanguageSystem();
        argsSystem = new ArgsSystem();
        // Must come before any OpenEditor call, which binds the cancel action to this button.
        blockBtn = SocialKit.Button(block);
        // The template cell is hidden along with the editors. OnClose leaves it out of its own
        // list, as nothing turns it on again.
        foreach (var root in new[] { block, iconSetting, filterSetting, languageSetting, typeSetting, levelSetting, noteSetting, iconPref })
            NodeKit.SetActive(root, false);
        foreach (var (title, code) in new[] { (_filterTitle, "260045"), (_languageTitle, "260046"), (_levelTitle, "260047"), (_typeTitle, "260049"), (_noteTitle, "260235") })
            SocialKit.Write(title, code, Heading);
    }

    /// <summary>Binds the six editor buttons to their editors with the screen's current values.</summary>
    protected void BindEditorButtons()
    {
        // The fields are read inside the lambdas, at the click, so an editor opens with the values
        // of that moment and not with those of the binding.
        iconBtn.On(() => _OpenIconAndBorderSetting(familyPictureString, familyFrameString), ButtonClickSoundType.Common);
        filterBtn.On(() => _OpenTagSetting(familyFilterArray).Forget(nameof(FamilyElementScreen)), ButtonClickSoundType.Common);
        languageBtn.On(() => _OpenLanguageSetting([languageInt]).Forget(nameof(FamilyElementScreen)), ButtonClickSoundType.Common);
        typeBtn.On(() => _OpenTypeSetting([joinTypeInt]).Forget(nameof(FamilyElementScreen)), ButtonClickSoundType.Common);
        levelBtn.On(_OpenLevelSetting, ButtonClickSoundType.Common);
        noteBtn.On(_OpenNoteSetting, NoteSound);
        returnBtn.On(CloseSelf, ButtonClickSoundType.Close);
    }

    /// <summary>The note editor's backdrop and confirm sound.</summary>
    protected virtual ButtonClickSoundType NoteSound => ButtonClickSoundType.Confirm;

    protected override Node? PopPanel => main;

    public override Task OpenSub() => OpenAfter(2);

    /// <summary>
    /// Hides the editors at once, with neither the closing animation nor the cancel action. A value
    /// picked in an editor still open therefore stays in its field until the screen sets it again.
    /// </summary>
    public override void OnClose()
    {
        status = 2;
        foreach (var root in new[] { block, iconSetting, filterSetting, languageSetting, typeSetting, levelSetting, noteSetting })
            NodeKit.SetActive(root, false);
    }


    // --- the panel ---

    public static string GetFirst(string? id) => id.IsNullOrZeroEmpty() ? "" : id!;

    /// <summary>
    /// A missing table or an empty id gives an empty text, which ShowEmblem takes as no picture.
    /// </summary>
    public string GetFirstIcon() => GetFirst(pictureAndFrameSystem?.GetFirstPicture(PictureAndFrameType.familyType).id);

    public string GetFirstFrame() => GetFirst(pictureAndFrameSystem?.GetFirstFrame(PictureAndFrameType.familyType).id);

    protected void ShowEmblem()
    {
        // The atlas is not asked for an empty id; null goes to the image instead.
        SocialKit.Sprite(iconImage, familyPictureString.Length == 0 ? null : Atlas?.GetSprite(familyPictureString));
        SocialKit.Sprite(iconBorder, familyFrameString.Length == 0 ? null : Atlas?.GetSprite(familyFrameString));
    }

    protected void ShowLanguage() => languageText?.TMPNormal(languageSystem?.GetLanguageName(languageInt) ?? "", White);

    protected void ShowLevel() => levelText?.TMPNormal(FamilyEditRules.LevelText(joinLevelInt), White);

    protected void ShowJoinType()
    {
        var types = familyData?.familyTypeString ?? [];
        // An index outside the known types, or a type list not there yet, shows an empty text and
        // does not throw.
        typeText?.TMPNormal(joinTypeInt >= 0 && joinTypeInt < types.Length ? StringTool.GetStrByCode(types[joinTypeInt]) : "", White);
    }

    /// <summary>Shows a notice written by a player: escaped, so its text shows as typed.</summary>
    protected void ShowNotice(string text) => noteText?.TMPNormal(Engine.UI.Text.RichTextParser.Escape(text), White);

    /// <summary>The notice as typed (the field shows it escaped).</summary>
    public string NoticeShown { get; protected set; } = "";

    /// <summary>Whether the input's text may be a family name (the input's font must draw it all; not the current family's name).</summary>
    public bool _IsNameEnable(InputField? input)
    {
        // The font the input really draws with. If it cannot be found, the glyph test below
        // rejects nothing.
        var font = input?.TextComponent?.EffectiveSettings?.DefaultFont;
        // Goes through whole code points and not single chars, so a character stored as a
        // surrogate pair is looked up once under its full value. The current name is compared with
        // myFamily.id.
        return FamilyEditRules.IsNameEnable(input?.Text, StringTool.CheckIllWord,
            text => font is not null && text.EnumerateRunes().Any(r => !font.HasGlyph(r.Value)), familyData?.myFamily.id);
    }

    // --- the common frame of the editors ---

    protected void OpenEditor(Node? root, Action cancel)
    {
        // Binds the cancel before the backdrop becomes visible, so a quick click on it already
        // closes the right editor. A missing sub-panel leaves the backdrop off, as it would
        // otherwise cover the screen with nothing to close.
        if (root is null) return;
        blockBtn.On(cancel, ButtonClickSoundType.Block);
        NodeKit.SetActive(block, true);
        root.SetActive(true);
        PopupKit.ShowSequence(root, () => { });
    }

    protected void CloseEditor(Node? root)
    {
        if (root is null) return;
        // The panel and the backdrop go off in the callback, after the hiding sequence, so the
        // animation is seen and the backdrop covers the main panel until then.
        PopupKit.HideSequence(root, () =>
        {
            root.SetActive(false);
            NodeKit.SetActive(block, false);
        });
    }

    protected static void WriteEditorFrame(EditorFrame? frame, string title)
    {
        SocialKit.Write(frame?.title, title);
        SocialKit.Write(frame?.enter, "410000");
    }

    /// <summary>
    /// Loads one cell under the parent and prepares its sub-prefabs before the caller asks it for a
    /// toggle or chip. The result is null when the load gives nothing, and callers skip that row.
    /// </summary>
    private async Task<FamilyTagPref?> _Cell(Node parent)
    {
        var pref = await EPManager.GetInstance().LoadWithClone<FamilyTagPref>(FamilyTagPref.BundleName, FamilyTagPref.AssetName, parent, null);
        if (pref is not null) await pref.InitSubPrefs();
        return pref;
    }

    /// <summary>
    /// Leaves one frame between removing the old cells and adding new ones. A missing list returns
    /// at once.
    /// </summary>
    private async Task _EmptyList(Node? list)
    {
        if (list is null) return;
        list.DestroyAllChildren();
        await NextFrame();
    }

    // --- tags ---

    public async Task _OpenTagSetting(int[] tags)
    {
        var list = _filtetSettingScrollview;
        if (list is null) return;
        await WhileFrozen(async () =>
        {
            var count = _filtetSettingCountText;
            // The same object is kept in a local and in the field. A later opening replaces the
            // field, and that is how cells still loading for this one notice they are out of date.
            var picks = tagPicks = new FamilyTagPicks(Config.UIVal.tagMax);
            await _EmptyList(list);
            ListedToggles.Clear();
            void Count() => count?.TMPNormal(picks.CounterText, Heading);
            Count();
            characterAndFamilyLabelSystem?.LoopData(async label =>
            {
                var pref = await _Cell(list);
                var toggle = pref?.GetFamilyTagToggleType(label.name)?.GetComponent<Toggle>();
                // The cell was awaited, so the editor may have been opened again meanwhile. A
                // toggle bound to old picks would count in the wrong editor, so it is left out.
                if (toggle is null || picks != tagPicks) return;
                int id = label.id;
                // Sets the start state before the handler is bound and without notice, so the
                // picks are not touched.
                toggle.SetIsOnWithoutNotify(false);
                toggle.On(on =>
                {
                    // A refused switch is turned back silently, or the handler would run again.
                    // With a limit of 4 and 4 tags picked, a fifth takes FreeSlots from 0 to -1;
                    // Switch removes it, restores 0 and returns false, and the toggle goes off
                    // again.
                    if (picks.Switch(id, on)) Count();
                    else toggle.SetIsOnWithoutNotify(!on);
                });
                ListedToggles.Add((id, toggle));
                // Comes after the handler is bound, so that a preselected tag passes through
                // Switch and takes up a slot like one picked by hand.
                if (Array.IndexOf(tags, id) >= 0) toggle.IsOn = true;
            });
            _filtetSettingEnterButton.On(() =>
            {
                // Passes a copy of the picks and does not wait: the chips are rebuilt while the
                // editor closes.
                ConfirmTags([.. picks.Picked]).Forget(nameof(FamilyElementScreen));
                CloseEditor(filterSetting);
            }, ButtonClickSoundType.Confirm);
            WriteEditorFrame(_filterFrame, "240068");
            // Nothing to put back on cancel, as familyFilterArray has not been changed by the
            // toggles.
            OpenEditor(filterSetting, () => CloseEditor(filterSetting));
        });
    }

    /// <summary>The tag editor's confirm: the creation screen saves the chips; the settings screen also sends them.</summary>
    protected virtual Task ConfirmTags(int[] tags) => _SaveTag(tags);

    /// <summary>Rebuilds the tag chips on the panel and takes the tags as the screen's.</summary>
    public async Task _SaveTag(IReadOnlyList<int> list)
    {
        await WhileFrozen(async () =>
        {
            bool none = list.Count == 0;
            await _EmptyList(filterContent);
            // Each chip is awaited before the next is loaded, which keeps the chips in the order
            // of the list.
            if (filterContent is not null)
                foreach (int id in list)
                    (await _Cell(filterContent))?.GetFamilyTagShowType(characterAndFamilyLabelSystem?.GetLabelName(id));
            // Taken over after the chips are drawn, as a copy, so later changes to the caller's
            // list do not reach the screen.
            familyFilterArray = [.. list];
            NodeKit.SetActive(filterHint, none);
        });
    }

    // --- language and join type: one choice in a toggle group ---

    private async Task _FillChoices(Node? list, IEnumerable<(int Id, string Name)> rows, int[] chosen, Action<int> pick)
    {
        // Fills a list with one toggle per row and calls pick with the row's id whenever one is
        // switched on. The callers' pick actions write straight into the screen's field.
        if (list is null) return;
        var group = list.GetComponent<ToggleGroup>() ?? list.AddComponent<ToggleGroup>();
        // Lets the group have no toggle on, as is the case while the cells are being added.
        // Switching the chosen one off calls no pick, so the field keeps its last value.
        group.AllowSwitchOff = true;
        await _EmptyList(list);
        ListedToggles.Clear();
        foreach (var (id, name) in rows)
        {
            var toggle = (await _Cell(list))?.GetFamilyTagLanguageType(name)?.GetComponent<Toggle>();
            if (toggle is null) continue;
            toggle.Group = group;
            toggle.SetIsOnWithoutNotify(false);
            int row = id;
            toggle.On(on => { if (on) pick(row); });
            ListedToggles.Add((id, toggle));
            // Runs the handler just bound, so pick is called with the value the screen already
            // has. Ids missing from the rows leave all toggles off.
            if (Array.IndexOf(chosen, id) >= 0) toggle.IsOn = true;
        }
    }

    public async Task _OpenLanguageSetting(int[] lans)
    {
        await WhileFrozen(async () =>
        {
            // Remembered before the list is filled, because the picks overwrite languageInt
            // directly; the cancel below restores it.
            int opened = languageInt;
            var rows = new List<(int, string)>();
            languageSystem?.LoopData(l => rows.Add((l.id, l.name)));
            await _FillChoices(_languageSettingScrollview, rows, lans, id => languageInt = id);
            _languageSettingEnterButton.On(ConfirmLanguage, ButtonClickSoundType.Confirm);
            WriteEditorFrame(_languageFrame, "260065");
            OpenEditor(languageSetting, () => { languageInt = opened; CloseEditor(languageSetting); });
        });
    }

    /// <summary>
    /// The field already holds the pick, so confirming only shows it and closes the editor. An
    /// override adds what else a confirm must do.
    /// </summary>
    protected virtual void ConfirmLanguage()
    {
        ShowLanguage();
        CloseEditor(languageSetting);
    }

    public async Task _OpenTypeSetting(int[] types)
    {
        await WhileFrozen(async () =>
        {
            int opened = joinTypeInt;
            var names = familyData?.familyTypeString ?? [];
            // The place in the array serves as the id, matching how ShowJoinType reads the field:
            // picking the second entry stores 1.
            await _FillChoices(_typeSetting, names.Select((code, i) => (i, StringTool.GetStrByCode(code))), types, id => joinTypeInt = id);
            _typeSettingEnterButton.On(ConfirmJoinType, ButtonClickSoundType.Confirm);
            WriteEditorFrame(_typeFrame, "260091");
            OpenEditor(typeSetting, () => { joinTypeInt = opened; CloseEditor(typeSetting); });
        });
    }

    protected virtual void ConfirmJoinType()
    {
        CloseEditor(typeSetting);
        ShowJoinType();
    }

    // --- join level ---

    public void _OpenLevelSetting()
    {
        // Takes the level from the panel's text, so that the editor starts with what the player
        // sees: "LV30" gives 30. A text of two characters or fewer leaves the field as it is.
        if (levelText?.Text is { Length: > 2 } shown) joinLevelInt = FamilyEditRules.ReadLevelText(shown);
        // Read after the line above, so a cancel returns to the level shown on the panel.
        int opened = joinLevelInt;
        int hero = HeroLevel;
        // Writes the level with its prefix, the form ReadLevelText expects when the number is read
        // back.
        void Show(int level) { if (levelInput is not null) levelInput.Text = FamilyEditRules.LevelText(level); }
        // The new level is stored and shown in one step and kept between 1 and the hero's level.
        // With a hero at 30, adding to 30 gives 31, which is held to 30; subtracting from 1 gives
        // 0, held to 1.
        _levelSettingAddButton.On(() => Show(joinLevelInt = FamilyEditRules.Step(joinLevelInt, 1, hero)), ButtonClickSoundType.IncreaseAmount);
        _levelSettingSubButton.On(() => Show(joinLevelInt = FamilyEditRules.Step(joinLevelInt, -1, hero)), ButtonClickSoundType.DecreaseAmount);
        levelInput.On(1, typed =>
        {
            // Writes the corrected level into the field, then reads it back, so the stored number
            // matches the text. With a hero at 30, "99" becomes "LV30" and 30, while a text that
            // is no number becomes 0.
            Show(FamilyEditRules.Typed(typed, hero));
            joinLevelInt = FamilyEditRules.ReadLevelText(levelInput?.Text);
        });
        levelInput.On(2, text =>
        {
            // Cuts the two-character prefix, "LV30" becoming "30", and does so without raising
            // another event. The handler above reads a bare number and would take "LV30" for 0.
            if (levelInput is not null && text.Length > 2) levelInput.SetTextWithoutNotify(text[2..]);
        });
        _levelSettingEnterButton.On(ConfirmLevel, ButtonClickSoundType.Confirm);
        WriteEditorFrame(_levelFrame, "410012");
        SocialKit.Write(_levelSettingDescText, "260089", Heading);
        Show(joinLevelInt);
        // The buttons and the input change joinLevelInt at once, so the cancel has to restore it.
        OpenEditor(levelSetting, () => { joinLevelInt = opened; CloseEditor(levelSetting); });
    }

    protected virtual void ConfirmLevel()
    {
        ShowLevel();
        CloseEditor(levelSetting);
    }

    // --- notice ---

    public void _OpenNoteSetting()
    {
        var left = _noteSettingLeftText;
        void Left(int n) => left?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("260096", Blue, [n.ToString(System.Globalization.CultureInfo.InvariantCulture)]), OffLabel);
        if (noteInput is not null)
        {
            noteInput.CharacterLimit = Config.UIVal.noteLength;
            // The editor starts empty and does not carry over the present notice. No event is
            // raised, which is why the full count is written by hand below.
            noteInput.SetTextWithoutNotify("");
            SocialKit.Hint(noteInput, "240057");
        }
        // Shows what is left of the limit: with a limit of 100 and 30 characters typed, 70. The
        // length counts UTF-16 units, so a character outside the basic plane takes two.
        noteInput.On(0, text => Left(Config.UIVal.noteLength - text.Length));
        _noteSettingEnterButton.On(ConfirmNote, NoteSound);
        Left(Config.UIVal.noteLength);
        WriteEditorFrame(_noteFrame, "260094");
        OpenEditor(noteSetting, () => CloseEditor(noteSetting));
    }

    protected virtual void ConfirmNote()
    {
        // Keeps the text as typed and leaves the escaping to ShowNotice, so the stored notice
        // holds no escape marks. Confirming an empty input empties the notice.
        NoticeShown = noteInput?.Text ?? "";
        ShowNotice(NoticeShown);
        CloseEditor(noteSetting);
    }

    // --- emblem ---

    public void _OpenIconAndBorderSetting(string default_icon, string default_border)
    {
        if (iconSetting is null) return;
        var picture = _typePictureToggle;
        var frame = _typeFrameToggle;
        var list = _familyIconSettingScorllview;
        var display = _familyIconSettingIconDisplayImage;
        var border = _familyIconSettingIconBorderImage;
        SocialKit.Sprite(display, default_icon.Length == 0 ? null : Atlas?.GetSprite(default_icon));
        SocialKit.Sprite(border, default_border.Length == 0 ? null : Atlas?.GetSprite(default_border));
        // The fields follow the arguments, so the marks in the list, the preview and the cancel
        // action all start from the same pair.
        familyPictureString = default_icon;
        familyFrameString = default_border;
        void Labels()
        {
            _ToggleLabel(picture, "260059");
            _ToggleLabel(frame, "260061");
        }
        // Filling happens on the switch to on, but the labels are rewritten in both directions,
        // since the toggle being left must lose its highlighted look too.
        picture.On(on => { if (on) _FillEmblems(list, true, display); Labels(); }, ToggleClickSoundType.Common);
        frame.On(on => { if (on) _FillEmblems(list, false, border); Labels(); }, ToggleClickSoundType.Common);
        _familyIconSettingEnterButton.On(ConfirmEmblem, ButtonClickSoundType.Confirm);
        WriteEditorFrame(_iconFrame, "260058");
        // Clicks on cells change the fields at once, so both ids are put back, whichever of the
        // two lists was used.
        OpenEditor(iconSetting, () =>
        {
            familyPictureString = default_icon;
            familyFrameString = default_border;
            CloseEditor(iconSetting);
        });
        Labels();
        // When the picture toggle is already on, its list is filled by hand, as no switch will
        // call the handler. Otherwise switching it on does the filling.
        if (picture?.IsOn == true)
        {
            _FillEmblems(list, true, display);
            Labels();
        }
        else
        {
            if (picture is not null) picture.IsOn = true;
            // Switching the frame toggle off only rewrites the labels, so the picture list just
            // filled stays.
            if (frame is not null) frame.IsOn = false;
        }
    }

    private static void _ToggleLabel(Toggle? toggle, string code)
    {
        var label = toggle?.Node.GetComponentInChildren<Label>(includeInactive: true);
        if (label is null) return;
        // The toggle cannot be null here, because the label was found through it.
        if (toggle!.IsOn) label.TMPMaterial(StringTool.GetStrByCode(code), White, OnMaterial);
        else label.TMPMaterial(StringTool.GetStrByCode(code), OffLabel, OffMaterial);
    }

    private void _FillEmblems(Node? list, bool pictures, Image? preview)
    {
        if (list is null || iconPref is null) return;
        list.DestroyAllChildren();
        // Holds the cells of the list now shown only, so the earlier mark is never looked up in
        // the list just destroyed.
        EmblemCells.Clear();
        void Add(string id, string type)
        {
            // The tables hold other kinds of picture as well; rows that are not of the family type
            // get no cell.
            if (type != PictureAndFrameType.familyType) return;
            var cell = Node.Instantiate(iconPref, list);
            cell.Name = id;
            // The template is hidden and its clone starts hidden too.
            cell.SetActive(true);
            var sprite = Atlas?.GetSprite(id);
            var parts = Binder.Fill(new EmblemCell(), cell);
            SocialKit.Sprite(parts.icon, sprite);
            parts.select.SetActive(id == (pictures ? familyPictureString : familyFrameString));
            EmblemCells[id] = cell;
            SocialKit.Button(cell).On(() =>
            {
                SocialKit.Sprite(preview, sprite);
                string current = pictures ? familyPictureString : familyFrameString;
                // The old mark is cleared before the new one is set, so a click on the cell
                // already chosen leaves it marked. If the current id is empty or has no cell in
                // the list, there is nothing to clear.
                if (EmblemCells.TryGetValue(current, out var was)) Binder.Fill(new EmblemCell(), was).select.SetActive(false);
                parts.select.SetActive(true);
                // Written last, since the lookup above needs the previous id to find the cell to
                // unmark.
                if (pictures) familyPictureString = id;
                else familyFrameString = id;
            }, ButtonClickSoundType.Common);
        }
        // The loop wants a task from its callback; adding a cell needs no waiting, so a completed
        // one is returned. A row without an id or type passes an empty text.
        if (pictures) pictureAndFrameSystem?.LoopPictureData(p => { Add(p.id ?? "", p.type ?? ""); return Task.CompletedTask; });
        else pictureAndFrameSystem?.LoopFrameData(f => { Add(f.id ?? "", f.type ?? ""); return Task.CompletedTask; });
    }

    protected virtual void ConfirmEmblem()
    {
        // The clicks have already stored both ids, so confirming has only to draw them on the main
        // panel.
        ShowEmblem();
        CloseEditor(iconSetting);
    }
}
