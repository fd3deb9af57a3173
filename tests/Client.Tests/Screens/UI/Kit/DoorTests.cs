/*
 * Exercises the calls by which one screen opens another or asks the player a question, mostly on
 * their failure paths. The event fixture supplies the frame, the pack records and the log; its
 * helpers run a call to its result or merely start it, and settling lets started work finish.
 * Tests then compare what was opened, how often the overlay showed, which bundles were loaded and
 * which errors were logged. Errors are counted from the end of construction, and the static
 * exception handler is set and cleared around each test.
 */
using System.Reflection;
using Client.Tests.UI.Events;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Tasks;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.EventCenter;

namespace Client.Tests.UI.Kit;

/// <summary>A screen whose opening fails, as one whose template lacks what its set-up needs.</summary>
public class BrokenProbeUI : UIBase
{
    public override async Task OpenSub()
    {
        // Waiting a frame first makes the failure arrive through the task, after OpenSub has
        // already returned to its caller, instead of at the call itself.
        await NextFrame();
        throw new InvalidOperationException("the list template is missing");
    }
}

/// <summary>
/// The door a screen opens another by (<see cref="ScreenDoor"/>) and the one it asks the player by (<see cref="Ask"/>):
/// what a caller gets when a screen fails, the loading overlay and the group it asks for, the resource cache when the packs
/// are off, and a question whose popup is not registered.
/// </summary>
public sealed class DoorTests : IDisposable
{
    private const string Broken = "BrokenUI";

    private readonly EventFixture _f = new();
    /// <summary>
    /// Collects exceptions from tasks that nobody observed; a door that deals with its own failures
    /// leaves it empty.
    /// </summary>
    private readonly List<Exception> _unobserved = [];

    public DoorTests()
    {
        // The registry is shared by the whole process while xUnit builds a new instance of this
        // class for each case, so the type is registered only if it has no name there yet.
        if (ComponentRegistry.Default.NameOf(typeof(BrokenProbeUI)) is null) ComponentRegistry.Default.Register(typeof(BrokenProbeUI), typeof(BrokenProbeUI).FullName);
        _f.Screen<BrokenProbeUI>(Broken);
        GameTask.UnobservedExceptionHandler = _unobserved.Add;
        // what the fixture's making logged is not the doors'
        _logged = _f.LogCapture.Entries.Count;
    }

    private readonly int _logged;

    public void Dispose()
    {
        // The handler is static, so it is taken off here; otherwise failures in later tests would
        // be added to this instance's list.
        GameTask.UnobservedExceptionHandler = null!;
        _f.Dispose();
    }

    /// <summary>
    /// Evaluated anew on each read, so it includes whatever has been logged up to that moment.
    /// </summary>
    private List<LogEntry> Errors => _f.LogCapture.Entries.Skip(_logged).Where(e => e.Level >= LogLevel.Error).ToList();

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_screen_that_fails_to_show_gives_one_error_line_naming_it_and_none(bool awaited, bool loading)
    {
        UIBase? shown = null;
        if (awaited) shown = _f.Run(() => ScreenDoor.Show(Broken, "argument", loading));
        else _f.Do(() => ScreenDoor.Open(Broken, "argument", loading));
        // Open gives the caller nothing to wait for, so the work it started has to be settled
        // before the log and the screens are checked.
        _f.Settle();

        Assert.Null(shown);
        var error = Assert.Single(Errors);
        Assert.Contains(Broken + " could not be shown", error.Text, StringComparison.Ordinal);
        Assert.Contains("the list template is missing", error.Text, StringComparison.Ordinal);
        // The failure is caught and logged inside the door even when the caller does not await it,
        // so it must not surface a second time as an unobserved exception.
        Assert.Empty(_unobserved);
        Assert.False(_f.Frame.UI.CheckIsShowing(Broken));
        // the overlay this show put up goes with it
        Assert.False(_f.Frame.UI.CheckIsShowing(UIProperty.PreloadingUI));
    }

