using Engine.Tweens;
using VemtoFramework.MediaFrame.AudioFrame;
using Color = Engine.Graphics.Color;

/// <summary>
/// The popup that shows what the player has just received: one item, a list of items, one pet as a
/// live model or a list of pets, under a title and a description, with a confirm button and up to
/// two action buttons of the caller's. A skill research or pet fusion animation with its sounds may
/// play first; a tap on the mask skips it. The lucky-box reward message opens it as a list.
/// </summary>
public partial class ItemReceiveInfoUI : UIBase
{
    public const string AssetName = "ItemReceiveInfoUI";
    public const string luckyBoxTitle = "410078";
    public const string ConfirmText = "410471";
    public const string MixerName = "MasterMixer";
    public const string BgmParam = "BGM_Vol";
    public const float LoweredBgm = -20f;
    public const int ListIconSize = 210;
    public const float IconScaleTime = 0.3f;

    [Bind("Root", Anywhere = true)] public Node? _root;
    [Bind("ItemListType", Anywhere = true)] public Node? _itemListType;
    [Bind("SingleItemType", Anywhere = true)] public Node? _singleItemType;
    [Bind("SingleMobItemType", Anywhere = true)] public Node? _singleMobItemType;
    [Bind("ItemListType/ScrollView", Anywhere = true)] private ScrollRect? _itemList = null;
    [Bind("SingleItemType/Icon", Anywhere = true)] private Image? _singleIcon = null;
    [Bind("SingleMobItemType/RawImage", Anywhere = true)] private RawImage? _singleMob = null;
    public Node? _itemListContent;
    [Bind("Title", Anywhere = true)] public Label? _title;
    [Bind("Desc", Anywhere = true)] public Label? _desc;
    [Bind("BtnConfirm", Anywhere = true)] public ButtonPlus? _btnConfirm;
    [Bind("BtnYellow", Anywhere = true)] public ButtonPlus? _btnYellow;
    [Bind("BtnRed", Anywhere = true)] public ButtonPlus? _btnRed;
    public ButtonPlus? _iconButton;
    public Image? _icon;
    public RawImage? _mobRawImage;
    [Bind("PetSkillResearchAnim", Anywhere = true)] public ItemReceiveAnimControl? _petSkillResearchAnim;
    [Bind("PetSkillResearchAnim/Core/Item", Anywhere = true)] private Image? _researchItem = null;
    [Bind("PetSkillResearchAnim/ItemName", Anywhere = true)] private Label? _researchItemName = null;
    [Bind("PetCombineNormalAnim", Anywhere = true)] public ItemReceiveAnimControl? _petCombineNormalAnim;
    [Bind("PetCombineMutationsAnim", Anywhere = true)] public ItemReceiveAnimControl? _petCombineMutationsAnim;

    /// <summary>The record shown, or none.</summary>
    public ItemReceiveInfoData? _itemReceiveInfoData;

    /// <summary>What a tap on the mask does while an animation can be skipped; none otherwise.</summary>
    public Action? _animationPassCb;

    /// <summary>Counts fills and closes: a list fill or model load of an earlier one stops where it stands.</summary>
    private int _fill;

    /// <summary>
    /// Shows the screen with the record (group 0, with the loading overlay); a screen already showing is filled again with it. A record
    /// that comes while the screen is still opening for an earlier one fills it once it is up (the last such record wins, as a refill does).
    /// </summary>
    public static async Task<UIBase?> Show(ItemReceiveInfoData itemReceiveInfoData)
    {
        var ui = UIManager.TryGetInstance();
        if (ui is not null && ui.CheckIsShowing(AssetName) && ui.GetFrameComponent<ItemReceiveInfoUI>(AssetName) is { } open)
        {
            open.OnShow(itemReceiveInfoData);
            return open;
        }
        var held = Held;
        if (held.opening is { } opening)
        {
            held.next = itemReceiveInfoData;
            await opening;
            if (!ReferenceEquals(held.next, itemReceiveInfoData)) return null;
            held.next = null;
            return await Show(itemReceiveInfoData);
        }
        var show = ScreenDoor.Show(AssetName, itemReceiveInfoData, loading: true);
        held.opening = show;
        try { return await show; }
        finally
        {
            if (ReferenceEquals(held.opening, show)) held.opening = null;
        }
    }

