/*
 * Builds and fills the shop's gift pages: special gifts, cat house and gift store. A tab switch
 * goes through _OnGiftTab, which shows the loading overlay, builds the page's tiles on the first
 * visit and then runs the page's update. Tiles are kept in one list per page and reused, so an
 * update only refills them from product data or hides those left over. The updates start their
 * filling without waiting for it, so the overlay may close before the last tile is filled.
 */
using ProductSystem;

public partial class ShopUI
{
    public const int GiftPixelSize = 309;
    /// <summary>
    /// Fixed tile counts per page. They set how many tiles are built and also how many products are
    /// taken, so the two stay in step.
    /// </summary>
    public const int SpecialGiftTiles = 3, CatHouseTiles = 3, GiftStoreTiles = 4;

    private IntroductionAreaPref? _specialGiftIntro, _catHouseIntro, _giftStoreIntro;

    /// <summary>A page of tiles: its tile list.</summary>
    private class TilePage
    {
        [Bind("./")] public Node node = null!;
        [Bind("ScrollView/Viewport/Content")] public Node content = null!;
    }

    /// <summary>A gift page: a page of tiles under its banner.</summary>
    private class GiftPage : TilePage
    {
        [Bind("intro")] public Node intro = null!;
    }

    /// <summary>The special gifts' page: a gift page with the combined package's panel.</summary>
    private sealed class SpecialGiftPage : GiftPage
    {
        [Bind("CombinePackage")] public CombinePackage combine = null!;
    }

    /// <summary>The combined package's panel: its picture, title, icon and two texts.</summary>
    private sealed class CombinePackage
    {
        /// <summary>
        /// Node and picture are bound to the same root: the first switches the panel on and off,
        /// the second changes its background sprite.
        /// </summary>
        [Bind("./")] public Node node = null!;
        [Bind("./")] public Image panel = null!;
        [Bind("title")] public Label title = null!;
        [Bind("icon")] public Image icon = null!;
        [Bind("description")] public Label description = null!;
        [Bind("remark")] public Label remark = null!;
    }
    /// <summary>
    /// In these three lists null means that the page has not been built; the build methods test it
    /// to run once.
    /// </summary>
    public List<ProductButtonListPref>? _listCatHouseButtonPrefs;
    public List<ProductButtonPref>? _listGiftStoreButtonPrefs;
    public List<ProductButtonPref>? _listSpeicalGiftStoreButtonPrefs;

    /// <summary>
    /// Runs the steps one after another, since each is awaited. The special gifts' banner gets no
    /// explanation action, unlike the other two.
    /// </summary>
    private async Task _InitTrackAndGiftPages()
    {
        await _InitLevelBiblePageUI();
        await _InitCourseBiblePageUI();
        _catHouseIntro = await _InitIntro(_catHouse?.intro, "106", _Explain("400307"));
        _specialGiftIntro = await _InitIntro(_specialGift?.intro, "105", null);
        _giftStoreIntro = await _InitIntro(_giftStore?.intro, "107", _Explain("400311"));
    }

