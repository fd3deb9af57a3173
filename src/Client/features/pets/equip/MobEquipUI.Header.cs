using Engine.Media.Animation;
using Engine.Tweens;
using MobEquipUIModule;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// What every page of the pet detail screen shares: the name line with its rename button, the
/// closeness and status badges, the tag icon and panel, the background of the pet's element, the
/// level-up effect after a level, stage or rank change, and the red dots of the tabs, slots and
/// buttons (tested at most once per <see cref="NoticeLockSeconds"/>).
/// </summary>
public partial class MobEquipUI
{
    public const int RenameCommand = 99, MaxNameLength = 7;
    public const float NoticeLockSeconds = 3.5f, SkipUpVfxSeconds = 0.55f, UpVfxTail = 0.2f, UpVfxRestart = 0.01f, DefaultUpVfxLength = 1f;
    public const string LevelUpFxBundle = "othereffects/npclevelupfx", LevelUpFxAsset = "npclevelupfx";
    public const string LevelUpFxIdle = "Base Layer.Mob_LevelUpFX_00", LevelUpFxPlay = "Base Layer.Mob_LevelUpFX_01";
    public const string NoTagSprite = "tag_a001", BgFolder = "coreframe/res/bg/";

    /// <summary>The red-dot conditions the screen tests again, in their order.</summary>
    public static readonly int[] NoticeIds = [100, 104, 112, 111, 102];

    public readonly Dictionary<int, string> cElementToBGPic = new() { [1] = "bg_a001", [2] = "bg_a002", [3] = "bg_a003" };
    public Dictionary<byte, string> mTagDB = [];
    [Bind("pal_Tag")] public pal_Tag? mPal_Tag;
    [Bind("Btn_Tag", InChildren = true)] public ButtonPlus? mBtn_Tag;
    [Bind("Pic_Tag")] public Image? mPic_Tag;
    public Node? levelUpObj;
    public Animator? _levelUpFX;
    public bool isPlayingUpVfx, canSkipPlayUpVfx = true, lockNotice, needNotice;

    /// <summary>How many times the red dots were tested again (for the tests).</summary>
    public int noticeChecks { get; private set; }

    // the screen's own delayed calls by name, in frame time
    private readonly Dictionary<string, (float Left, Action Call)> _invokes = [];

    public void Invoke(string name, float seconds, Action call) => _invokes[name] = (seconds, call);

    public void CancelInvoke(string name) => _invokes.Remove(name);

    public bool IsInvoking(string name) => _invokes.ContainsKey(name);

    public override void OnUpdate(float dt)
    {
        base.OnUpdate(dt);
        if (_invokes.Count == 0) return;
        foreach (var name in _invokes.Keys.ToList())
        {
            if (!_invokes.TryGetValue(name, out var entry)) continue;
            float left = entry.Left - dt;
            if (left > 0)
            {
                _invokes[name] = (left, entry.Call);
                continue;
            }
            _invokes.Remove(name);
            entry.Call();
        }
    }

    private void _InitHeaderComponents()
    {
        mTagDB = LoadTagTable();
        mPal_Tag?.Initialized(mTagDB);
        _LoadLevelUpFx().Forget(nameof(MobEquipUI));
    }

    /// <summary>The "pet_tag" map of the game data (tag key to sprite name, in table order), empty while it is not loaded.</summary>
    public static Dictionary<byte, string> LoadTagTable() =>
        CoreSystem.GetInstance().gameDB.GetDB<Dictionary<byte, string>>(Config.GameDB.keyPetTagDB) ?? [];

