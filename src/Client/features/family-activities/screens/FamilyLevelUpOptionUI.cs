using VemtoFramework.AssetLoader;

namespace FamilySystem;

/// <summary>
/// The family's facility hub: the facilities as picture tiles with their level badges, on three pages
/// (overview, altars, secret realms) of one scroll view. A tile opens the level-up screen with a fresh
/// record of its facility; two buttons open the member investment list and the material donation.
/// It owns no data: badges are drawn from the own family record, again on each family message while
/// open, and the secret badges follow the record's secret-level listener while the hub is open.
/// <see cref="status"/>: 0 binding, 1 bound, 2 events bound (and again after each close), 3 open.
/// </summary>
public partial class FamilyLevelUpOptionUI : UIBase
{
    public const string White = "#FFFFFF";
    public const string OverviewTitle = "260242", AltarTitle = "260264", SecretTitle = "260127";
    public const string HelpTitle = "410012", HelpText = "260244", MemberCaption = "260107", DonateCaption = "260247";
    public const string BannerFolder = "coreframe/res/banner/";

    /// <summary>
    /// The overview tiles: the tile, banner, caption (the layout's tiles carry no text of their own), the level read from
    /// the family record, the record made on a tap (none: a page switch).
    /// </summary>
    public static readonly (Func<FamilyLevelUpOptionUI, FacilityTile?> Tile, string Banner, string Caption, Func<FamilyBase, int>? Level, Func<FamilyFunctionBase>? Make)[] OverviewTiles =
    [
        (s => s.familyPage, "banner_a008", "773001", f => f.lv, () => new FamilyFunction()),
        (s => s.petShopPage, "banner_a009", "773002", f => f.petShopLv, () => new PetStore()),
        (s => s.blackSmithPage, "banner_a010", "773003", f => f.forgeLv, () => new BlackSmith()),
        (s => s.altarPage, "banner_a011", "773004", null, null),
        (s => s.secretPage, "banner_a012", "773005", null, null),
    ];

    /// <summary>The altar tiles: the tile, title, icon, the entry of the altar levels it shows, the record made on a tap.</summary>
    public static readonly (Func<FamilyLevelUpOptionUI, FacilityTile?> Tile, string Title, string Icon, int Entry, Func<FamilyFunctionBase> Make)[] AltarTiles =
    [
        (s => s.criticalAltarPage, "260268", "icon_a038", 0, () => new CriticalAltar()),
        (s => s.criticalReliefAltarPage, "260269", "icon_a039", 1, () => new CriticalReliefAltar()),
        (s => s.parryAltarPage, "260270", "icon_a040", 2, () => new ParryAltar()),
        (s => s.penetrateAltarPage, "260271", "icon_a041", 3, () => new PenetrateAltar()),
        (s => s.resistanceAltarPage, "260273", "icon_a043", 4, () => new ResistanceAltar()),
        (s => s.hitAltarPage, "260272", "icon_a042", 5, () => new HitAltar()),
    ];

    /// <summary>A facility tile (a secret realm's row too): the tile's node, its caption, icon and level badge.</summary>
    public sealed class FacilityTile
    {
        [Bind("./")] public Node node = null!;
        [Bind("title")] public Label title = null!;
        [Bind("icon")] public Image icon = null!;
        [Bind("lv")] public Image badge = null!;
    }

    public FamilyData? familyData;
    [Bind("FamilyPage")] public FacilityTile? familyPage;
    [Bind("PetShop")] public FacilityTile? petShopPage;
    [Bind("Blacksmith")] public FacilityTile? blackSmithPage;
    [Bind("Altar")] public FacilityTile? altarPage;
    [Bind("Secret")] public FacilityTile? secretPage;
    [Bind("Critical")] public FacilityTile? criticalAltarPage;
    [Bind("CriticalRelief")] public FacilityTile? criticalReliefAltarPage;
    [Bind("Parry")] public FacilityTile? parryAltarPage;
    [Bind("Penetrate")] public FacilityTile? penetrateAltarPage;
    [Bind("Hit")] public FacilityTile? hitAltarPage;
    [Bind("Resistance")] public FacilityTile? resistanceAltarPage;
    [Bind("Main/scroll/view/mainContent")] public Node? overviewContent;
    [Bind("Main/scroll/view/altarContent")] public Node? altarContent;
    [Bind("Main/scroll/view/secretContent")] public Node? secretContent;
    [Bind("Main/buttons/materialAdd/noticeItem")] public NoticeItem? rewardNoticeItem;
    [Bind("Main/scroll")] public ScrollRect? selectionScroll;
    [Bind("Main/info/Group")] public ButtonPlus? infoBtn;
    [Bind("Main/buttons/member/Group")] public ButtonPlus? memberBtn;
    [Bind("Main/buttons/materialAdd/Group")] public ButtonPlus? materialAddBtn;
    [Bind("Main/title/text")] public Label? panelName;
    [Bind("Main")] private Node? _main = null;

