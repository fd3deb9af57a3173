/*
 * Plays the red-dot sample with bare nodes: a label for the amount and three dots. The constructor
 * sets the game's conditions aside, registers the sample's and builds the demo; the tests press
 * its buttons and read the label, the dots and the notification counts. Registrations are held by
 * the static NoticeManager, so Dispose has to end the set-aside, or it would carry into other
 * tests.
 */
using Engine.Diagnostics;
using Engine.Loop;
using Engine.UI.Widgets;
using NoticeSystem;
using TestSupport;

namespace Client.Tests.Tools.Demos;

/// <summary>The red-dot sample in its scene: the wallet's amount, its three dots, and the sample's registration beside the game's conditions.</summary>
public sealed class NoticeDemoTests : IDisposable
{
    private readonly LoopHarness _loop = new();
    private readonly IDisposable _aside = NoticeManager.SetConditionsAsideForTests();
    private readonly NoticeDemo _demo;
    private readonly Label _coin;

    public NoticeDemoTests()
    {
        FrameLoop.Main = _loop.Loop;
        NoticeConditionRegisterExample.Register();
        var root = _loop.CreateNode("NoticeDemo");
        _coin = _loop.CreateNode("Coin").AddComponent<Label>();
        _demo = root.AddComponent<NoticeDemo>();
        _demo.coin = _coin;
        for (int i = 0; i < 3; i++)
        {
            var dot = _loop.CreateNode("Dot" + i);
            _demo.noticeItems.Add(dot.AddComponent<NoticeItem>());
        }
        _loop.RunFrames(2);
    }

    public void Dispose()
    {
        _aside.Dispose();
        FrameLoop.Main = null;
    }

    /// <summary>
    /// One letter a dot in list order, o for an active node: "oo-" is the first two lit and the
    /// third dark.
    /// </summary>
    private string Dots() => string.Concat(_demo.noticeItems.Select(d => d.Node.ActiveSelf ? "o" : "-"));

    /// <summary>
    /// The first two dots light for the amounts 1, 2 and 3, the third for 2 alone, and none at zero
    /// or below. The amount may go negative and is not clamped: "--++++" runs -1, -2, -1, 0, 1, 2
    /// and ends with three dots.
    /// </summary>
    [Theory]
    [InlineData("", "$0", "---")]
    [InlineData("+", "$1", "oo-")]
    [InlineData("++", "$2", "ooo")]
    [InlineData("+++", "$3", "oo-")]
    [InlineData("-", "$-1", "---")]
    [InlineData("++-", "$1", "oo-")]
    [InlineData("+++0", "$0", "---")]
    [InlineData("--++++", "$2", "ooo")]
    public void The_dots_follow_the_wallet_after_each_button(string presses, string text, string dots)
    {
        foreach (char press in presses)
        {
            _loop.Loop.RunOnMainThread(press switch
            {
                '+' => _demo.IncreaseCoin,
                '-' => _demo.DecreaseCoin,
                _ => _demo.ResetCoin,
            });
            _loop.RunFrame();
        }
        Assert.Equal((text, dots), (_coin.Text, Dots()));
    }

    [Fact]
    public void Each_button_notifies_both_ids_once()
    {
        // Two presses make a count of 2 for id 1 and for id 2, so building the demo must add
        // nothing to them.
        _demo.IncreaseCoin();
        _demo.ResetCoin();
        Assert.Equal((2, 2), (NoticeManager.NotifiedCount(1), NoticeManager.NotifiedCount(2)));
    }

    [Fact]
    public void With_the_game_conditions_installed_both_sample_registrations_are_refused_and_the_game_conditions_stay()
    {
        // the first read of the game's ids registers its own conditions: read before they go aside
        int[] ids = [NoticeConditionRegister.NoticeHasNewFrame, NoticeConditionRegister.NoticeHasNewPicture];
        // A second set-aside on top of the constructor's takes the sample's conditions out again,
        // so the fixed ones can be registered under those ids first.
        using var _ = NoticeManager.SetConditionsAsideForTests();
        var game = ids.Select(id => new FixedCondition(id)).ToArray();
        foreach (var condition in game) NoticeManager.RegisterCondition(condition);
        // Capture begins after the first registrations, so the two repeats counted come from the
        // sample alone.
        using var log = Log.Capture();
        NoticeConditionRegisterExample.Register();
        Assert.Equal(2, log.Entries.Count(e => e.Text.Contains("Repeat registration", StringComparison.Ordinal)));
        // the game's answer (always true) holds for the sample's data, where the sample's would say no
        var empty = new NoticeDemo.Wallet();
        Assert.True(NoticeManager.CheckCondition(1, empty));
        Assert.True(NoticeManager.CheckCondition(2, empty));
    }

    /// <summary>
    /// Says yes to any data, even an empty wallet, which tells it apart from the sample's
    /// conditions.
    /// </summary>
    private sealed class FixedCondition(int funcId) : NoticeBase(funcId)
    {
        public override bool ShowCondition(object? data) => true;
    }
}
