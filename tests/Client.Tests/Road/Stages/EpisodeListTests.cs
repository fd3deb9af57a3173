using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using static Client.Tests.Stages.EpisodeEventRig;

namespace Client.Tests.Stages;

/// <summary>The branch and resource lists and the boss challenges: their entries, taps and rebuilds after unlocks.</summary>
public sealed class EpisodeListTests : IAsyncLifetime
{
    private readonly StageRig _r = new();

    public async Task InitializeAsync()
    {
        await _r.StartAsync();
        RigBanners();
    }

    public async Task DisposeAsync() => await _r.DisposeAsync();

    private static List<Node> Entries(Node? content) => content!.Children.Where(c => !c.IsDestroyed).ToList();

    private void Tap(Node entry) => _r.Tap(entry.GetComponent<ButtonPlus>() ?? entry.GetComponentInChildren<ButtonPlus>(includeInactive: true));

    private static readonly string[] LockedBy = ["需先通關1-3 獨行", "需先通關1-4 同行"];

    [Fact]
    public async Task The_branch_list_opens_an_unlocked_episode_names_the_two_earlier_stages_of_a_locked_one_and_rebuilds_at_each_unlock()
    {
        await _r.Deliver(M("CEpisodeUnlock", 2, "EP00201", "SG20102"));
        var list = _r.Show<EpBranchUI>(UIProperty.EpBranchUI, null);
        var entries = Entries(list.Content);
        Assert.Equal(["支線 森林", "支線 古井", "支線 山谷"], entries.Select(e => e.At<Label>("Title")!.Text));
        Assert.Equal("支線冒險", list.Bound<Label>("Title")!.Text);

        // the locked episode EP00202 waits for SG10103 and SG10104: one popup each, in that order
        int before = _r.PopupTexts.Count;
        Tap(entries[1]);
        Assert.Equal(LockedBy, _r.PopupTexts.Skip(before));
        Assert.False(_r.Showing(UIProperty.SgNormalUI));

        Tap(entries[0]);
        Assert.True(_r.Showing(UIProperty.SgNormalUI));
        Assert.Same(_r.Episode("EP00201"), _r.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.episodeData);
        _r.Popups.UI.Close(UIProperty.SgNormalUI, false, false);
        _r.Settle();

        // three unlocks within 0.1 s: three rebuilds, each with one entry per episode
        int builds = list.buildCount;
        await SendNow(_r, () => _r.Stage("SG10104").unlock == 1,
            M("CEpisodeUnlock", 1, "EP00101", "SG10102"), M("CEpisodeUnlock", 1, "EP00101", "SG10103"), M("CEpisodeUnlock", 1, "EP00101", "SG10104"));
        Assert.Equal(builds + 3, list.buildCount);
        Assert.Equal(3, Entries(list.Content).Count);
    }

    [Fact]
    public async Task The_resource_list_shows_banners_of_open_activities_only_ignores_a_tap_after_the_close_and_rebuilds_once_after_a_run_of_unlocks()
    {
        // both resource episodes are unlocked; only EP00301's activity is open
        await _r.Deliver(M("CEpisodeUnlock", 3, "EP00301", "SG30101"), M("CEpisodeUnlock", 3, "EP00302", "SG30201"),
            Activity("EP00301", 0, 2_000_000_000));
        var list = _r.Show<EpResUI>(UIProperty.EpResUI, null);
        Assert.True(_r.Until(() => Entries(list.Content).Count == 1 && Entries(list.Content)[0].Find("Img")!.ActiveSelf, 300), "the banner did not come\n" + _r.Problems);
        _r.Frames(10);
        var entry = Assert.Single(Entries(list.Content));
        Assert.Equal("coreframe/res/banner/TW/BN00301.png", entry.At<Image>("Img")!.Sprite!.Name);
        Assert.Same(entry.At<Image>("Img")!.Sprite, entry.At<Image>("Img/Lock")!.Sprite);
        Assert.False(entry.Find("Img/Lock")!.ActiveSelf);
        Assert.Equal(ExtdTransition.Scale, entry.GetComponent<ButtonPlus>()!.extdTransition);

        // the activity closes while the list shows: the tap does nothing
        await _r.Deliver(CloseActivity("EP00301"));
        Tap(entry);
        Assert.False(_r.Showing(UIProperty.SgNormalUI));

        // three unlocks within 0.1 s: one rebuild, 0.2 s after the third
        await _r.Deliver(Activity("EP00301", 0, 2_000_000_000));
        int builds = list.buildCount;
        double sent = await SendNow(_r, () => _r.Stage("SG10104").unlock == 1,
            M("CEpisodeUnlock", 1, "EP00101", "SG10102"), M("CEpisodeUnlock", 1, "EP00101", "SG10103"), M("CEpisodeUnlock", 1, "EP00101", "SG10104"));
        Assert.Equal(builds, list.buildCount);
        double rebuilt = WhenCounted(_r, () => list.buildCount, builds);
        Assert.InRange(rebuilt - sent, 0.15, 0.27);
        _r.Frames(20);
        Assert.Equal(builds + 1, list.buildCount);
        Assert.Single(Entries(list.Content));
        Tap(Entries(list.Content)[0]);
        Assert.Same(_r.Episode("EP00301"), _r.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.episodeData);
    }