    /// <summary>The secret-realm rows in table order (the episode rows of type "12").</summary>
    public List<Newtonsoft.Json.Linq.JToken> SecretRows { get; } = [];

    private FamilyBase MyFamily => familyData?.myFamily ?? new FamilyBase();

    private static AtlasRS? Atlas => CoreSystem.GetInstance().cfManager.atlasRS;

    public override void InitOnceComponents()
    {
        status = 0;
        familyData = CoreSystem.GetInstance().playerData.familyData;
        NodeKit.LabelIn(memberBtn?.Node)?.TMPNormal(StringTool.GetStrByCode(MemberCaption), White);
        NodeKit.LabelIn(materialAddBtn?.Node)?.TMPMaterial(StringTool.GetStrByCode(DonateCaption), White);
        // a tile's title lies over its picture, light where the picture is: it takes the dark outline
        foreach (var (tile, _, caption, _, _) in OverviewTiles) tile(this)?.title.TMPMaterial(StringTool.GetStrByCode(caption), White);
        foreach (var (tile, title, icon, _, _) in AltarTiles)
        {
            tile(this)?.title.TMPMaterial(StringTool.GetStrByCode(title), White);
            SocialKit.Sprite(tile(this)?.icon, Atlas?.GetSprite(icon));
        }
        string language = PlayerSetting.GetLocalizationLanguageForLoadPic();
        foreach (var (tile, banner, _, _, _) in OverviewTiles)
            if (tile(this)?.node.GetComponent<Image>() is { } picture) PicLoader.LoadPic(BannerFolder + language + banner + ".png", picture).Forget(nameof(FamilyLevelUpOptionUI));
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _BindEvents, 2);

