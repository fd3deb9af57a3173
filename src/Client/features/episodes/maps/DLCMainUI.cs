/*
 * Runs the banner strip for the extra-content areas and keeps it in step with the map scene.
 * Opening the screen shows DLCMainSC with this object as its listener, and the map hands back its
 * balloon move through SetOnClickMap. A banner tap or an arrow press calls that move, and the map
 * answers through OnEnterArea, which centres the strip, and EnableEnterBtn, which switches the
 * enter button. Selection therefore goes out to the map and comes back, with currentIndex, mapIDs
 * and the strip's children sharing one index order.
 */
using Engine.Tweens;
using VemtoFramework.AssetLoader;
using VemtoFramework.CoreFrame.GSFrame;
using Color = Engine.Graphics.Color;

/// <summary>
/// The screen of the extra-content map: a strip of banners, one per area, centred on the chosen
/// one, the arrows to the neighbouring areas, the title and the enter button the map shows when
/// its balloon lands.
/// </summary>
public class DLCMainUI : UIBase, IDLCMainListener
{
    /// <summary>
    /// Used both to place the banners and to centre one; the two sums must use the same gap or the
    /// chosen banner drifts off centre.
    /// </summary>
    public const float cBannerGap = 18f;
    public const string TapSoundId = "20001";
    public const string BannerFolder = "coreframe/res/activity/";

    [Bind("BannerScroll", Anywhere = true)] public RectTransform? bannerScroll;
    [Bind("LeftArrow", Anywhere = true)] public ButtonPlus? btn_leftArrow;
    [Bind("RightArrow", Anywhere = true)] public ButtonPlus? btn_rightArrow;
    /// <summary>
    /// Null until the map registers its balloon move; until then a banner tap only plays its sound.
    /// </summary>
    public Action<string, float>? OnClickMap;
    public JObject? dlcMapDB;
    public string[] mapIDs = [];
    /// <summary>
    /// Index into mapIDs; -1 until the map first reports a known area.
    /// </summary>
    public int currentIndex = -1;
    [Bind("Title", Anywhere = true)] public Label? title;
    [Bind("Enter", Anywhere = true)] public ButtonPlus? enterBtn;

    public override void InitOnceComponents()
    {
        _InitComponents();
        _InitStaticStr();
    }

