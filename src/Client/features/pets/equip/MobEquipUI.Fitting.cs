/*
 * Lets the player try on and change a pet's skin, and builds the pet's model for this page and for
 * the others. The shared state is currentSelectedSkinIndex: a refresh sets it to the worn skin, a
 * card press changes it, and the buttons, the preview and the wear request read it. Position 0
 * stands for the default look. Wearing and taking off only send a request; the worn position is
 * not changed here. Model builds can overlap while a load is awaited, so each takes a number from
 * _modelGeneration, and an outdated one gives up.
 */
using static MobItem;

/// <summary>
/// The fitting page (the pet's skins as a row of cards, the chosen one previewed on the model, the
/// wear and take-off buttons) and the pet's model in the screen's camera studio.
/// </summary>
public partial class MobEquipUI
{
    public const string FittingTitleCode = "503", NoSkinCode = "220165", BusyCode = "410134", LockedSkinCode = "410135";
    public const float StudioFieldOfView = 21f;

    /// <summary>
    /// Number of the newest model build or release. _BuildModel raises it on each call, so a load
    /// still running can tell that it has been overtaken.
    /// </summary>
    private int _modelGeneration;

    /// <summary>The cards of the row, in the row's order (for the tests).</summary>
    public List<(MobSkins.Skin Skin, Node Card)> fittingCards { get; } = [];

    [Bind("WearFitting/Lock")] private Node? _wearLock = null;
    [Bind("MobAvatarPref")] private SkinCard? _skinCard = null;

    /// <summary>A skin's card cloned from the template's: its picture with the lock, worn and chosen marks, its name and the detail button.</summary>
    private sealed class SkinCard
    {
        [Bind("./")] public Node node = null!;
        [Bind("Top/Light")] public Node light = null!;
        [Bind("Top/Icon")] public Image icon = null!;
        [Bind("Top/Lock")] public Node lockMark = null!;
        [Bind("Top/Select")] public Node select = null!;
        [Bind("Bottom/Name")] public Label name = null!;
        [Bind("btn_Detail")] public ButtonPlus detail = null!;
    }

    /// <summary>
    /// Shows the preview with the choice left from before, then refreshes the row, which moves the
    /// choice back to the worn skin and builds the model again.
    /// </summary>
    public override async Task _UpdateFittingPage()
    {
        _ShowMainPage(MainUIStatus.FittingPage, FittingTitleCode, hintLayer, fitting);
        await _UpdateFittingPreviewModel(true);
        await _RefreshFittingPage();
    }

    /// <summary>The skins of the row: the non-empty ones past the default look, the worn one first.</summary>
    public static List<MobSkins.Skin> RowSkins(MobItem pet)
    {
        ArgumentNullException.ThrowIfNull(pet);
        var skins = pet.regMobSkins.GetSkinsWithoutEmpty(true);
        int worn = pet.regMobSkins.currentSkinIdx;
        // OrderBy is stable, so the other skins keep their order: positions 1, 2, 3 with 3 worn
        // become 3, 1, 2. A worn position that is not in the list changes nothing.
        return skins.OrderBy(s => s.idx == worn ? 0 : 1).ToList();
    }