    private void _BindEvents()
    {
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode(HelpTitle), StringTool.GetStrByCode(HelpText)), ButtonClickSoundType.Common);
        memberBtn.On(() => ScreenDoor.Open(UIProperty.MemberInvestUI), ButtonClickSoundType.Common);
        materialAddBtn.On(() => ScreenDoor.Open(UIProperty.MaterialAddUI), ButtonClickSoundType.Confirm);
        foreach (var (tile, _, _, _, make) in OverviewTiles)
            if (make is not null) _TileButton(tile(this)).On(() => OpenLevelUp(make()), ButtonClickSoundType.Common);
        _TileButton(altarPage).On(_ClickAltar, ButtonClickSoundType.Common);
        _TileButton(secretPage).On(_ClickSecret, ButtonClickSoundType.Common);
        foreach (var (tile, _, _, _, make) in AltarTiles) _TileButton(tile(this)).On(() => OpenLevelUp(make()), ButtonClickSoundType.Common);
        _BuildSecretRows();
        rewardNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyActivityReward));
    }

    private static ButtonPlus? _TileButton(FacilityTile? tile) => tile is null ? null : tile.node.GetComponent<ButtonPlus>() ?? SocialKit.PressArea(tile.node);

    /// <summary>Parses the record from the own family and opens the level-up screen with it.</summary>
    public void OpenLevelUp(FamilyFunctionBase record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.Parsing(MyFamily);
        ScreenDoor.Open(UIProperty.FamilyLevelUpUI, new object?[] { record }, loading: true);
    }

    /// <summary>The episode rows of type "12", in table order.</summary>
    public static List<Newtonsoft.Json.Linq.JToken> SecretEpisodes()
    {
        var table = DataTable.Get(Config.GameDB.keyEpisodeDataDB);
        if (table is null) return [];
        return table.Properties().Where(p => p.Value is Newtonsoft.Json.Linq.JObject row && (string?)row["EPISODE_TYPE"] == "12")
            .Select(p => p.Value).ToList();
    }

    private void _BuildSecretRows()
    {
        SecretRows.Clear();
        SecretRows.AddRange(SecretEpisodes());
        if (secretContent is null || secretContent.ChildCount == 0) return;
        var template = secretContent.GetChild(0);
        for (int i = 0; i < SecretRows.Count; i++)
        {
            var row = SecretRows[i];
            Node realm;
            if (i < secretContent.ChildCount) realm = secretContent.GetChild(i);
            else
            {
                realm = Node.Instantiate(template, secretContent);
                realm.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            var tile = Binder.Fill(new FacilityTile(), realm);
            tile.title.TMPMaterial(StringTool.Code((string?)row["EPISODE_NAME"]), White);
            SocialKit.Sprite(tile.icon, Atlas?.GetSprite((string?)row["ICON_2"]));
            int index = i;
            var button = realm.GetComponent<ButtonPlus>() ?? SocialKit.PressArea(realm);
            button.On(() => OpenSecretRealm(row, index), ButtonClickSoundType.Common);
        }
        _SecretFunctionLevel(MyFamily.secretLv);
    }

    /// <summary>Opens the level-up screen of realm <paramref name="index"/>; a realm the family has no level for opens nothing.</summary>
    public void OpenSecretRealm(Newtonsoft.Json.Linq.JToken row, int index)
    {
        if (index >= MyFamily.secretLv.Length)
        {
            Engine.Diagnostics.Log.Debug($"【Family】 secret realm {index} has no level yet: nothing to open");
            return;
        }
        var realm = new SecretRealmBase();
        realm.Parsing(MyFamily, row, index);
        ScreenDoor.Open(UIProperty.FamilyLevelUpUI, new object?[] { realm }, loading: true);
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        await ValueInfoUI.Show(_CloseUIFormByStatus, false);
        HudKit.Close(UIProperty.MainBottomUI);
    });

    public override void OnShow(object? obj) => _Show().Forget(nameof(FamilyLevelUpOptionUI));

    private async Task _Show()
    {
        await WaitStatus(3);
        if (status < 3) return;
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyActivityReward);
        _ReturnOverviewPage();
        _OverviewFunctionLevel();
        _AltarFunctionLevel();
        var family = MyFamily;
        family.secretLvListener -= _SecretFunctionLevel;
        family.secretLvListener += _SecretFunctionLevel;
        _SecretFunctionLevel(family.secretLv);
    }

    /// <summary>True while the altar page is shown.</summary>
    public bool OnAltarPage => altarContent?.ActiveSelf == true;

    /// <summary>True while the secret-realm page is shown.</summary>
    public bool OnSecretPage => secretContent?.ActiveSelf == true;

    private void _ReturnOverviewPage() => _ShowPage(overviewContent, OverviewTitle);

    private void _ClickAltar() => _ShowPage(altarContent, AltarTitle);

    private void _ClickSecret() => _ShowPage(secretContent, SecretTitle);

    private void _ShowPage(Node? content, string title)
    {
        NodeKit.SetActive(overviewContent, false);
        NodeKit.SetActive(altarContent, false);
        NodeKit.SetActive(secretContent, false);
        if (selectionScroll is not null && content?.GetComponent<Engine.UI.RectTransform>() is { } rect)
        {
            selectionScroll.Content = rect;
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            MailTool.ResetVerticalScrollRectPosition(selectionScroll);
        }
        panelName?.TMPNormal(StringTool.GetStrByCode(title), White);
        NodeKit.SetActive(content, true);
    }

    /// <summary>The value bar's back: from the altar or secret page back to the overview, else closes the hub.</summary>
    private void _CloseUIFormByStatus()
    {
        if (OnAltarPage || OnSecretPage) _ReturnOverviewPage();
        else HudKit.Close(UIProperty.FamilyLevelUpOptionUI);
    }

    private void _Badge(FacilityTile? tile, int level, bool shown = true)
    {
        if (tile?.badge is not { } image) return;
        image.Node.SetActive(shown);
        if (!shown) return;
        image.Sprite = Atlas?.GetSecretLvIconByLevel(level);
        // a level without a badge picture shows nothing, not the plain image
        image.Color = image.Sprite is null ? new Engine.Graphics.Color(1, 1, 1, 0) : Engine.Graphics.Color.White;
    }

    private void _OverviewFunctionLevel()
    {
        var family = MyFamily;
        foreach (var (tile, _, _, level, _) in OverviewTiles)
            if (level is not null) _Badge(tile(this), level(family));
    }

    private void _AltarFunctionLevel()
    {
        var family = MyFamily;
        foreach (var (tile, _, _, entry, _) in AltarTiles)
            _Badge(tile(this), entry < family.mainAltarLv.Length ? family.mainAltarLv[entry] : 0);
    }

    private void _SecretFunctionLevel(int[] levels)
    {
        if (secretContent is null) return;
        for (int i = 0; i < secretContent.ChildCount; i++)
            _Badge(Binder.Fill(new FacilityTile(), secretContent.GetChild(i)), i < levels.Length ? levels[i] : 0, i < levels.Length);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (status != 3 || (funcId != CFamily.funcId && funcId != CFamilyMember.funcId)) return;
        _OverviewFunctionLevel();
        _AltarFunctionLevel();
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyActivityReward);
    }

    public override void OnUpdate(float dt) { }

    public override void OnClose()
    {
        status = 2;
        if (familyData is not null) familyData.myFamily.secretLvListener -= _SecretFunctionLevel;
    }

    public override void CloseSub()
    {
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }

    public override void OnRelease() => rewardNoticeItem?.DeregisterNotice();

    /// <summary>How many of this hub's handlers the own family's secret-level listener holds.</summary>
    public int SecretListeners => familyData?.myFamily.secretLvListener?.GetInvocationList()
        .Count(d => ReferenceEquals(d.Target, this)) ?? 0;

    public override void ShowAnim(AnimEndCb animEndCb) => SocialKit.Pop(_main, true, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => SocialKit.Pop(_main, false, animEndCb);
}