    /// <summary>Closes the screen from anywhere (the red and yellow buttons never close it themselves).</summary>
    public static void Close() => UIManager.GetInstance().Close(AssetName, false, false);

    /// <summary>
    /// The lucky-box reward: a flat array of item gid and amount pairs shown as a list under text
    /// 410078. An empty array shows nothing; so does an array that is not whole pairs of a text and
    /// a number, which is logged. A pair whose item cannot be made (bag type -1) is skipped with a log line.
    /// </summary>
    public static void CLuckyBoxReward(JArray? mixedData)
    {
        var data = LuckyBoxRecord(mixedData);
        if (data is null) return;
        shown = data;
        Show(data).Forget(nameof(ItemReceiveInfoUI));
    }

    /// <summary>The record the reward message last opened the screen with, or none.</summary>
    public static ItemReceiveInfoData? shown { get => Held.shown; set => Held.shown = value; }

    /// <summary>The record the reward message shows, or none for a missing, empty or malformed array.</summary>
    public static ItemReceiveInfoData? LuckyBoxRecord(JArray? mixedData)
    {
        if (mixedData is not { Count: > 0 }) return null;
        if (MixedData.Pairs(mixedData, MixedData.Text, MixedData.Number) is { } reason)
        {
            MixedData.Refuse(nameof(DedAzizo.CProtocol.CLuckyBoxReward), 0x004E, mixedData, reason);
            return null;
        }
        var data = new ItemReceiveInfoData { title = StringTool.GetStrByCode(luckyBoxTitle) };
        for (int i = 0; i < mixedData.Count; i += 2)
        {
            string gid = (string)mixedData[i]!;
            int before = data.listReceiveItem.Count;
            data.AddItem(gid, MixedData.Int(mixedData[i + 1]));
            if (data.listReceiveItem.Count == before) Log.Warning("[ItemReceiveInfoUI] the reward item " + gid + " cannot be made and is skipped");
        }
        data.itemReceiveType = ItemReceiveInfoData.ItemReceiveType.ITEM_MULTIPLE;
        return data;
    }

    public override void InitOnceComponents()
    {
        _itemListContent = _itemList?.Content?.Node ?? _itemList?.Node;
        _icon = _singleIcon;
        _iconButton = _icon is null ? null : _icon.GetComponent<ButtonPlus>() ?? _icon.Node.AddComponent<ButtonPlus>();
        _mobRawImage = _singleMob;
    }

    public override void InitOnceEvents()
    {
        NodeKit.LabelIn(_btnConfirm?.Node)?.TMPNormal(StringTool.GetStrByCode(ConfirmText), "#FFFFFF");
        _btnConfirm.On(() =>
        {
            // without a record the button only closes
            _itemReceiveInfoData?.confirmCb?.Invoke();
            CloseSelf();
        }, ButtonClickSoundType.Confirm);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _InitBasicDisplay(obj);
    }

    /// <summary>Runs the pending skip, if any; the mask never closes this screen.</summary>
    public override void MaskEvent()
    {
        var pass = _animationPassCb;
        _animationPassCb = null;
        pass?.Invoke();
    }

    public override void OnClose()
    {
        _fill++;
        _animationPassCb = null;
        _ClearMobModel();
        _RecoverVolume();
    }

    private ItemReceiveAnimControl?[] _Anims => [_petSkillResearchAnim, _petCombineNormalAnim, _petCombineMutationsAnim];

