
/// <summary>
/// A standalone fitting room: six tabs of part kinds, the owned parts of the chosen kind, one
/// button that wears the chosen part or takes it off, and a reset that takes every worn part off
/// one request every 500 ms (switched off while nothing is worn). Opened by its name; it keeps no refresh after server messages.
/// </summary>
public class FittingRoomUI : UIBase
{
    public const string ScreenName = "FittingRoomUI";
    public const string TitleCode = "220005", TakeOffCode = "270020", WearCode = "270019";
    public const int ResetIntervalMs = 500;

    /// <summary>The hint of a kind the hero owns no part of, as the hero page's fitting says it.</summary>
    public const string NoPartCode = MainCharEquipUI.NoOwnedAvatarCode;

    public JObject? avatar_data;
    [Bind("Sample")] public Node? sample;
    public Node? avatarObject;
    [Bind("Main/title/text", InChildren = true)] public Label? titleText;
    [Bind("Main/avatar")] public RawImage? avatarImage;
    [Bind("Main/outfitReset/Group")] public ButtonPlus? btn_outfitReset;
    [Bind("Main/btn_interact/Group")] public ButtonPlus? btn_interact;
    [Bind("Return", InChildren = true)] private ButtonPlus? _returnButton = null;
    [Bind("Main/list/togs/hair")] public Toggle? hairTog;
    [Bind("Main/list/togs/hat")] public Toggle? hatTog;
    [Bind("Main/list/togs/face")] public Toggle? faceTog;
    [Bind("Main/list/togs/outfit")] public Toggle? outfitTog;
    [Bind("Main/list/togs/back")] public Toggle? backTog;
    [Bind("Main/list/togs/weapon")] public Toggle? weaponTog;
    [Bind("Main/list/contents/hairScroll")] public Node? hairContent;
    [Bind("Main/list/contents/hatScroll")] public Node? hatContent;
    [Bind("Main/list/contents/faceScroll")] public Node? faceContent;
    [Bind("Main/list/contents/outfitScroll")] public Node? outfitContent;
    [Bind("Main/list/contents/backScroll")] public Node? backContent;
    [Bind("Main/list/contents/weaponScroll")] public Node? weaponContent;
    [Bind("Main/list/contents")] private Node? _contents = null;

    private EmptyListHint? _noPart;

    /// <summary>The hint of a kind with no owned part, once such a kind was listed.</summary>
    public HintPref? noPartHint => _noPart?.Hint;

    /// <summary>A part's row cloned from the sample.</summary>
    private sealed class PartRow
    {
        // the sample content's row has no choose button of its own yet
        [Bind("Set", Optional = true)] public ButtonPlus? choose = null;
    }

    /// <summary>The reset under way (for the tests).</summary>
    public Task resetting { get; private set; } = Task.CompletedTask;

    private PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    public override void InitOnceComponents()
    {
        _InitFittingRoom();
        if (titleText is not null) titleText.TMPNormal(StringTool.GetStrByCode(TitleCode), "#000000");
    }

    private void _InitFittingRoom()
    {
        avatar_data = DataTable.Get(Config.GameDB.keyAvatarDataDB);
    }

    public override void InitOnceEvents()
    {
        var owned = Bag.avatarData;
        _BindTab(hatTog, hatContent, () => owned.avaHatList, (int)AvatarIndex.AVA_HAT);
        _BindTab(hairTog, hairContent, () => owned.avaHairList, (int)AvatarIndex.AVA_HAIR);
        _BindTab(faceTog, faceContent, () => owned.avaFaceDecorList, (int)AvatarIndex.AVA_FACE_DECOR);
        _BindTab(outfitTog, outfitContent, () => owned.avaSuitList, (int)AvatarIndex.AVA_SUIT);
        _BindTab(backTog, backContent, () => owned.avaBackDecorList, (int)AvatarIndex.AVA_BACK_DECOR);
        _BindTab(weaponTog, weaponContent, () => owned.avaWeaponList, (int)AvatarIndex.AVA_WEAPON);
        _returnButton.On(CloseSelf);
        btn_outfitReset.On(() => resetting = _UnLoadAllAvatar());
    }

    private void _BindTab<T>(Toggle? tab, Node? scroll, Func<IEnumerable<T>> parts, int type) where T : AvatarBase =>
        tab?.OnValueChanged.AddListener(on =>
        {
            if (scroll is null || scroll.ActiveSelf) return;
            _ChangeAvatar(parts().ToList(), on, scroll, type);
        });

    public override void OnShow(object? obj) => _UIShow();

    /// <summary>The hero's filming under way (for the tests).</summary>
    public Task filming { get; private set; } = Task.CompletedTask;

    /// <summary>The hero's picture: its studio held while the room shows, given back while it is hidden and the hero filmed again when it is revealed.</summary>
    public StudioPicture Picture => StudioPicture.On(Node);

    /// <summary>
    /// The room opens on the kind whose tab is on (the outfits at first), its owned parts listed; the interact button waits for a
    /// part to be chosen, and the hero is filmed into the picture as it is dressed now.
    /// </summary>
    private void _UIShow()
    {
        btn_interact?.Node.SetActive(false);
        var owned = Bag.avatarData;
        var tabs = new (Toggle? Tab, Node? Scroll, Func<List<AvatarBase>> Parts, int Type)[]
        {
            (hairTog, hairContent, () => [.. owned.avaHairList], (int)AvatarIndex.AVA_HAIR),
            (hatTog, hatContent, () => [.. owned.avaHatList], (int)AvatarIndex.AVA_HAT),
            (faceTog, faceContent, () => [.. owned.avaFaceDecorList], (int)AvatarIndex.AVA_FACE_DECOR),
            (outfitTog, outfitContent, () => [.. owned.avaSuitList], (int)AvatarIndex.AVA_SUIT),
            (backTog, backContent, () => [.. owned.avaBackDecorList], (int)AvatarIndex.AVA_BACK_DECOR),
            (weaponTog, weaponContent, () => [.. owned.avaWeaponList], (int)AvatarIndex.AVA_WEAPON),
        };
        // the outfits' tab is the first one on
        if (!tabs.Any(t => t.Tab is { IsOn: true }) && outfitTog is not null) outfitTog.IsOn = true;
        foreach (var (tab, scroll, parts, type) in tabs)
            if (tab is { IsOn: true } && scroll is not null) _ChangeAvatar(parts(), true, scroll, type);
        filming = _FilmHero();
    }