    private async Task _LoadLevelUpFx()
    {
        var template = await CacheBundle.GetInstance().Load<Node>(LevelUpFxBundle, LevelUpFxAsset);
        if (template is null || model is null) return;
        var fx = Node.Instantiate(template, model);
        levelUpObj = fx;
        _levelUpFX = fx.GetComponent<Animator>() ?? fx.GetComponentInChildren<Animator>(includeInactive: true);
        if (fx.GetComponent<Engine.UI.RectTransform>() is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(0, 50);
        fx.SetActive(false);
    }


    private void _InitHeaderEvents()
    {
        NodeKit.ButtonIn(nameChange).On(OnNameChange);
        mBtn_Tag.On(() =>
        {
            if (curMobItem is null || mPal_Tag is null) return;
            mPal_Tag.Node.SetActive(true);
            mPal_Tag.Show(curMobItem);
        });
        btnMobEvaluate.On(OnEvaluate);
        evaluateAdvertisement.On(OnEvaluateAdvertisement, ButtonClickSoundType.IncreaseAmount);
    }

    /// <summary>At each opening: the closeness badge's press, the tag callback, the background and the red dots of the pet.</summary>
    private void _OpenHeader(MobItem pet)
    {
        lockNotice = needNotice = false;
        CancelInvoke(nameof(ReleaseLockNotice));
        mPal_Tag?.Node.SetActive(false);
        NodeKit.ButtonIn(intimacyLevel).On(() =>
        {
            if (curMobItem is { } shown) ScreenDoor.Open(UIProperty.MonsterClosenessUI, shown, loading: true);
        });
        tempPacketData.petSetTagCallback += CPetSetTag;
        _RefreshBg();
        _InitNoticeItems(pet);
    }

    private void _CloseHeader()
    {
        tempPacketData.petSetTagCallback -= CPetSetTag;
        if (bg?.GetComponent<Image>() is { Sprite: not null } image) image.Sprite = null;
    }

    // --- name line ---

    private Pet_Intimacy? _IntimacyRow(MobItem pet) =>
        pet.intinacyLv >= 0 && pet.intinacyLv < petIntimacyDB.Length ? petIntimacyDB[pet.intinacyLv] : null;

    /// <summary>Whether the pet's closeness level allows renaming (<c>NAMED</c> of its row).</summary>
    public bool CanRename(MobItem pet) => _IntimacyRow(pet)?.NAMED is > 0;

    public void _RefreshNameChange()
    {
        if (curMobItem is not { } pet || nameChange is null) return;
        nameChange.SetActive(true);
        if (nameChange.GetComponent<Image>() is { } image)
            image.Tint = CanRename(pet) ? new Engine.Graphics.Color(1f, 1f, 1f, 1f) : new Engine.Graphics.Color(0.5f, 0.5f, 0.5f, 1f);
    }

    /// <summary>The rename button: refused by closeness or status, else the text input whose confirm check sends the new name.</summary>
    public void OnNameChange()
    {
        if (curMobItem is not { } pet) return;
        if (!CanRename(pet))
        {
            Ask.Popup("410137");
            return;
        }
        if (pet.status is (int)MobStatusType.Walk or (int)MobStatusType.Shelf)
        {
            Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order("410136", null, [pet.statusTypeDesc]));
            return;
        }
        PopupKit.TextSetup?.Emit(StringTool.GetStrByCode("240026"), "", StringTool.GetStrByCode("250042"),
            pet.name, MaxNameLength, text => TrySendName(pet, text), null);
    }

    /// <summary>Whether a pet name is refused: an ill word, a symbol or space, nothing, "0", or a character the name's font cannot draw.</summary>
    public bool IsRefusedName(string? text)
    {
        if (text.IsNullOrZeroEmpty()) return true;
        if (StringTool.CheckIllWord(text!) || StringTool.CheckSymbols(text!)) return true;
        var font = _mobNameInfoNameText?.EffectiveSettings?.DefaultFont;
        return font is not null && text!.EnumerateRunes().Any(r => !font.HasGlyph(r.Value));
    }

    /// <summary>The input's confirm check: a refused name shows 240030 and stays; a fit one is sent.</summary>
    public bool TrySendName(MobItem pet, string text)
    {
        ArgumentNullException.ThrowIfNull(pet);
        if (IsRefusedName(text))
        {
            Ask.Popup("240030");
            return false;
        }
        PetRequests.channel.Send(m => m.SPetCmd, s => s.SendData(RenameCommand, pet.guid, [text]));
        return true;
    }

    // --- tag ---

    /// <summary>The sprite the tag icon shows (for the tests).</summary>
    public string? tagSpriteName { get; private set; }

    /// <summary>The tag icon of the shown pet (the argument is not read).</summary>
    public void RefreshMonTag(MobItem? iMob)
    {
        if (curMobItem is not { } pet || mPic_Tag is null) return;
        tagSpriteName = mTagDB.TryGetValue(pet.tag, out var sprite) ? sprite : NoTagSprite;
        mPic_Tag.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(tagSpriteName);
    }

    /// <summary>The bag's tag callback: for the shown pet the floating message 220172 and the icon; other pets are ignored.</summary>
    public void CPetSetTag(string guid, byte tag)
    {
        if (curMobItem is not { } pet || pet.guid != guid) return;
        if (UIManager.TryGetInstance() is { } screens && screens.CheckIsShowing(UIProperty.PopupMsgUI))
            screens.GetFrameComponent<PopupMsgUI>(UIProperty.PopupMsgUI)?.AppendTextBuffer(StringTool.GetStrByCode("220172"));
        RefreshMonTag(pet);
    }

    // --- background ---

