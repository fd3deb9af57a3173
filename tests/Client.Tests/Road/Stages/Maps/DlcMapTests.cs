/*
 * Drives the extra-content map through the rig and checks which area is chosen, how the markers,
 * banners, arrows and enter button follow that choice, and what enter sends to the server. Each
 * test starts with _Open, which sets the table and the start index before it emits function 60,
 * because the opening screen picks its first area from them. _Rows builds a table with given areas
 * selected, and _Marker finds an area's live marker. The screen counts areas from 0 to 2 while the
 * map goes by key, so index 0 is DLC001.
 */
using System.Numerics;
using Client.Core;
using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;
using Xunit.Abstractions;
using static Client.Tests.Stages.Maps.EpisodeMapRig;

namespace Client.Tests.Stages.Maps;

/// <summary>The extra-content map and its banner strip, opened by function 60, driven by the pointer and the screen's buttons.</summary>
public sealed class DlcMapTests(ITestOutputHelper output)
{
    private static async Task<EpisodeMapRig> _Open(string? table = null, int startIndex = 0)
    {
        var rig = await Headless();
        if (table is not null) rig.Stage.Popups.Table("dlc_map", table);
        // This is static state that the rig's constructor sets to 0, so it must be written after
        // Headless returns and before the map opens.
        Config.DLCMapStartIndex.TAG = startIndex;
        rig.Emit(60);
        // The screen and the scene control are looked up separately and the tests use both, so the
        // wait ends only once both are there.
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.DLCMainUI) && rig.DlcMap is not null, 600), "the extra-content map did not open\n" + rig.Stage.Problems);
        rig.Stage.Settle();
        return rig;
    }

    /// <summary>
    /// Takes indices, not keys: _Rows(0, 2) writes SELECTED 1 for DLC001 and DLC003 and 0 for
    /// DLC002, and _Rows() selects none.
    /// </summary>
    private static string _Rows(params int[] selected) =>
        "{" + string.Join(",", new[] { ("DLC001", "20001"), ("DLC002", "40001"), ("DLC003", "10001") }.Select((r, i) =>
            $"\"{r.Item1}\":{{\"SELECTED\":{(selected.Contains(i) ? 1 : 0)},\"MAP_LOAD\":\"{r.Item2}\",\"MAP_ICON\":\"dlc_icon_{i + 1}\",\"MAP_NAME\":\"33007{i + 1}\",\"BANNER\":\"banner_dlc_{i + 1}\"}}")) + "}";

    /// <summary>
    /// Null when the map has no node of that key or the node has no live child; destroyed children
    /// are skipped.
    /// </summary>
    private static Node? _Marker(EpisodeMapRig rig, string key) => rig.DlcMap!.Node.FindDescendant(key)?.Children.FirstOrDefault(c => !c.IsDestroyed);

    /// <summary>
    /// With 0 and 2 selected the later one wins over the previous start 0. With none selected, a
    /// previous start of 1 is kept, but 7 lies outside the three areas and falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 0, 1)]
    [InlineData(new[] { 0, 2 }, 0, 2)]
    [InlineData(new int[0], 1, 1)]
    [InlineData(new int[0], 7, 0)]
    public async Task The_map_opens_on_the_last_selected_area_else_on_the_previous_start_while_it_is_in_range(int[] selected, int previous, int opened)
    {
        await using var rig = await _Open(_Rows(selected), previous);
        var screen = rig.Screen<DLCMainUI>(UIProperty.DLCMainUI)!;
        Assert.Equal(opened, screen.currentIndex);
        Assert.Equal(opened != 0, screen.btn_leftArrow!.Node.ActiveSelf);
        Assert.Equal(opened != 2, screen.btn_rightArrow!.Node.ActiveSelf);
        // the start banner is centred at once, the others dimmed
        var banners = screen.bannerScroll!.Node.Children.ToList();
        // The strip moves left by 500 plus the gap for each area, so index 2 rests at minus 1000
        // minus two gaps.
        Assert.Equal(-(500 + DLCMainUI.cBannerGap) * opened, screen.bannerScroll.AnchoredPosition.X, 2);
        Assert.Equal(1f, banners[opened].GetComponent<Image>()!.Color.R, 3);
        // The remainder wraps the neighbour round, so for index 2 the dimmed banner checked is the
        // first.
        Assert.Equal(0.5f, banners[(opened + 1) % 3].GetComponent<Image>()!.Color.R, 3);
        // The third area has no node on the map to fly to, so enter is hidden there.
        Assert.Equal(opened != 2, screen.enterBtn!.Node.ActiveSelf);
    }

    [Fact]
    public async Task The_markers_and_the_banners_choose_an_area_and_enter_sends_its_map_load()
    {
        // No table is passed and the previous start is 0, yet the map opens on index 1, so the
        // selection comes from the table already in place.
        await using var rig = await _Open();
        var screen = rig.Screen<DLCMainUI>(UIProperty.DLCMainUI)!;
        var map = rig.DlcMap!;
        Assert.True(rig.Showing(UIProperty.ValueInfoUI));
        Assert.False(rig.Showing(UIProperty.MainBottomUI));
        Assert.NotNull(_Marker(rig, "DLC001"));
        Assert.Null(rig.DlcMap!.Node.FindDescendant("DLC003"));
        Assert.True(_Marker(rig, "DLC002")!.Find("Icon/Newest")!.ActiveSelf);
        Assert.False(_Marker(rig, "DLC001")!.Find("Icon/Newest")!.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("330072"), VemtoFramework.CoreFrame.Binder.Fill(new MapPlate(), _Marker(rig, "DLC002")!).nameText.Text);
        Assert.True(screen.enterBtn!.Node.ActiveSelf);
        rig.Shot("epmaps-dlc.png", output);

        // a tap on the chosen marker flies again for 0.7 s, enter hidden until it lands
        var icon = _Marker(rig, "DLC002")!.Find("Icon")!;
        int sounds = rig.Stage.Popups.Played.Count(p => p.Asset == DLCMainSC.TapSoundId);
        // Click takes window pixels with y down, so the icon's world point goes through the map's
        // camera first.
        rig.Click(rig.PixelOf(map.epBaseSCControl!.cam!, EpMapParts.WorldOf(icon)));
        Assert.Equal(sounds + 1, rig.Stage.Popups.Played.Count(p => p.Asset == DLCMainSC.TapSoundId));
        Assert.False(screen.enterBtn.Node.ActiveSelf);
        // Fifteen frames, plus the few that Click ran after the press, come to about 0.6 s, still
        // short of the landing; the next 0.4 s pass it.
        rig.Seconds(0.5f);
        Assert.False(screen.enterBtn.Node.ActiveSelf);
        rig.Seconds(0.4f);
        Assert.True(screen.enterBtn.Node.ActiveSelf);

        // the left arrow: the first area, its banner centred over 0.5 s, its marker marked
        rig.Stage.Tap(screen.btn_leftArrow);
        Assert.Equal(0, screen.currentIndex);
        Assert.False(screen.btn_leftArrow!.Node.ActiveSelf);
        Assert.True(screen.btn_rightArrow!.Node.ActiveSelf);
        Assert.True(_Marker(rig, "DLC001")!.Find("Icon/Newest")!.ActiveSelf);
        Assert.False(_Marker(rig, "DLC002")!.Find("Icon/Newest")!.ActiveSelf);
        // Long enough for both the 0.5 s banner move and the 0.7 s flight to end before positions
        // are compared.
        rig.Seconds(0.8f);
        Assert.Equal(0f, screen.bannerScroll!.AnchoredPosition.X, 1);
        var target = EpMapParts.WorldOf(rig.DlcMap!.Node.FindDescendant("DLC001")!);
        Assert.Equal(target.X, map.ballon!.Position.X, 3);

        // the third area's banner: it has no node, so the balloon stays and enter stays hidden
        var before = map.ballon.Position;
        var third = screen.bannerScroll.Node.Children.ElementAt(2).GetComponent<Button>()!;
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(third.Press);
        rig.Seconds(1);
        Assert.Equal(2, screen.currentIndex);
        Assert.False(screen.btn_rightArrow.Node.ActiveSelf);
        Assert.False(screen.enterBtn.Node.ActiveSelf);
        Assert.Equal(before, map.ballon.Position);

        // back to the first and enter: the server gets its map load, not its key; the screen and the map go
        rig.Stage.Tap(screen.btn_leftArrow);
        // Each tap steps one area, so two are needed to go from index 2 to 0.
        rig.Stage.Tap(screen.btn_leftArrow);
        rig.Seconds(0.8f);
        Assert.Equal(0, screen.currentIndex);
        rig.Stage.Tap(screen.enterBtn);
        Assert.Equal("20001", Assert.Single(rig.Stage.Requests("SEnterArea")).Str("s_area_id"));
        Assert.False(rig.Showing(UIProperty.DLCMainUI));
        Assert.False(rig.SceneShowing(ScProperty.DLCMainSC));
        Assert.False(rig.Showing(UIProperty.ValueInfoUI));
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.MainBottomUI), 300));
        // and no sub-map is left open, so taps on the ground walk again
        Assert.False(MapManager.IsOpenSubMap());
    }

    [Fact]
    public async Task An_area_the_screen_does_not_list_is_logged_and_changes_nothing()
    {
        await using var rig = await _Open();
        var screen = rig.Screen<DLCMainUI>(UIProperty.DLCMainUI)!;
        var at = screen.bannerScroll!.AnchoredPosition;
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => screen.OnEnterArea("DLC999", 0.7f));
        // Gives a wrongly started move time to show in the strip's position.
        rig.Frames(2);
        Assert.Equal(1, screen.currentIndex);
        Assert.Equal(at, screen.bannerScroll.AnchoredPosition);
        Assert.Contains(rig.Stage.Popups.LogCapture.Entries, e => e.Text.Contains("mapId:DLC999 not found", StringComparison.Ordinal));
    }
}