    public void _InitBasicDisplay(object? obj)
    {
        _fill++;
        if (obj is not ItemReceiveInfoData data)
        {
            _itemReceiveInfoData = null;
            return;
        }
        _itemReceiveInfoData = data;
        foreach (var anim in _Anims) NodeKit.SetActive(anim, false);
        var animObj = data.animationType switch
        {
            ItemReceiveInfoData.AnimationType.SKILL_RESEARCH_SUCCESS or ItemReceiveInfoData.AnimationType.SKILL_RESEARCH_FAILURE => _petSkillResearchAnim,
            ItemReceiveInfoData.AnimationType.MOB_COMBINE_NORMAL => _petCombineNormalAnim,
            ItemReceiveInfoData.AnimationType.MOB_COMBINE_MUTANT => _petCombineMutationsAnim,
            _ => null,
        };
        if (animObj is not null)
        {
            _DecreaseVolume();
            NodeKit.SetActive(_root, false);
            var type = data.animationType;
            // the flash gives way to the content it opens on: at the content's appearance, or at its end sound when it
            // has one (left on, its glow and core covered the received pet or item)
            Action trans = () =>
            {
                NodeKit.SetActive(_root, true);
                _animationPassCb = null;
                if (!animObj.hasStartAnimationEnd) NodeKit.SetActive(animObj, false);
            };
            animObj.startTrans = trans;
            animObj.EnsureEventClips();
            var endClip = animObj.GetEventName(EventName.StartAnimationEnd);
            if (endClip is not null)
                endClip.action = () =>
                {
                    _PlayAnimationCompleteSound(type);
                    NodeKit.SetActive(animObj, false);
                };
            _animationPassCb = () =>
            {
                _StopAnimationSound(type);
                trans();
                endClip?.action?.Invoke();
                NodeKit.SetActive(animObj, false);
            };
            if (ReferenceEquals(animObj, _petSkillResearchAnim)) _ShowResearchProduct(data);
            animObj.Restart();
            _PlayAnimationSound(type);
        }
        else
        {
            NodeKit.SetActive(_root, true);
            _animationPassCb = null;
        }
        switch (data.itemReceiveType)
        {
            case ItemReceiveInfoData.ItemReceiveType.ITEM_SINGLE: _ShowSingleItem(data); break;
            case ItemReceiveInfoData.ItemReceiveType.ITEM_MULTIPLE: _ShowItemList(data, _fill).Forget(nameof(ItemReceiveInfoUI)); break;
            case ItemReceiveInfoData.ItemReceiveType.MOB_ITEM_SINGLE: _ShowSingleMob(data, _fill); break;
            case ItemReceiveInfoData.ItemReceiveType.MOB_ITEM_MULTIPLE: _ShowMobList(data, _fill).Forget(nameof(ItemReceiveInfoUI)); break;
            default: _HideAllType(); break;
        }
    }

    private void _HideAllType()
    {
        NodeKit.SetActive(_itemListType, false);
        NodeKit.SetActive(_singleItemType, false);
        NodeKit.SetActive(_singleMobItemType, false);
        _ClearMobModel();
    }

    private void _SetTexts(ItemReceiveInfoData data)
    {
        _title?.TMPNormal(data.title ?? "", "#FFFFFF");
        _desc?.TMPNormal(data.desc ?? "", "#FFFFFF");
        _SetButtons(data);
    }

    private void _SetButtons(ItemReceiveInfoData data)
    {
        NodeKit.SetActive(_btnRed, false);
        NodeKit.SetActive(_btnYellow, false);
        NodeKit.SetActive(_btnConfirm, true);
        _SetActionButton(_btnRed, data.redBtnClickEvt, data.redBtnText);
        _SetActionButton(_btnYellow, data.yellowBtnClickEvt, data.yellowBtnText);
    }

    private static void _SetActionButton(ButtonPlus? button, Action? action, string? text)
    {
        if (button is null || action is null) return;
        button.Node.SetActive(true);
        NodeKit.LabelIn(button.Node)?.TMPNormal(text ?? "", "#FFFFFF");
        button.On(action, ButtonClickSoundType.Common);
    }