    public void _RefreshBg()
    {
        if (curMobItem is not { } pet) return;
        if (!cElementToBGPic.TryGetValue(pet.element, out var name))
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=Red>_RefreshBg cant find picName by {0}</color>", pet.element));
            return;
        }
        if (bg?.GetComponent<Image>() is not { } image) return;
        bgTask = _LoadBg(image, BgFolder + name + ".jpg");
    }

    /// <summary>The background picture's load (for the tests).</summary>
    public Task bgTask { get; private set; } = Task.CompletedTask;

    // a picture that is not there keeps the background as it was (a faded-out one would leave the screen see-through)
    private static async Task _LoadBg(Image image, string path)
    {
        var before = image.Color;
        image.Color = new Engine.Graphics.Color(189 / 255f, 196 / 255f, 209 / 255f, 0f);
        bool loaded = false;
        await PicLoader.LoadPic(path, sprite =>
        {
            loaded = true;
            image.Sprite = sprite;
            PicLoader.FadeIn(image);
        });
        if (!loaded) image.Color = before;
    }

    // --- level-up effect ---

    public void _PlayLevelUpFX()
    {
        if (isPlayingUpVfx)
        {
            if (!canSkipPlayUpVfx) return;
            isPlayingUpVfx = false;
            CancelInvoke(nameof(_PlayLevelUpFX));
            Invoke(nameof(_PlayLevelUpFX), UpVfxRestart, _PlayLevelUpFX);
            return;
        }
        CancelInvoke(nameof(ReleaseIsPlayingUpVfx));
        CancelInvoke(nameof(ReleaseSkipPlayUpVfx));
        if (levelUpObj is { ActiveSelf: false }) levelUpObj.SetActive(true);
        _levelUpFX?.Play(LevelUpFxPlay, 0, 0f);
        _levelUpFxMark = false;
        isPlayingUpVfx = true;
        canSkipPlayUpVfx = false;
        levelUpFxPlays++;
        Invoke(nameof(ReleaseIsPlayingUpVfx), levelUpFxLength + UpVfxTail, ReleaseIsPlayingUpVfx);
        Invoke(nameof(ReleaseSkipPlayUpVfx), SkipUpVfxSeconds, ReleaseSkipPlayUpVfx);
    }

    /// <summary>The effect's clip length: its animator's current state, or the sample effect's second without one.</summary>
    public float levelUpFxLength => _levelUpFX?.GetCurrentAnimatorStateInfo(0).length ?? DefaultUpVfxLength;

    public void ReleaseIsPlayingUpVfx()
    {
        if (levelUpObj is { ActiveSelf: true }) levelUpObj.SetActive(false);
        isPlayingUpVfx = false;
    }

    public void ReleaseSkipPlayUpVfx() => canSkipPlayUpVfx = true;

    public void _ResetLevelUpFX()
    {
        if (!isPlayingUpVfx && _levelUpFX is not null) _levelUpFX.Play(LevelUpFxIdle, 0, 0f);
    }

    private void _PlayLevelUpFXIfMarked()
    {
        if (_levelUpFxMark) _PlayLevelUpFX();
    }

    // --- red dots ---

    private static NoticeItem? _FirstDot(Node? node) => node?.GetComponentInChildren<NoticeItem>(includeInactive: true);

    private static NoticeItem? _FirstDot(Component? part) => _FirstDot(part?.Node);

    private static void _Register(NoticeItem? item, params NoticeInfo[] infos)
    {
        if (item is null) return;
        item.DeregisterNotice();
        item.RegisterNotice(infos);
    }

    private static NoticeInfo _Accy(MobItem pet, int part) => new(NoticeConditionRegister.NoticeNotWearSpecificTypeAccyItemMob, new object?[] { pet, part });

    /// <summary>The red-dot infos of the tabs, slots and buttons for one pet.</summary>
    public void _InitNoticeItems(MobItem mobItem)
    {
        ArgumentNullException.ThrowIfNull(mobItem);
        var sixAccys = Enumerable.Range(7, 6).Select(p => _Accy(mobItem, p)).ToArray();
        foreach (var root in new[] { equips, _SetEquipButtons })
        {
            var dots = root?.GetComponentsInChildren<NoticeItem>(includeInactive: true).ToList() ?? [];
            if (dots.Count != 6) continue;
            for (int i = 0; i < 6; i++) _Register(dots[i], _Accy(mobItem, 7 + i));
        }
        _Register(_FirstDot(btnQuickWear), sixAccys);
        _Register(_FirstDot(equipTgl), sixAccys);
        _Register(_FirstDot(rankUpTgl), new NoticeInfo(NoticeConditionRegister.NoticeAbleToRankUpMob, mobItem));
        _Register(_FirstDot(nurtureTgl), new NoticeInfo(NoticeConditionRegister.NoticeAbleToEvolutionMob, mobItem));
        (int Slot, int Index, int Type)[] skills = [(1, 6, 1), (2, 7, 1), (1, 2, 2), (2, 3, 2), (3, 4, 2), (4, 5, 2)];
        _Register(_FirstDot(skillTgl), [.. skills.Select(s => new NoticeInfo(NoticeConditionRegister.NoticeAbleToLevelUpSkillInMobSkillSlot,
            new object?[] { mobItem, s.Slot, s.Index, s.Type }))]);
    }

    public void _RefreshNoticeItems()
    {
        if (lockNotice)
        {
            needNotice = true;
            return;
        }
        lockNotice = true;
        noticeChecks++;
        foreach (int id in NoticeIds) NoticeManager.Notify(id);
        Invoke(nameof(ReleaseLockNotice), NoticeLockSeconds, ReleaseLockNotice);
    }

    public void ReleaseLockNotice()
    {
        lockNotice = false;
        if (!needNotice) return;
        needNotice = false;
        _RefreshNoticeItems();
    }
}
