/*
 * Tests one bonus row cloned from its template, both as a timed bonus and as a family bonus. A
 * test sets the member's rank, builds a bonus with Bonus, fills the row, then reads child nodes by
 * path or invokes a button's click. The constructor installs a fresh Network, so what a tap sends
 * waits in that connection's send buffer, where Sent reads it by reflection. Refusals are read
 * from the popup log of the shared core instead.
 */
using Client.Tests.Social;
using System.Reflection;
using Client.Tests.Net.Support;
using Client.UI;
using Engine.Scene;
using Engine.Time;
using Engine.UI.Widgets;
using FamilySystem;
using UtilityTools;

namespace Client.Tests.UI.Widgets;

/// <summary>The bonus row from its shipped template: the timed bonus and the family bonus by rank, time and state.</summary>
public sealed class BonusRowTests : IDisposable
{
    private readonly WidgetRig _rig = new();
    /// <summary>
    /// No test moves this clock, so a timer started with two hours still has exactly two hours when
    /// the row is read.
    /// </summary>
    private readonly ManualClock _clock = new();

    public BonusRowTests()
    {
        NetTestState.Reset();
        Network.SetInstance(new Network());
        // The family starts with 500 in funds, enough for the default price of 300. The member
        // record is kept so that a test can change the rank afterwards.
        _member = Cards.InOwnFamily(WidgetRig.Core.playerData, new FamilyBase { guid = "F1", revenue = 500 }, new FamilyMemberData());
    }

    public void Dispose()
    {
        NetTestState.Reset();
        _rig.Dispose();
    }

    private BonusPref Row() => _rig.Clone<BonusPref>(BonusPref.BundleName, BonusPref.AssetName, _rig.Host());

    /// <summary>
    /// PlayTimer takes seconds, so 2 hours become 7200. With 0 hours the timer is never started,
    /// which is how the tests get a bonus that is not running.
    /// </summary>
    private FamilyBonus Bonus(double hours, bool received, long cost = 300)
    {
        var bonus = new FamilyBonus { bonusId = "FB01", bonusName = "Forge", bonusDesc = "+5%", bonusCid = "IT00001", cost = cost, isGetBonus = received, clock = _clock };
        if (hours > 0) bonus.PlayTimer(hours * 3600);
        return bonus;
    }

    private readonly FamilyMemberData _member;

    private int Rank { set => _member.rank = value; }