    private void _InitComponents()
    {
        dlcMapDB = CoreSystem.GetInstance().gameDB.GetDB<JObject>(DLCMainSC.Table);
        // Keeps the table's own property order, which DLCMainSC also follows, so position i means
        // the same area in both.
        mapIDs = [.. dlcMapDB?.Properties().Select(p => p.Name) ?? []];
        if (enterBtn?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } enterText) enterText.TMPNormal(StringTool.GetStrByCode("330061"), "#FFFFFF");
        btn_leftArrow?.onClick.AddListener(OnLeftArrowClick);
        btn_rightArrow?.onClick.AddListener(OnRightArrowClick);
        RefreshBanner();
    }

    private void _InitStaticStr()
    {
        if (title is not null) title.Text = StringTool.GetStrByCode("330059");
    }

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    // whether the map asked for the enter button since this opening began (its first flight may land before the screen shows)
    private bool? _enterAsked;

    public override async Task OpenSub()
    {
        // Cleared before the map is shown, because the map's first flight reports back through
        // EnableEnterBtn and a later reset would wipe that answer.
        _enterAsked = null;
        HudKit.Close(UIProperty.MainBottomUI);
        await GSManager.GetInstance().Show(0, ScProperty.BundleOf(ScProperty.DLCMainSC), ScProperty.DLCMainSC, this, "", "", null);
        await ValueInfoUI.Show(() => UIManager.GetInstance().Close(UIProperty.DLCMainUI, false, false), false);
    }

    public override void CloseSub()
    {
        GSManager.TryGetInstance()?.Close(ScProperty.DLCMainSC, false, false);
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }

    public override void OnShow(object? obj) => _InitBasicDisplay();

    private void _InitBasicDisplay()
    {
        // Null (not asked) and false both hide the button; only a landing that has already asked
        // for it keeps it visible.
        if (_enterAsked != true) NodeKit.SetActive(enterBtn, false);
    }

    // --- what the map tells the screen

    public void OnEnterArea(string mapId, float duration)
    {
        Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=cyan>OnEnterArea:{0} {1}</color>", mapId, duration));
        int index = Array.IndexOf(mapIDs, mapId);
        // An unknown id leaves the index, strip and arrows as they were.
        if (index < 0)
        {
            Log.Error("<color=red>mapId:" + mapId + " not found</color>");
            return;
        }
        currentIndex = index;
        MakeSelectedBannerCenter(index, duration);
        // With three areas, index 0 hides the left arrow and index 2 the right; a single area
        // hides both.
        NodeKit.SetActive(btn_leftArrow, index != 0);
        NodeKit.SetActive(btn_rightArrow, index != mapIDs.Length - 1);
    }

    public void EnableEnterBtn(bool isOn, Action? clickCb)
    {
        _enterAsked = isOn;
        NodeKit.SetActive(enterBtn, isOn);
        enterBtn.On(() => clickCb?.Invoke(), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
    }

    public void SetOnClickMap(Action<string, float>? onClickMap) => OnClickMap = onClickMap;

    // --- the banner strip

    private IEnumerable<Node> _Banners() => bannerScroll?.Node.Children.Where(c => !c.IsDestroyed) ?? [];

    /// <summary>
    /// The first living child serves as both the clone template and banner 0. Existing children are
    /// reused by position and only missing ones are cloned, so a repeat call adds no duplicates.
    /// </summary>
    public void RefreshBanner()
    {
        if (bannerScroll is null || _Banners().FirstOrDefault() is not { } template) return;
        float w = template.GetComponent<RectTransform>()?.SizeDelta.X ?? 0;
        for (int i = 0; i < mapIDs.Length; i++)
        {
            string key = mapIDs[i];
            var banner = _Banners().ElementAtOrDefault(i);
            if (banner is null)
            {
                banner = Node.Instantiate(template, bannerScroll.Node);
                // For a template 300 wide, banner 2 sits at (300 + 18) * 2 = 636.
                if (banner.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2((w + cBannerGap) * i, 0);
            }
            banner.SetActive(true);
            if (banner.GetComponent<Image>() is { } image)
                PicLoader.LoadPic(BannerFolder + PlayerSetting.GetLocalizationLanguageForLoadPic() + (dlcMapDB?[key] as JObject)?.Value<string>("BANNER") + ".png", image).Forget(nameof(DLCMainUI));
            if (banner.GetComponent<Button>() is { } button)
            {
                // A reused banner would otherwise gather listeners, and one tap would move the
                // balloon several times.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() =>
                {
                    PopupKit.PlaySound(TapSoundId);
                    OnClickMap?.Invoke(key, EpBaseSC.BallonMoveDuration);
                });
            }
        }
    }

    public void MakeSelectedBannerCenter(int index, float duration)
    {
        if (bannerScroll is null) return;
        var banners = _Banners().ToList();
        float w = banners.ElementAtOrDefault(index)?.GetComponent<RectTransform>()?.SizeDelta.X ?? 0;
        // Shifts the strip left by the banner's own offset: index 2 at width 300 gives -636. The
        // height is kept.
        var target = new Vector2(-(w + cBannerGap) * index, bannerScroll.AnchoredPosition.Y);
        var lit = new Color(1, 1, 1, 1);
        var dim = new Color(0.5f, 0.5f, 0.5f, 1);
        // The map's opening move of 0.1 s jumps straight to the end state, while the arrows' 0.5 s
        // takes the tweened path.
        if (duration < 0.15f)
        {
            bannerScroll.AnchoredPosition = target;
            for (int i = 0; i < banners.Count; i++)
                if (banners[i].GetComponent<Image>() is { } image) image.Color = i == index ? lit : dim;
            return;
        }
        var tweens = EpMapParts.Tweens(Node);
        // Stops the previous slide first, so quick presses don't leave two tweens pulling the
        // strip to different targets.
        bannerScroll.KillTweens(false, tweens);
        bannerScroll.TweenAnchorPos(target, duration, tweens).SetEase(Ease.OutCubic);
        for (int i = 0; i < banners.Count; i++)
            if (banners[i].GetComponent<Image>() is { } image)
            {
                image.KillTweens(false, tweens);
                image.TweenColor(i == index ? lit : dim, duration, tweens).SetEase(Ease.OutCubic);
            }
    }

    public void OnLeftArrowClick()
    {
        // Stops at the first area, and also at -1 before any area is chosen.
        if (currentIndex <= 0) return;
        currentIndex--;
        OnClickMap?.Invoke(mapIDs[currentIndex], 0.5f);
    }

    public void OnRightArrowClick()
    {
        // Stops at the last area; with no areas, -1 + 1 equals the length 0, so mapIDs is never
        // indexed.
        if (currentIndex + 1 == mapIDs.Length || currentIndex + 1 > mapIDs.Length) return;
        currentIndex++;
        OnClickMap?.Invoke(mapIDs[currentIndex], 0.5f);
    }
}