    private static void _OpenItemPopup(ItemBase item) =>
        PopupKit.ItemPopup?.Emit(item, false, false);

    private void _ShowSingleItem(ItemReceiveInfoData data)
    {
        _HideAllType();
        NodeKit.SetActive(_singleItemType, true);
        if (data.listReceiveItem.Count > 0)
        {
            var item = data.listReceiveItem[0];
            if (_icon is not null)
            {
                _icon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(item.cid);
                if (IconTint(data.animationType) is { } tint) _icon.Color = tint;
            }
            _iconButton.On(() => _OpenItemPopup(item), ButtonClickSoundType.Common);
        }
        _SetTexts(data);
    }

    /// <summary>
    /// The research's burst shows what the research made in its core, its picture and name (greyed after a failure); a record
    /// without an item leaves the core a plain light.
    /// </summary>
    private void _ShowResearchProduct(ItemReceiveInfoData data)
    {
        var item = data.listReceiveItem.Count > 0 ? data.listReceiveItem[0] : null;
        var sprite = item is null || item.cid.IsNullOrZeroEmpty() ? null : CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(item.cid);
        if (_researchItem is not null)
        {
            _researchItem.Sprite = sprite;
            if (IconTint(data.animationType) is { } tint) _researchItem.Color = tint;
            _researchItem.Node.SetActive(sprite is not null);
        }
        _researchItemName?.TMPNormal(item?.name ?? "", "#FFC200");
    }

    /// <summary>The single icon's tint: grey after a failed research, white for the other animations, none outside them.</summary>
    public static Color? IconTint(ItemReceiveInfoData.AnimationType type) => type switch
    {
        ItemReceiveInfoData.AnimationType.SKILL_RESEARCH_FAILURE => new Color(0.5f, 0.5f, 0.5f, 1f),
        >= ItemReceiveInfoData.AnimationType.NONE and <= ItemReceiveInfoData.AnimationType.MOB_COMBINE_MUTANT => new Color(1f, 1f, 1f, 1f),
        _ => null,
    };

    private bool _Current(int fill) => fill == _fill && !IsDestroyed && Node.ActiveInHierarchy;

    private Task _ShowItemList(ItemReceiveInfoData data, int fill) =>
        _ShowIconList(data, fill, data.listReceiveItem, item => SharedIcon.GetParsedItemIcon(item, false, ListIconSize, -1, _itemListContent),
            (item, icon) => IconPress.Of(icon).On(() => _OpenItemPopup(item), ButtonClickSoundType.Common));

    private Task _ShowMobList(ItemReceiveInfoData data, int fill) =>
        _ShowIconList(data, fill, data.listReceiveMobItem, mob => SharedIcon.GetParsedMobIcon(mob, false, ListIconSize, _itemListContent), null);

    /// <summary>The list layout: one icon a frame, each scaling in; a newer fill or a close stops it.</summary>
    private async Task _ShowIconList<T>(ItemReceiveInfoData data, int fill, List<T> entries, Func<T, Task<SharedIcon?>> make, Action<T, SharedIcon>? bind)
    {
        try
        {
            _HideAllType();
            _SetTexts(data);
            NodeKit.SetActive(_itemListType, true);
            NodeKit.DestroyChildren(_itemListContent);
            foreach (var entry in entries.ToArray())
            {
                var icon = await make(entry);
                if (!_Current(fill))
                {
                    if (icon is not null && !icon.IsDestroyed) Destruction.Destroy(icon.Node);
                    return;
                }
                if (icon is not null)
                {
                    _ScaleIn(icon.Node);
                    bind?.Invoke(entry, icon);
                }
                if (Loop is { } loop) await loop.Tasks.NextFrame();
                if (!_Current(fill)) return;
            }
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>[ItemReceiveInfoUI] the reward list could not be filled</color>");
        }
    }