    [Fact]
    public async Task A_rebuild_during_a_rebuild_leaves_one_entry_per_episode()
    {
        await _r.Deliver(M("CEpisodeUnlock", 3, "EP00301", "SG30101"), M("CEpisodeUnlock", 3, "EP00302", "SG30201"),
            Activity("EP00301", 0, 2_000_000_000), Activity("EP00302", 0, 2_000_000_000));
        var list = _r.ShowNow<EpResUI>(UIProperty.EpResUI, null);
        // the first build adds one entry a frame; a second starts before it is done
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(list._UpdateUIAfterProtocol);
        _r.Settle();
        Assert.Equal(["BN00301", "BN00302"], Entries(list.Content).Select(e => System.IO.Path.GetFileNameWithoutExtension(e.At<Image>("Img")!.Sprite?.Name ?? "")).Select(n => n.ToUpperInvariant()));
    }

    [Fact]
    public async Task The_boss_challenges_list_their_kind_name_the_earlier_stages_rebuild_once_after_two_unlocks_and_back_closes_the_detail_first()
    {
        await _r.Deliver(M("CEpisodeUnlock", 5, "EP00501", "SG50101"));
        // no party boss is unlocked and none is of another kind: type 7 lists nothing
        var other = _r.Show<ChBossUI>(UIProperty.ChBossUI, 7);
        Assert.Empty(Entries(other.Content));
        _r.Popups.UI.Close(UIProperty.ChBossUI, false, false);
        _r.Settle();

        var screen = _r.Show<ChBossUI>(UIProperty.ChBossUI, 5);
        Assert.Equal("首領挑戰", screen.Bound<Label>("Title")!.Text);
        Assert.True(_r.Showing(UIProperty.ValueInfoUI));
        var banners = Entries(screen.Content);
        Assert.Equal(2, banners.Count);
        Assert.True(_r.Until(() => banners.All(b => b.Find("Img")!.ActiveSelf), 300), "the banners did not come");
        Assert.Equal([false, true], banners.Select(b => b.Find("Img/Lock")!.ActiveSelf));

        int before = _r.PopupTexts.Count;
        Tap(banners[1]);
        Assert.Equal(LockedBy, _r.PopupTexts.Skip(before));

        // two unlocks 0.1 s apart: one rebuild, 0.2 s after the second
        int builds = screen.buildCount;
        double first = await SendNow(_r, () => _r.Stage("SG10102").unlock == 1, M("CEpisodeUnlock", 1, "EP00101", "SG10102"));
        _r.Frames(3);
        double second = await SendNow(_r, () => _r.Stage("SG50201").unlock == 1, M("CEpisodeUnlock", 5, "EP00502", "SG50201"));
        double rebuilt = WhenCounted(_r, () => screen.buildCount, builds);
        _r.Frames(20);
        // judged only when the second unlock came within the first's wait: on a loaded machine the socket can take longer
        if (second - first < 0.15)
        {
            Assert.InRange(rebuilt - second, 0.15, 0.27);
            Assert.Equal(builds + 1, screen.buildCount);
        }
        Assert.True(_r.Until(() => Entries(screen.Content).All(b => b.Find("Img")!.ActiveSelf), 300), "the banners did not come again");
        Assert.Equal([false, false], Entries(screen.Content).Select(b => b.Find("Img/Lock")!.ActiveSelf));

        // the stage list, then the stage detail over it: back closes the detail only, then the list, then the challenges
        Tap(Entries(screen.Content)[0]);
        Assert.Same(_r.Episode("EP00501"), _r.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.episodeData);
        _r.Show<SgDetailUI>(UIProperty.SgDetailUI, _r.Stage("SG50101"));
        var back = new[] { UIProperty.SgDetailUI, UIProperty.SgNormalUI, UIProperty.ChBossUI };
        foreach (var gone in back)
        {
            _r.Popups.Frame.Harness.Loop.RunOnMainThread(screen.CloseUIFormByStatus);
            _r.Settle();
            Assert.False(_r.Showing(gone), gone + " is still open");
            foreach (var still in back.SkipWhile(n => n != gone).Skip(1)) Assert.True(_r.Showing(still), still + " closed too early");
        }
        Assert.False(_r.Showing(UIProperty.ValueInfoUI));
    }
}