    /// <summary>
    /// Returns an action and shows nothing itself; the texts are looked up when the action runs.
    /// </summary>
    private static Action _Explain(string text) => () =>
        PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode(text));

    /// <summary>
    /// Loads a banner under the holder and sets its description and explanation. If the load gives
    /// null, the setup is skipped and null is returned.
    /// </summary>
    private static async Task<IntroductionAreaPref?> _InitIntro(Node? holder, string bannerCode, Action? explanation)
    {
        var intro = await EPManager.GetInstance().LoadWithClone<IntroductionAreaPref>(IntroductionAreaPref.BundleName, IntroductionAreaPref.AssetName, holder, null);
        intro?.GetIntroAreaOnlyDesc("", null, StringTool.GetStrByCodeInPreQQ(bannerCode), explanation);
        return intro;
    }

    /// <summary>
    /// Wraps a tab switch in the loading overlay. The update runs after the tiles are built,
    /// because it fills the lists that the build creates.
    /// </summary>
    private async Task _OnGiftTab(bool built, Func<Task> buildTiles, Action update)
    {
        _ShowLoading();
        try
        {
            // On a first visit, waits one frame so the overlay gets a chance to appear before the
            // tiles are built. A page already built skips the delay.
            if (!built) await GameTask.NextFrame();
            await buildTiles();
            update();
        }
        finally
        {
            // Placed in the finally block so that a failed build or update also closes the
            // overlay.
            _CloseLoading();
        }
    }

    /// <summary>
    /// Starts as a completed task, so closing before any overlay was shown has nothing to wait for.
    /// </summary>
    private Task _loading = Task.CompletedTask;

    /// <summary>The loading overlay of a tab switch, shown without waiting for it.</summary>
    private void _ShowLoading() =>
        _loading = ScreenDoor.ShowLoading();

    /// <summary>Closes the overlay; one still loading is closed once it shows, so it never stays up after the switch.</summary>
    private void _CloseLoading() => _CloseLoadingAfter(_loading).Forget(nameof(ShopUI));

    private static async Task _CloseLoadingAfter(Task showing)
    {
        // A failure to show is logged and swallowed, so the close call below still runs.
        try { await showing; }
        catch (Exception error) { Engine.Diagnostics.Log.Warning("ShopUI: the loading overlay did not show: " + error.Message); }
        UIManager.GetInstance().CloseLoading(UIProperty.PreloadingUI);
    }

    /// <summary>
    /// Clears the page's list and loads the given number of tiles one by one, preparing each before
    /// it is added. The result is in display order, which _Fill relies on when it pairs tiles with
    /// products by index.
    /// </summary>
    private static async Task<List<T>> _BuildTiles<T>(TilePage? page, string bundle, string asset, int count, Func<T, Task> initSub) where T : EPBase
    {
        var tiles = new List<T>();
        var content = page?.content ?? throw new InvalidOperationException("a gift page has no tile list");
        content.DestroyAllChildren();
        for (int i = 0; i < count; i++)
        {
            var tile = await EPManager.GetInstance().LoadWithClone<T>(bundle, asset, content, null) ?? throw new InvalidOperationException("the widget " + asset + " did not load");
            await initSub(tile);
            tiles.Add(tile);
        }
        return tiles;
    }

    private async Task _InitSpecialGiftPageUIContent()
    {
        if (_listSpeicalGiftStoreButtonPrefs is not null) return;
        // The empty list is stored before the await, so a second call during loading returns
        // instead of building again. The tiles are added together once all are ready; the two
        // methods below work the same way.
        _listSpeicalGiftStoreButtonPrefs = [];
        _listSpeicalGiftStoreButtonPrefs.AddRange(await _BuildTiles<ProductButtonPref>(_specialGift, ProductButtonPref.BundleName, ProductButtonPref.AssetName, SpecialGiftTiles, t => t.InitSubComponents()));
    }

    private async Task _InitCatHousePageUIContent()
    {
        if (_listCatHouseButtonPrefs is not null) return;
        _listCatHouseButtonPrefs = [];
        _listCatHouseButtonPrefs.AddRange(await _BuildTiles<ProductButtonListPref>(_catHouse, ProductButtonListPref.BundleName, ProductButtonListPref.AssetName, CatHouseTiles, t => t.InitSubComponents()));
    }

    private async Task _InitGiftStorePageUIContent()
    {
        if (_listGiftStoreButtonPrefs is not null) return;
        _listGiftStoreButtonPrefs = [];
        _listGiftStoreButtonPrefs.AddRange(await _BuildTiles<ProductButtonPref>(_giftStore, ProductButtonPref.BundleName, ProductButtonPref.AssetName, GiftStoreTiles, t => t.InitSubComponents()));
    }

    /// <summary>Fills the tiles from the entries in order; a tile without an entry is hidden.</summary>
    private static async Task _Fill<T>(List<T>? tiles, IReadOnlyList<ProductBase> entries, Func<T, ProductBase, Task> fill) where T : EPBase
    {
        // A list that is still null counts as zero tiles, so nothing is filled.
        for (int i = 0; i < (tiles?.Count ?? 0); i++)
        {
            if (i < entries.Count) await fill(tiles![i], entries[i]);
            else tiles![i].Node.SetActive(false);
        }
    }

    /// <summary>
    /// Splits the products by position: the first three go to the tiles and the fourth to the
    /// combined package's panel. With 4 products all are shown; with 2 the third tile and the panel
    /// are hidden.
    /// </summary>
    private async Task _SpecialGiftPageUpdateAsync()
    {
        _ShowPage(_specialGiftPage);
        var entries = productData?.listSpecialGiftProduct ?? [];
        if (_specialGift?.combine is { } combine)
        {
            var atlas = Client.Core.CoreSystem.GetInstance().cfManager.atlasRS;
            // More than 3 entries means that index 3, read below, exists.
            bool has = entries.Count > 3;
            combine.node.SetActive(has);
            if (has)
            {
                combine.panel.Sprite = atlas?.GetSprite("spanel_a005");
                combine.title.TMPNormal(entries[3].productName ?? "", White);
                combine.icon.Sprite = atlas?.GetSprite(entries[3].productIcon);
                combine.description.TMPNormal(StringTool.GetStrByCode("400188"), White);
                combine.remark.TMPNormal(StringTool.GetStrByCode("400189"), White);
            }
        }
        await _Fill(_listSpeicalGiftStoreButtonPrefs, entries.Take(SpecialGiftTiles).ToList(), (t, p) => t.ParseSpecialPackageButtonType(p, GiftPixelSize));
    }

    private void _SpecialGiftPageUpdate() => _SpecialGiftPageUpdateAsync().Forget(nameof(ShopUI));

    /// <summary>
    /// Shows the page at once and fills its tiles in the background, with errors passed to Forget.
    /// </summary>
    private void _CatHousePageUpdate()
    {
        _ShowPage(_catHousePage);
        (_Fill(_listCatHouseButtonPrefs, (productData?.listCatHouseProduct ?? []).Take(CatHouseTiles).ToList(), (t, p) => t.ParseCatHouseType(p))).Forget(nameof(ShopUI));
    }

    /// <summary>The packages of one period; fewer than four leave the rest of the tiles hidden, more show the first four.</summary>
    private void _GiftStorePageUpdate(BuyType buyType)
    {
        _ShowPage(_giftStorePage);
        // Filters by period before taking four, so products of other periods do not use up places.
        // Given 6 products of which 3 match, those 3 are shown and the fourth tile is hidden.
        var entries = (productData?.listGiftStoreProduct ?? []).Where(p => p.buyType == (int)buyType).Take(GiftStoreTiles).ToList();
        (_Fill(_listGiftStoreButtonPrefs, entries, (t, p) => t.ParseStandardPackageButtonType(p, GiftPixelSize))).Forget(nameof(ShopUI));
    }
}