    /// <summary>From nothing to the icon's own scale (the icon's size is its scale).</summary>
    private static void _ScaleIn(Node node)
    {
        var full = node.LocalScale;
        node.LocalScale = Vector3.Zero;
        node.TweenScale(full, IconScaleTime, PopupKit.Tweens);
    }

    private void _ShowSingleMob(ItemReceiveInfoData data, int fill)
    {
        _HideAllType();
        _SetTexts(data);
        NodeKit.SetActive(_singleMobItemType, true);
        if (_mobRawImage is not null) _mobRawImage.Texture = null;
        if (data.listReceiveMobItem.Count > 0 && data.listReceiveMobItem[0] is { } mob) _DisplayMobModel(mob, _mobRawImage, fill).Forget(nameof(ItemReceiveInfoUI));
    }

    private async Task _DisplayMobModel(MobItem mob, RawImage? rawImage, int fill)
    {
        if (mob.modelName.IsNullOrZeroEmpty() || string.IsNullOrEmpty(mob.bundleName) || string.IsNullOrEmpty(mob.assetName)) return;
        var studio = CoreSystem.GetInstance().cfManager.camStudioSC?.CreateRtCamStudio(AssetName, null, rawImage, 14f);
        if (studio?.root is null) return;
        try
        {
            var model = await StudioKit.PlaceModel(studio, mob.bundleName!, mob.assetName!, () => !_Current(fill));
            if (model?.GetComponent<SpineMD>() is not { } driver) return;
            driver.SetSortingLayer("Cam_Studio", 0);
            studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName("FOCUS_02"), Vector3.Zero);
            driver.PlayTriggerAnim("I_Happy", null);
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>[ItemReceiveInfoUI] the pet model could not be loaded</color>");
        }
    }

    private void _ClearMobModel()
    {
        if (!CoreSystem.isQuit) CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(AssetName);
    }

    /// <summary>The sound an animation starts with, and the one its end plays (none for the fusions).</summary>
    public static (string? Start, string? Complete) Sounds(ItemReceiveInfoData.AnimationType type) => type switch
    {
        ItemReceiveInfoData.AnimationType.SKILL_RESEARCH_SUCCESS => ("20503", "20500"),
        ItemReceiveInfoData.AnimationType.SKILL_RESEARCH_FAILURE => ("20503", "20501"),
        ItemReceiveInfoData.AnimationType.MOB_COMBINE_NORMAL or ItemReceiveInfoData.AnimationType.MOB_COMBINE_MUTANT => ("20502", null),
        _ => (null, null),
    };

    private static void _PlayAnimationSound(ItemReceiveInfoData.AnimationType type)
    {
        if (Sounds(type).Start is { } id) PopupKit.PlaySound(id);
    }

    private static void _PlayAnimationCompleteSound(ItemReceiveInfoData.AnimationType type)
    {
        if (Sounds(type).Complete is { } id) PopupKit.PlaySound(id);
    }

    private static void _StopAnimationSound(ItemReceiveInfoData.AnimationType type)
    {
        if (Sounds(type).Start is { } id) AudioManager.GetInstance()?.Stop(id);
    }

    /// <summary>Lowers the music to -20 dB while an animation plays, unless it is already that low.</summary>
    public static void _DecreaseVolume()
    {
        if (PlayerSetting.Volume.bgmVolume < -19) return;
        var audio = AudioManager.GetInstance();
        audio?.SetMixerExposedParam(audio.GetMixerByName(MixerName), BgmParam, LoweredBgm);
    }

    public static void _RecoverVolume()
    {
        var audio = AudioManager.GetInstance();
        audio?.SetMixerExposedParam(audio.GetMixerByName(MixerName), BgmParam, PlayerSetting.Volume.bgmVolume);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ItemReceiveInfoUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public ItemReceiveInfoData? shown;

        /// <summary>The show under way, and the last record that came meanwhile.</summary>
        public Task<UIBase?>? opening;
        public ItemReceiveInfoData? next;
    }
}