    public const float StudioFieldOfView = 15f;

    private Task _FilmHero()
    {
        var hero = Bag.mainChar;
        return Picture.Film(hero, assetName, avatarImage, StudioFieldOfView, (studio, clone) =>
        {
            avatarObject = clone;
            // the picture shows the film in its own colours, not under the placeholder's tint
            if (avatarImage is not null) avatarImage.Color = Engine.Graphics.Color.White;
            if (clone.GetComponent<SpineMD>() is not { } driver) return;
            driver.SetAvatarRenderOrder(hero, false);
            driver.SetSortingLayer("Cam_Studio", 0);
            studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName("FOCUS_02"), System.Numerics.Vector3.Zero);
        });
    }

    public override Task OpenSub() => Task.CompletedTask;

    public override void ShowAnim(AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(AnimEndCb animEndCb) => animEndCb();

    /// <summary>The reset is switched off while the hero wears nothing it could take off.</summary>
    public override void OnUpdate(float dt)
    {
        if (btn_outfitReset is { } reset) reset.Interactable = Bag.mainChar.regAvatar.avaParts.Take(6).Any(p => p is not null && !p.gid.IsNullOrZeroEmpty());
    }

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    public override void OnClose()
    {
        if (CoreSystem.isQuit) return;
        foreach (var tab in new[] { hairTog, hatTog, faceTog, backTog, weaponTog }) if (tab is not null) tab.IsOn = false;
        if (outfitTog is not null) outfitTog.IsOn = true;
        // its next show films the hero anew
        Picture.Forget();
        avatarObject = null;
    }

    /// <summary>The six scroll areas, in tab order.</summary>
    private IEnumerable<Node?> _Contents => [hairContent, hatContent, faceContent, outfitContent, backContent, weaponContent];

    public void _CloseAllContent()
    {
        foreach (var content in _Contents) content?.SetActive(false);
    }

    /// <summary>Fills a kind's list: one row a part, whose button chooses it; only the kind's scroll area shows, and a kind with no part says so.</summary>
    public void _ChangeAvatar<T>(List<T> avatarList, bool isOn, Node scroll, int type) where T : AvatarBase
    {
        ArgumentNullException.ThrowIfNull(avatarList);
        ArgumentNullException.ThrowIfNull(scroll);
        if (!isOn) return;
        _CloseAllContent();
        var content = scroll.GetComponent<ScrollRect>()?.Content?.Node ?? scroll;
        NodeKit.DestroyChildren(content);
        foreach (var part in avatarList)
        {
            if (sample is null) break;
            var row = Node.Instantiate(sample, content);
            Binder.Fill(new PartRow(), row).choose.On(() => _ChoosePart(part, type));
            if (NodeKit.LabelIn(row) is { } name) name.Text = part.name ?? part.gid;
            row.SetActive(true);
        }
        scroll.SetActive(true);
        (_noPart ??= new EmptyListHint(NoPartCode, () => _contents)).Show(avatarList.Count == 0);
    }

    /// <summary>The interact button takes the chosen part off when it is the worn one (by gid), else wears it; either hides the button.</summary>
    private void _ChoosePart(AvatarBase part, int type)
    {
        if (btn_interact is not { } button) return;
        button.Node.SetActive(true);
        var worn = _Worn(type);
        bool wornOne = worn is not null && worn.gid == part.gid;
        if (NodeKit.LabelIn(button.Node) is { } caption) caption.TMPNormal(StringTool.GetStrByCode(wornOne ? TakeOffCode : WearCode), "#FFFFFF");
        button.On(() =>
        {
            if (wornOne) HeroRequests.channel.Send(m => m.SAvatarUnload, s => s.SendData(part.gid, type));
            else HeroRequests.channel.Send(m => m.SAvatarWear, s => s.SendData(part.gid, type));
            button.Node.SetActive(false);
        });
    }

    private AvatarBase? _Worn(int type)
    {
        var parts = Bag.mainChar.regAvatar.avaParts;
        return type >= 1 && type <= parts.Length ? parts[type - 1] : null;
    }

    /// <summary>Takes every worn part off by its gid, kind by kind, waiting 500 ms after each request.</summary>
    public async Task _UnLoadAllAvatar()
    {
        var parts = Bag.mainChar.regAvatar.avaParts;
        for (int i = 0; i < parts.Length && i < 6; i++)
        {
            if (parts[i] is not { } part || part.gid.IsNullOrZeroEmpty()) continue;
            HeroRequests.channel.Send(m => m.SAvatarUnload, s => s.SendData(part.gid, i + 1));
            if (Loop is { } loop) await loop.Tasks.Delay(ResetIntervalMs);
        }
    }

    /// <summary>Dresses the model node's skeleton in the hero's look, when it has one.</summary>
    public void RenderAvatar()
    {
        if (avatarObject?.GetComponent<SpineMD>() is { } model) model.SetAvatarRenderOrder(Bag.mainChar, false);
        else Log.Debug("FittingRoomUI: no model to dress");
    }
}