    /// <summary>
    /// Rebuilds the row from nothing and drops the player's unsaved choice in favour of the worn
    /// skin. Without a pet the old row stays.
    /// </summary>
    public async Task _RefreshFittingPage()
    {
        if (curMobItem is not { } pet) return;
        currentSelectedSkinIndex = pet.regMobSkins.currentSkinIdx;
        // Paired with the finally below, so a failed load cannot leave the screen frozen.
        _FreezeUI();
        try
        {
            NodeKit.DestroyChildren(fittingContent);
            NodeKit.DestroyChildren(hintLayer);
            fittingCards.Clear();
            var skins = RowSkins(pet);
            if (skins.Count == 0) await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode(NoSkinCode), hintLayer);
            foreach (var skin in skins)
            {
                // Without a template or a content node there is no card; the skin is skipped, so
                // fittingCards holds real cards alone.
                if (_GetParsedMobAvatarPref(skin, fittingContent) is not { } card) continue;
                fittingCards.Add((skin, card));
                var parts = Binder.Fill(new SkinCard(), card);
                parts.select.SetActive(skin.idx == currentSelectedSkinIndex);
                // Reuses the card's own button where the template brings one, since a second one
                // would sit on the same node.
                var press = card.GetComponent<ButtonPlus>() ?? card.AddComponent<ButtonPlus>();
                press.On(() => ChooseSkin(skin, card).Forget(nameof(MobEquipUI)));
                parts.detail.On(() => _ShowSkinDetail(skin));
            }
            // The release comes first and also raises the generation, so a preview still loading
            // is abandoned before the worn look is built.
            await _UpdateFittingPreviewModel(false);
            await _UpdateFittingPreviewModel(true);
            _RefreshFittingBtn();
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    public Node? _GetParsedMobAvatarPref(MobSkins.Skin skin, Node? content)
    {
        // The template is taken from the bound card at first use and kept for later cards.
        mobAvatarPref ??= _skinCard?.node;
        if (mobAvatarPref is null || content is null) return null;
        var card = Node.Instantiate(mobAvatarPref, content);
        card.SetActive(true);
        _ParsingMobAvatarPref(skin, card);
        return card;
    }

    /// <summary>
    /// Fills a card's picture, name, lock and worn light. The chosen mark is left to the callers,
    /// because it follows the selection and not the skin.
    /// </summary>
    public bool _ParsingMobAvatarPref(MobSkins.Skin skin, Node instPref)
    {
        ArgumentNullException.ThrowIfNull(skin);
        ArgumentNullException.ThrowIfNull(instPref);
        bool locked = !skin.IsUnlock();
        var card = Binder.Fill(new SkinCard(), instPref);
        card.lockMark.SetActive(locked);
        card.icon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(skin.cid);
        card.icon.Color = locked ? new Engine.Graphics.Color(0.5f, 0.5f, 0.5f, 1f) : Engine.Graphics.Color.White;
        card.light.SetActive(curMobItem is { } pet && skin.idx == pet.regMobSkins.currentSkinIdx);
        card.name.Text = skin.nid ?? "";
        return true;
    }

    /// <summary>A card pressed: it becomes the choice, or, already chosen, the choice clears to the default look.</summary>
    public async Task ChooseSkin(MobSkins.Skin skin, Node card)
    {
        ArgumentNullException.ThrowIfNull(skin);
        ArgumentNullException.ThrowIfNull(card);
        // A second press on the chosen card goes back to position 0, which hides both buttons and
        // previews the default look.
        if (skin.idx == currentSelectedSkinIndex)
        {
            currentSelectedSkinIndex = 0;
            Binder.Fill(new SkinCard(), card).select.SetActive(false);
        }
        else
        {
            currentSelectedSkinIndex = skin.idx;
            // All marks are cleared before one is set, so at most one card looks chosen.
            foreach (var (_, other) in fittingCards) Binder.Fill(new SkinCard(), other).select.SetActive(false);
            Binder.Fill(new SkinCard(), card).select.SetActive(true);
        }
        _RefreshFittingBtn();
        await _UpdateFittingPreviewModel(false);
        await _UpdateFittingPreviewModel(true);
    }

    /// <summary>
    /// Hides both buttons, then shows at most one. With skin 2 worn, choosing 2 offers take-off,
    /// choosing 3 offers wear, and 0 offers neither.
    /// </summary>
    public void _RefreshFittingBtn()
    {
        wearFitting?.Node.SetActive(false);
        unloadFitting?.Node.SetActive(false);
        if (currentSelectedSkinIndex == 0 || curMobItem is not { } pet) return;
        if (currentSelectedSkinIndex == pet.regMobSkins.currentSkinIdx)
        {
            unloadFitting?.Node.SetActive(true);
            return;
        }
        wearFitting?.Node.SetActive(true);
        // A locked skin keeps its wear button under a lock mark; _WearFitting answers the press
        // with the reason.
        bool locked = pet.regMobSkins.GetSkinByIdx(currentSelectedSkinIndex) is { } skin && !skin.IsUnlock();
        _wearLock?.SetActive(locked);
    }

    /// <summary>
    /// In these two states a pet may not change its skin; wearing and taking off both test it
    /// before sending.
    /// </summary>
    private static bool _Away(MobItem pet) => pet.status is (int)MobStatusType.Walk or (int)MobStatusType.Shelf;

    private static void _PopBusy(MobItem pet) =>
        _Popup(StringTool.ReplaceSystemTagWithValue_Order(BusyCode, null, [pet.statusTypeDesc]));

    public void _UnloadFitting()
    {
        if (curMobItem is not { } pet || pet.regMobSkins.currentSkinIdx == 0) return;
        if (_Away(pet))
        {
            _PopBusy(pet);
            return;
        }
        // Position 0 asks the server for the default look.
        PetRequests.channel.Send(m => m.SPetSetSkin, s => s.SendData(pet.guid, 0));
    }

    public void _WearFitting()
    {
        if (curMobItem is not { } pet || currentSelectedSkinIndex == 0 || currentSelectedSkinIndex == pet.regMobSkins.currentSkinIdx) return;
        // The bound is tested before the array is read; an empty position ends the press silently.
        if (currentSelectedSkinIndex >= MobSkins.maxSkinNum || pet.regMobSkins.skins[currentSelectedSkinIndex] is not { } skin) return;
        // Tested before the pet's status, so a locked skin on a pet that is away reports the lock.
        if (!skin.IsUnlock())
        {
            _Popup(StringTool.ReplaceSystemTagWithValue_Order(LockedSkinCode, null, [skin.nid]));
            return;
        }
        if (_Away(pet))
        {
            _PopBusy(pet);
            return;
        }
        PetRequests.channel.Send(m => m.SPetSetSkin, s => s.SendData(pet.guid, skin.idx));
    }

    private static void _ShowSkinDetail(MobSkins.Skin skin)
    {
        string? gid = ItemBase.GetMobSkinGid(skin.cid ?? "");
        if (gid.IsNullOrZeroEmpty()) return;
        var item = ItemBase.NewItemBaseByGid(gid!);
        if (item is null) return;
        item.ParsingItemBase(gid!);
        // Set after the parsing, so this text is the one the popup shows, whatever the parsing
        // wrote.
        item.desc = StringTool.GetStrByCode("40030");
        PopupKit.ItemPopup?.Emit(item, false, false);
    }

    /// <summary>Where the newest model build stands (for the tests): the studio's model clone, or none.</summary>
    public Node? modelClone { get; private set; }

    /// <summary>
    /// A null position means the look the pet wears, not one under trial.
    /// </summary>
    public override Task _UpdateModel(bool on) => _BuildModel(on, null);

    /// <summary>
    /// The -1 on release is never used as a position; being non-null, it marks a fitting call,
    /// which makes _BuildModel yield once after releasing.
    /// </summary>
    public Task _UpdateFittingPreviewModel(bool on) => _BuildModel(on, on ? currentSelectedSkinIndex : -1);

    /// <summary>
    /// Releases the studio, or builds the pet's model in it: with its worn look, or (fitting) with the
    /// look of a skin position. A clone that arrives after a newer build started or the studio was
    /// released is destroyed.
    /// </summary>
    private async Task _BuildModel(bool on, int? skinIndex)
    {
        _FreezeUI();
        // Taken before the first await, so any later call, even a release, makes this build
        // outdated.
        int generation = ++_modelGeneration;
        try
        {
            var studios = CoreSystem.GetInstance().cfManager.camStudioSC;
            if (!on)
            {
                if (!CoreSystem.isQuit) studios?.LeaveRtCamStudio(assetName);
                spineMd = null;
                modelClone = null;
                if (skinIndex is not null) await Task.Yield();
                return;
            }
            if (curMobItem is not { } pet || pet.modelName.IsNullOrZeroEmpty()) return;
            // The callback tells the loader whether to give up: if build 5 is loading when a
            // release raises the counter to 6, 5 differs from 6 and the build ends here without
            // touching the fields.
            if (await ActorModel.Film(pet.bundleName, pet.assetName, assetName, modelImage, StudioFieldOfView, () => generation != _modelGeneration || IsDestroyed) is not var (studio, clone)) return;
            modelClone = clone;
            if (clone.GetComponent<SpineMD>() is not { } driver) return;
            spineMd = driver;
            driver.SetSortingLayer("Cam_Studio", 0);
            if (skinIndex is { } index)
            {
                // The position is capped at the last one. An empty position leaves before the
                // framing and the showing of the image.
                if (pet.regMobSkins.GetSkinByIdx(Math.Min(index, MobSkins.maxSkinNum - 1)) is not { } skin) return;
                driver.SetAvatarRenderOrder(skin.skinName);
            }
            else driver.SetAvatarRenderOrder(pet);
            studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName("FOCUS_02"), Vector3.Zero);
            modelImage?.Node.SetActive(true);
        }
        finally
        {
            _UnfreezeUI();
        }
    }
}
