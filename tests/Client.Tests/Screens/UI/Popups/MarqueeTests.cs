/*
 * Checks how MarqueeUI queues, scrolls, drops and resets its messages. The constructor shows the
 * screen and picks out its line, so a test adds text through _ui, steps frames with the fixture
 * and reads the outcome from _line.
 */
using Client.Core;
using Client.Tests.UI.Popups.Support;
using Engine.UI;

namespace Client.Tests.UI.Popups;

public sealed class MarqueeTests : IDisposable
{
    private readonly PopupFixture _f = new();
    private readonly MarqueeUI _ui;
    private readonly StandardMarquee _line;

    public MarqueeTests()
    {
        _ui = _f.Show<MarqueeUI>(UIProperty.MarqueeUI);
        // Single throws unless the screen has exactly one line, which the tests below take for
        // granted.
        _line = _ui._marquees.Single();
    }

    public void Dispose() => _f.Dispose();

    private RectTransform TextRect => _line.marqueeText!.Node.GetComponent<RectTransform>()!;

    [Fact]
    public void A_message_fades_in_scrolls_from_the_right_edge_past_the_left_three_times_and_fades_out()
    {
        _ui.AddStandardMarquee("<color=#FF0000>Server</color> restarts soon");
        float width = _line.marqueeContainer!.Node.GetComponent<RectTransform>()!.Width;
        // Positions are measured from the middle of the container, so half its width is the right
        // edge.
        float start = width * 0.5f;
        var xs = new List<float>();
        bool sawFullOpacity = false;
        Assert.True(_f.Until(() =>
        {
            // The wait condition also records: position and opacity are sampled at each check,
            // because nothing of them is left to see once the line has finished.
            if (_line.marqueeText!.Node.ActiveSelf) xs.Add(TextRect.AnchoredPosition.X);
            sawFullOpacity |= _line.marqueeContainer.Alpha == 1f;
            return _line.passes == 3 && !_line.IsPlaying();
        }, 3000));
        Assert.True(sawFullOpacity);
        // the text shows as plain text, its colour tags taken out
        Assert.Equal("Server restarts soon", _line.marqueeText!.Text);
        float w = _line.marqueeText.PreferredWidth;
        Assert.All(xs, x => Assert.Equal(0f, (start - x) % _line.textMoveSpeed, 2));
        // With a container 600 wide and text 200 wide, start is 300 and the text is out of sight
        // at -500. The lowest position must reach that and overshoot it by at most one step.
        Assert.True(xs.Min() <= -(w + start) + 0.01f && xs.Min() > -(w + start) - _line.textMoveSpeed - 0.01f);
        Assert.False(_line.marqueeContainer.Node.ActiveSelf);
        Assert.Equal("", _line.currentPlayingStr);
    }

    [Fact]
    public void With_a_negative_loop_time_messages_are_taken_from_the_queue_unseen()
    {
        _line.loopTime = -1;
        _ui.AddStandardMarquee("one");
        _ui.AddStandardMarquee("two");
        Assert.True(_f.Until(() => _line.MarqueeCacheNum() == 0 && !_line.IsPlaying(), 600));
        Assert.Equal(0, _line.passes);
    }

    [Fact]
    public void Messages_are_dropped_while_the_power_save_screen_shows_and_only_then()
    {
        CoreSystem.isIdle = true;
        _ui.AddStandardMarquee("idle but on a normal screen");
        // The message may still be queued or may already have started, so both places are counted.
        Assert.Equal(1, _line.MarqueeCacheNum() + (_line.IsPlaying() ? 1 : 0));
        // Clears the first message, so the zero below can speak for the dropped one.
        _ui.ResetAllMarquee();

        _f.Show<PowerSaveUI>(UIProperty.PowerSaveUI);
        _ui.AddStandardMarquee("dropped");
        Assert.Equal(0, _line.MarqueeCacheNum());
        Assert.Contains(_f.LogCapture.Entries, e => e.Text == "【跑馬燈】掛機狀態將不處理跑馬燈 : dropped");
    }

    [Fact]
    public void Reset_while_scrolling_hides_the_line_at_once_and_forgets_its_queue()
    {
        _ui.AddStandardMarquee("first");
        _ui.AddStandardMarquee("second");
        Assert.True(_f.Until(() => _line.marqueeText!.Node.ActiveSelf, 200));
        _ui.ResetAllMarquee();
        Assert.False(_line.IsPlaying());
        Assert.False(_line.marqueeContainer!.Node.ActiveSelf);
        Assert.Equal(0, _line.MarqueeCacheNum());
        // Further frames would reveal a scroll still running, or the second message starting after
        // the reset.
        _f.Frames(10);
        Assert.False(_line.IsPlaying());
        Assert.Equal(0, _line.passes);
    }
}
