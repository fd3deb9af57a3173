/*
 * Compares two readings across the life of a lesson: the backpack's capacity text and the top
 * bar's protocolRefreshCount. The single test records both, starts a lesson whose step takes the
 * lock, delivers messages, ends the lesson and delivers again. The tutorial manager instance, the
 * lock and CSignal.isFinishUserItem are static, so InitializeAsync sets up what the test needs and
 * DisposeAsync puts the state back for the tests that follow.
 */
using Client.Tests.Tutorial;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using DedAzizo.CProtocol;
using Engine.Assets.Packs;
using Engine.UI;
using Newtonsoft.Json.Linq;
using TutorialSystem;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.Hud;

/// <summary>
/// The newbie lessons' refresh lock as the backpack and the top bar meet it over the loopback
/// game server: a running lesson that set it holds back both, and however the lesson ends the
/// first message after it refreshes both again.
/// </summary>
public sealed class LessonLockTests : IAsyncLifetime
{
    private const int LessonId = 700;
    private readonly HudFixture _f = new();
    private readonly HeadlessTutorialManager _manager = new() { loaded = true };
    /// <summary>
    /// Read while the instance is built, before InitializeAsync overwrites the flag, so
    /// DisposeAsync can restore the earlier value.
    /// </summary>
    private readonly bool _signal = CSignal.isFinishUserItem;

    public LessonLockTests()
    {
        // The constructor runs before InitializeAsync, so the icon templates are packed before the
        // fixture starts. They are read from the repository's content folder, and a missing file
        // fails the test at once.
        foreach (var (bundle, name, file) in new[] { ("Entity/Cells", "SharedIconCell", "Cells/SharedIconCell"), ("Entity/SharedIcon", "SharedIcon", "SharedIcon/SharedIcon") })
            _f.State.Events.Pack(bundle, name, PackTypes.Template, File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", file + ".template")));
    }

    public async Task InitializeAsync()
    {
        await _f.InitializeAsync();
        // The rows sit under the file's "data" property, so that object is handed over as the
        // table, not the whole document.
        EventFixture.SetTable("item_data", JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", "item_data.json")))["data"]!.Value<JObject>()!);
        TutorialManager.SetInstance(_manager);
        CSignal.isFinishUserItem = true;
    }

    public async Task DisposeAsync()
    {
        // The lesson is stopped while its manager is still installed. The explicit unlock then
        // clears the static lock even when an assertion failed in the middle of a lesson.
        _manager.StopTutorial(true);
        TutorialManager.SetInstance(null);
        NewbieTutorial.UnlockUpdateUIAfterProtocol();
        CSignal.isFinishUserItem = _signal;
        await _f.DisposeAsync();
    }

    /// <summary>
    /// Adds one item under the given guid; the test uses e1, e2 and e3 so that each message brings
    /// a new entry, not a repeat.
    /// </summary>
    private static byte[] Item(string guid) => HudFixture.Message("CInvAdd", 0x001B, guid, "IT20001", 0, 0, new JArray(1));

    public enum End { Stop, FinishWithoutChainOrUnlock }

    [Theory]
    [InlineData(End.Stop)]
    [InlineData(End.FinishWithoutChainOrUnlock)]
    public async Task A_lesson_holds_back_the_backpack_tabs_and_the_top_bar_timer_until_it_ends(End end)
    {
        using var ui = UISystem.Attach(_f.State.Events.Frame.Harness.Loop);
        var (top, _) = _f.MapPage();
        var bag = _f.Show<BackpackUI>(UIProperty.BackpackUI);
        Assert.True(_f.RunUntil(() => bag.verticalGridInfiniteScrollView is { IsInitialized: true }));
        _f.Frames(3);
        await _f.Deliver(Item("e1"));
        _f.RunFor(0.2);
        // The readings are taken after the first item has been delivered and given time to draw,
        // so a late refresh from it cannot pass for one that slipped through the lock.
        string shown = bag.capacity!.Text;
        int refreshes = top.protocolRefreshCount;

        // the lesson's step sets the lock as it starts waiting on the screens
        var lesson = TestLesson.Install(_manager, LessonId, t => t.TextStep("wait").SetOnStartCallBack(NewbieTutorial.LockUpdateUIAfterProtocol));
        lesson.chains = false;
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => _manager.StartTutorial(LessonId, null, true, -1).GetAwaiter().GetResult());
        Assert.True(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        // One message for each screen: an item for the backpack and level 30 for the top bar.
        await _f.Deliver(Item("e2"), HudFixture.PropShort(1, 30));
        _f.RunFor(0.5);
        Assert.Equal(shown, bag.capacity.Text);
        Assert.Equal(refreshes, top.protocolRefreshCount);

        if (end == End.Stop) _manager.StopTutorial();
        else _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => _manager.ui.TapBase());
        _f.Frames(2);
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        // Stopping does not count as finishing, so finishes stays 0; the tap completes the text
        // step and makes it 1.
        Assert.Equal(end == End.Stop ? 0 : 1, lesson.finishes);

        // nothing was kept for later: the first message after the lesson refreshes both
        _f.RunFor(0.5);
        Assert.Equal(shown, bag.capacity.Text);
        await _f.Deliver(Item("e3"), HudFixture.PropShort(1, 31));
        _f.RunFor(0.5);
        Assert.NotEqual(shown, bag.capacity.Text);
        // Exactly one more refresh: a replay of the one held back under the lock would make it
        // two. The level goes straight to 31, and 30 is not drawn at any checked point.
        Assert.Equal(refreshes + 1, top.protocolRefreshCount);
        Assert.Equal("31", top.textLevel!.Text);
    }
}