    [Fact]
    public void A_screen_its_caller_cannot_go_on_without_hands_its_failure_to_the_caller()
    {
        var thrown = Assert.Throws<InvalidOperationException>(() => _f.Run(() => ScreenDoor.ShowOrThrow(Broken, loading: true)));

        Assert.Equal("the list template is missing", thrown.Message);
        // The exception reaches the caller with its type and message intact, and nothing is
        // logged, so reporting it is left to the caller. The overlay still has to come down.
        Assert.Empty(Errors);
        Assert.False(_f.Frame.UI.CheckIsShowing(UIProperty.PreloadingUI));
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 1)]
    public void A_screen_opens_from_its_pack_with_its_argument_the_overlay_when_asked_and_its_group(bool awaited, bool loading, int groupId)
    {
        UIBase? shown = null;
        if (awaited) shown = _f.Run(() => ScreenDoor.Show(UIProperty.MailUI, "argument", loading, groupId));
        else _f.Do(() => ScreenDoor.Open(UIProperty.MailUI, "argument", loading, groupId));
        _f.Settle();

        Assert.Equal([(UIProperty.MailUI, (object?)"argument")], _f.Opened);
        Assert.Equal(loading ? 1 : 0, _f.LoadingShows);
        var mail = _f.Frame.UI.GetFrameComponent<UIBase>(UIProperty.MailUI)!;
        // Only Show returns the screen. After Open, shown is still null, so there is nothing to
        // compare.
        if (awaited) Assert.Same(mail, shown);
        Assert.Equal(groupId, mail.groupId);
        Assert.Contains("CoreFrame/UI/" + UIProperty.MailUI, _f.Bundles);
        // The overlay's bundle is loaded only when loading was asked for, so a plain open does not
        // pay for it.
        Assert.Equal(loading, _f.Bundles.Contains("CoreFrame/UI/" + UIProperty.PreloadingUI));
        Assert.False(_f.Frame.UI.CheckIsShowing(UIProperty.PreloadingUI));
        Assert.Empty(Errors);
    }

    [Fact]
    public void With_the_packs_off_a_screen_and_its_overlay_load_by_name_from_the_resource_cache()
    {
        _f.Frame.Template<ProbeUI>("LooseUI");
        _f.Frame.Template<ProbeUI>(UIProperty.PreloadingUI);
        ScreenDoor.LoadFromBundles = false;

        var shown = _f.Run(() => ScreenDoor.Show("LooseUI", 7, loading: true));

        Assert.NotNull(shown);
        Assert.Equal([("LooseUI", (object?)7)], _f.Opened);
        Assert.Equal(1, _f.LoadingShows);
        // No bundle was touched, so both the screen and the overlay came from the templates
        // registered above. The overlay uses ProbeUI too, yet it is counted in LoadingShows and
        // not listed in Opened.
        Assert.Empty(_f.Bundles);
    }

    /// <summary>
    /// Each row pairs an event's field name with the expected log text and the call to make. The
    /// call is a delegate because it must run after the event has been taken out. YesNo passes only
    /// 270018, so the 410012 in its line is put there by Ask.
    /// </summary>
    public static TheoryData<string, string, Func<bool>> UnregisteredAsks => new()
    {
        { nameof(EventCenter.EDoubleCheckUI), "no question popup is registered for: 410012 270018", () => Ask.YesNo("270018", () => { }) },
        { nameof(EventCenter.EDoubleCheckUI), "no question popup is registered for: 430001 270018", () => Ask.YesNoTitled("430001", "270018", () => { }, () => { }) },
        { nameof(EventCenter.EConfirmMessageUI), "no message popup is registered for: 430001 410268", () => Ask.Confirm("430001", "410268", null, true) },
    };

    [Theory]
    [MemberData(nameof(UnregisteredAsks))]
    public void A_question_whose_popup_is_not_registered_says_so_shows_nothing_and_gives_false(string eventName, string line, Func<bool> ask)
    {
        _Unregister((int)typeof(EventCenter).GetField(eventName)!.GetValue(null)!);
        // Starts as true so that the false checked below can only have come from the call.
        bool asked = true;

        _f.Do(() => asked = ask());

        Assert.False(asked);
        var error = Assert.Single(Errors);
        Assert.Contains(line, error.Text, StringComparison.Ordinal);
        Assert.Empty(_f.Opened);
        Assert.Equal(0, _f.LoadingShows);
    }

    // the registry registers every event when it is made: a registry without one is made by taking it out again
    private static void _Unregister(int funcId)
    {
        var events = (Dictionary<int, EventBase>)typeof(EventCenterBase<EventCenter>)
            .GetField("_dictEvents", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(EventCenter.GetInstance())!;
        // Remove must report true: if the event had not been registered, the test would pass
        // without having taken anything away.
        Assert.True(events.Remove(funcId));
    }
}