    private static string Code(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// Looks into inactive nodes too, because the tests also read labels under hidden parts of the
    /// row.
    /// </summary>
    private static string Label(Node row, string path) => row.Find(path)!.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>The messages queued on the connection, oldest first.</summary>
    private static List<byte[]> Sent() =>
        ((LinkedList<byte[]>)typeof(VemtoFramework.DedAzizo.MudNet.MudNetwork)
            .GetField("_queueSendBuffer", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Network.GetInstance())!).ToList();

    /// <summary>
    /// The log belongs to the shared core and may already hold entries, so tests compare with an
    /// earlier count or read only the last one.
    /// </summary>
    private static ReplyLog<string> Popups => WidgetRig.Core.cfManager.popupTexts;

    /// <summary>
    /// A running bonus that is not received gives an enabled button with 410336. When it is not
    /// running and not received, rank 3 gets the buy button with its price, while rank 2 gets a
    /// disabled button. A received bonus is disabled at each rank listed, with 410333 instead of
    /// 410334 for rank 3 once the timer is out; that case shows the time node even though no time
    /// is left.
    /// </summary>
    public static TheoryData<int, double, bool, string, string?, string?, bool, bool> States => new()
    {
        // rank, hours left, received, buttons shown ("enable", "disable"), enable label, disable label, time shown, price shown
        { 2, 2, false, "enable", "410336", null, true, false },
        { 2, 2, true, "disable", null, "410334", true, false },
        { 2, 0, false, "disable", null, "410336", false, false },
        { 1, 0, true, "disable", null, "410334", false, false },
        { 3, 0, false, "enable", "410332", null, false, true },
        { 3, 0, true, "disable", null, "410333", true, false },
        { 3, 2, false, "enable", "410336", null, true, false },
        { 4, 2, true, "disable", null, "410334", true, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_family_bonus_row_shows_one_button_by_rank_running_and_received(int rank, double hours, bool received, string button, string? enable, string? disable, bool time, bool price)
    {
        Rank = rank;
        var row = Row();
        var filled = row.GetFamilyBonus(Bonus(hours, received));
        // The method returns the row's own family child, not a copy, and the timed bonus child is
        // hidden.
        Assert.Same(row.familyBonus, filled);
        Assert.False(row.bonus!.ActiveSelf);

        Assert.Equal(button == "enable", filled!.Find("Btn/enable")!.ActiveSelf);
        Assert.Equal(button == "disable", filled.Find("Btn/disable")!.ActiveSelf);
        if (enable is not null) Assert.Equal(Code(enable), Label(filled, "Btn/enable"));
        if (disable is not null) Assert.Equal(Code(disable), Label(filled, "Btn/disable"));
        Assert.Equal((time, price), (filled.Find("Btn/time")!.ActiveSelf, filled.Find("Btn/cost")!.ActiveSelf));
        // The price label is filled in each case, even where its node is hidden, so this holds for
        // all rows of the table.
        Assert.Equal("300", Label(filled, "Btn/cost"));
        Assert.Equal("Forge", Label(filled, "Layout/name"));
        Assert.Equal("IT00001", filled.Find("Panel/Icon")!.GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// Each case expects either a popup or a command, not both. The popup depends on rank as well
    /// as on state: a running, received bonus gives 410334 at rank 2 but 410335 at rank 3.
    /// </summary>
    public static TheoryData<int, double, bool, string, string?, int?> Taps => new()
    {
        // rank, hours left, received, the button tapped, the popup, the family command sent
        { 2, 2, false, "enable", null, 26 },
        { 2, 2, true, "disable", "410334", null },
        { 2, 0, false, "disable", "410335", null },
        { 3, 0, true, "disable", "410331", null },
        { 3, 2, true, "disable", "410335", null },
        { 4, 2, false, "enable", null, 26 },
        { 3, 0, false, "enable", null, 20 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_sends_the_family_command_with_the_bonus_id_or_explains_why_not(int rank, double hours, bool received, string button, string? popup, int? cmd)
    {
        Rank = rank;
        var row = Row();
        var filled = row.GetFamilyBonus(Bonus(hours, received))!;
        // Counted before the tap so that only popups caused by the tap are compared below.
        int popups = Popups.Count;

        filled.Find("Btn/" + button)!.GetComponent<ButtonPlus>()!.onClick.Invoke();

        Assert.Equal(popup is null ? [] : [Code(popup)], Popups.Skip(popups).ToList());
        var sent = Sent();
        if (cmd is null)
        {
            Assert.Empty(sent);
            return;
        }
        var frame = Assert.Single(sent);
        // Bytes 4 and 5 are read high byte first, so 0x80 and 0x16 give 0x8016. Byte 6 is the
        // family command, 26 or 20, and the bonus id follows as JSON array text.
        Assert.Equal(0x8016, (frame[4] << 8) | frame[5]);
        Assert.Equal(cmd, frame[6]);
        Assert.Contains("[\"FB01\"]", System.Text.Encoding.UTF8.GetString(frame), StringComparison.Ordinal);
    }

    [Fact]
    public void A_buy_with_too_little_family_funds_shows_210029_and_sends_nothing()
    {
        Rank = 3;
        // One less than the price of 300. The rank and state are those of the tap that otherwise
        // sends command 20, so only the funds can stop it.
        WidgetRig.Core.playerData.familyData.myFamily!.revenue = 299;
        var filled = Row().GetFamilyBonus(Bonus(0, false))!;
        filled.Find("Btn/enable")!.GetComponent<ButtonPlus>()!.onClick.Invoke();
        Assert.Equal(Code("210029"), Popups[^1]);
        Assert.Empty(Sent());
    }

    /// <summary>
    /// Whole days are dropped, not added to the hours: 25 hours 5 minutes is one day and 01:05, and
    /// 49 hours is two days and 01:00.
    /// </summary>
    [Theory]
    [InlineData(25, 5, "01:05")]
    [InlineData(0, 59, "00:59")]
    [InlineData(49, 0, "01:00")]
    public void The_time_left_shows_hours_and_minutes_without_the_days(int hours, int minutes, string shown)
    {
        Rank = 2;
        // Passing 0 hours leaves the timer unstarted, so the next line can start it with a length
        // in minutes.
        var bonus = Bonus(0, false);
        bonus.PlayTimer(hours * 3600 + minutes * 60);
        var filled = Row().GetFamilyBonus(bonus)!;
        Assert.Equal(shown, Label(filled, "Btn/time"));
        Assert.Equal(shown, BonusPref.FormatRemaining(new TimeSpan(hours, minutes, 0)));
    }

    [Fact]
    public void The_timed_bonus_row_shows_icon_text_and_time_and_a_missing_template_gives_nothing()
    {
        var row = Row();
        var filled = row.GetBonus("IT00002", "Double drops", "12:00");
        Assert.Same(row.bonus, filled);
        Assert.Equal("Double drops", Label(filled!, "Layout/Desc"));
        Assert.Equal("12:00", Label(filled!, "Layout/Time"));
        Assert.False(row.familyBonus!.ActiveSelf);

        // Without its family child the row returns null and hides all its children, so no
        // half-filled row stays visible. A null bonus on an intact row also returns null.
        row.familyBonus = null;
        Assert.Null(row.GetFamilyBonus(Bonus(1, false)));
        Assert.All(row.Node.Children, c => Assert.False(c.ActiveSelf));
        Assert.Null(Row().GetFamilyBonus(null));
    }
}
