/*
 * Loads a demo's scene through the base class's Load, acts on it with pointer, keys or direct
 * calls, lets frames pass and compares log lines and widget state. Time advances with the frames
 * the rig runs, so a wait in seconds is a number of frames and frameSeconds sets how fine the
 * steps are. The health-bar tests also swap a static random source for a seeded one and must put
 * the shared one back.
 */
using Client.UI;
using Client.UI.Tween;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI.Widgets;
using TestSupport;

namespace Client.Tests.Tools.Demos;

/// <summary>The widget demos in their own scenes, headless, played with the pointer and the keys.</summary>
public sealed class WidgetDemoTests : DemoSceneTest
{
    private const string Click = "Test Button Plus Click By Register", Long = "Test Button Plus Long Press By Register";

    /// <summary>
    /// A hold below 1.5 s is a click on release; past the first long press, the release no longer
    /// clicks. The counts put that first one a quarter after the mark, at about 1.75 s: a hold of
    /// 1.9 s has one, and 3.05 s has six, at 1.75, 2.0, 2.25, 2.5, 2.75 and 3.0.
    /// </summary>
    [Theory]
    [InlineData(0.3, 1, 0)]
    [InlineData(1.3, 1, 0)]
    [InlineData(1.9, 0, 1)]
    [InlineData(3.05, 0, 6)]
    public void A_short_press_clicks_and_a_hold_past_one_and_a_half_seconds_repeats_the_long_press_every_quarter(double held, int clicks, int longPresses)
    {
        var rig = Load(WidgetDemoScenes.ButtonPlus, "ButtonPlusDemo");
        rig.Press(rig.At(rig.Find("btn_Plus")));
        rig.Seconds(held);
        rig.Release();
        // Runs on after the release so that a late click or repeat would still be counted.
        rig.Frames(10);
        Assert.Equal((clicks, longPresses), (Count(Click), Count(Long)));
        Assert.Equal(0, Count("Test Button Plus Click And Long Press By Drag Add"));
    }

    [Fact]
    public void The_demo_operation_answers_its_own_button_click()
    {
        var rig = Load(WidgetDemoScenes.ButtonPlus, "ButtonPlusDemo");
        rig.Click(rig.At(rig.Find("btn_DragAdd")));
        Assert.Equal((1, 0), (Count("Test Button Plus Click And Long Press By Drag Add"), Count(Click)));
    }

    [Fact]
    public void Each_carousel_has_eight_entries_captioned_in_order_and_turns_entry_one_to_the_front()
    {
        var rig = Load(WidgetDemoScenes.CoronaScroller, "CoronaScrollerDemo");
        rig.Seconds(1);
        var demo = rig.Find(nameof(CoronaScrollerDemo)).GetComponent<CoronaScrollerDemo>()!;
        Assert.Equal(2, demo.coronaScroller.Length);
        foreach (var scroller in demo.coronaScroller)
        {
            var buttons = scroller.coronaButtons!;
            Assert.Equal(["0", "1", "2", "3", "4", "5", "6", "7"], buttons.Select(b => b.GetComponentInChildren<Label>()!.Text));
            Assert.Equal(1, scroller.currentSelectedBtnIndex);
            Assert.Equal(SelectStatus.Selected, buttons[1].selectStatus);
            // after the interface's layouts each button is still at its own place on the ring, the front one lowest
            var places = buttons.Select(b => rig.At(b.Node)).ToArray();
            Assert.Equal(8, places.Select(p => ((int)p.X, (int)p.Y)).Distinct().Count());
            // Screen y grows downwards here, so the lowest button is the one with the largest y.
            Assert.Equal(places.Max(p => p.Y), places[1].Y);
            // the front one is opaque, the others faded
            Assert.Equal(1f, buttons[1].GetComponent<Engine.UI.Widgets.Image>()!.Color.A);
            Assert.All(buttons.Where(b => b.index != 1), b => Assert.Equal(CoronaButtonDemo.OutOfRangeAlpha, b.GetComponent<Engine.UI.Widgets.Image>()!.Color.A, 4));
        }
        Assert.Equal(2, Count("【OnSelect】CoronaButton(Clone) index : 1"));
        Assert.True(Count("【OutRange】CoronaButton(Clone) index : 0") >= 2);
    }

    [Fact]
    public void A_click_logs_the_entry_and_turns_an_unselected_one_to_the_front()
    {
        var rig = Load(WidgetDemoScenes.CoronaScroller, "CoronaScrollerDemo");
        rig.Seconds(1);
        var scroller = rig.Find(nameof(CoronaScrollerDemo)).GetComponent<CoronaScrollerDemo>()!.coronaScroller[0];
        var front = scroller.coronaButtons![1];
        rig.Click(rig.At(front.Node));
        // A click logs the entry's number even when it is in front already and nothing turns.
        Assert.Equal(1, Count("1"));
        Assert.Equal(1, scroller.currentSelectedBtnIndex);

        // the side button's click, as the loop runs a tap: the carousel's turn resumes in the loop between its steps (called
        // on the test's thread outside it, the turn's steps went on on the thread pool, beside the loop's frames and draws)
        var side = scroller.coronaButtons[2];
        rig.Harness.Loop.RunOnMainThread(side.OnClick);
        rig.Seconds(1);
        Assert.Equal(1, Count("2"));
        Assert.Equal(2, scroller.currentSelectedBtnIndex);
    }

    [Fact]
    public void No_carousels_is_nothing_to_do()
    {
        var rig = Load(scene => scene.CreateNode("Demo").AddComponent<CoronaScrollerDemo>(), "CoronaScrollerDemo");
        rig.Frames(3);
        // The component is added without assigning carousels, and its start must pass without a
        // single log line of whatever level.
        Assert.Empty(_log.Entries);
    }

    private static string Info(int value, int max) => $"當前血量: {value}  /  最大血量: {max}";

    /// <summary>
    /// ToArray copies the lists, not the widgets in them, so values read later through these arrays
    /// are the live ones.
    /// </summary>
    private (MultiLayerBar[] Bars, Label[] Infos, Label[] Layers) Bars(DemoSceneRig rig)
    {
        var demo = rig.Find(nameof(HpBarDemo)).GetComponent<HpBarDemo>()!;
        return (demo.multiLayerHpBars.ToArray(), demo.hpInfos.ToArray(), demo.layerNums.ToArray());
    }

    [Fact]
    public void The_bars_start_full_and_a_loss_greater_than_the_value_leaves_nought_and_a_gain_stops_at_the_maximum()
    {
        // The source is static: a fixed seed makes the draws repeatable, and the finally block
        // restores the shared one for other tests.
        HpBarDemo.Random = new GameRandom(7);
        try
        {
            var rig = Load(WidgetDemoScenes.HpBar, "HpBarDemo");
            var (bars, infos, layers) = Bars(rig);
            Assert.Equal([Info(999999, 999999), Info(999999, 999999)], infos.Select(l => l.Text));
            Assert.Equal(["x 5", "x 10"], layers.Select(l => l.Text));

            // The right arrow puts both bars at 1000 of 5000. Draws lie between 20000 and 25000,
            // so a loss takes 1000 past zero and a gain takes 0 past 5000, and both limits are met
            // whatever is drawn.
            rig.Stroke(Key.RightArrow);
            Assert.Equal([Info(1000, 5000), Info(1000, 5000)], infos.Select(l => l.Text));

            rig.Stroke(Key.DownArrow);
            Assert.All(bars, b => Assert.Equal(0, b.currentVal));
            Assert.Equal(["x 0", "x 0"], layers.Select(l => l.Text));

            rig.Stroke(Key.UpArrow);
            Assert.Equal([Info(5000, 5000), Info(5000, 5000)], infos.Select(l => l.Text));
        }
        finally
        {
            HpBarDemo.Random = GameRandom.Shared;
        }
    }

    [Fact]
    public void A_loss_and_a_gain_in_one_frame_draw_twice_and_apply_in_that_order()
    {
        HpBarDemo.Random = new GameRandom(11);
        try
        {
            var rig = Load(WidgetDemoScenes.HpBar, "HpBarDemo");
            var (bars, infos, _) = Bars(rig);
            // A second generator with the demo's seed repeats its draws in order: loss, gain, then
            // the loss of the mouse press. This holds as long as the demo draws once a press for
            // both bars together.
            var draws = new GameRandom(11);
            int loss = (int)MathF.Floor(draws.Range(20000f, 25000f)), gain = (int)MathF.Floor(draws.Range(20000f, 25000f));
            Assert.NotEqual(loss, gain);
            rig.Input.Press(Key.DownArrow);
            rig.Input.Press(Key.UpArrow);
            rig.Frames();
            rig.Input.Release(Key.DownArrow);
            rig.Input.Release(Key.UpArrow);
            rig.Frames();
            // from full, the loss came first: a gain first would have been lost at the maximum
            int expected = Math.Min(999999, 999999 - loss + gain);
            // For example, a loss of 24000 and a gain of 21000 give 996999; with the gain first,
            // the bar would end at 975999.
            Assert.All(bars, b => Assert.Equal(expected, b.currentVal));
            Assert.Equal(Info(expected, 999999), infos[0].Text);

            // The left button counts as a loss too, and this far from zero it is taken off in
            // full.
            rig.Input.SetMouseButton(0, true);
            rig.Frames();
            rig.Release(0);
            int third = (int)MathF.Floor(draws.Range(20000f, 25000f));
            Assert.All(bars, b => Assert.Equal(expected - third, b.currentVal));
        }
        finally
        {
            HpBarDemo.Random = GameRandom.Shared;
        }
    }

    [Fact]
    public void A_toggle_switched_on_plays_its_tween_once_and_switched_off_plays_it_back_and_rearms_it()
    {
        var rig = Load(WidgetDemoScenes.ToggleTween, "ToggleTweenDemo");
        var toggle = rig.Find("tgl_Tween1");
        var grow = rig.Find("tgl_Tween1").Children.First(c => c.Name == "pic_Grow");
        var tweenEvent = toggle.GetComponent<TweenEvent>()!;
        rig.Click(rig.At(toggle));
        rig.Seconds(0.5);
        Assert.True(toggle.GetComponent<Toggle>()!.IsOn);
        Assert.Equal((1.2f, false, true), (MathF.Round(grow.LocalScale.X, 2), tweenEvent.playOnce, tweenEvent.trigger));
        Assert.Equal(0.4f, rig.Find("tgl_Tween0").Children.First(c => c.Name == "pic_Grow").LocalScale.X, 2);

        // switched on again without a switch-off: the play-once event stays quiet
        grow.LocalScale = new(0.7f, 0.7f, 1);
        // The silent switch-off skips the notification that would rearm the event, while the next
        // line is still a real change to on. The scale 0.7 is neither end of the tween, so a play
        // would show.
        toggle.GetComponent<Toggle>()!.SetIsOnWithoutNotify(false);
        toggle.GetComponent<Toggle>()!.IsOn = true;
        rig.Seconds(0.5);
        Assert.Equal(0.7f, grow.LocalScale.X, 2);

        // A switch-off with notification plays back to 0.4 and restores playOnce, so the click
        // after it grows the picture again.
        rig.Click(rig.At(toggle));
        rig.Seconds(0.5);
        Assert.Equal((0.4f, true, false), (MathF.Round(grow.LocalScale.X, 2), tweenEvent.playOnce, tweenEvent.trigger));
        rig.Click(rig.At(toggle));
        rig.Seconds(0.5);
        Assert.Equal(1.2f, grow.LocalScale.X, 2);
    }

    [Theory]
    [InlineData("btn_PlayTrue", 1f, "播放完畢(true) - 【Callback】")]
    [InlineData("btn_PlayFalse", 0.25f, "播放完畢(false) - 【Callback】")]
    public void A_tween_button_plays_the_event_with_its_trigger_and_logs_when_done(string button, float scale, string line)
    {
        var rig = Load(WidgetDemoScenes.Tween, "TweenDemo");
        var square = rig.Find("pic_Tween");
        // Starts from a size that is neither 1 nor 0.25, so the end scale proves the tween ran.
        square.LocalScale = new(0.6f, 0.6f, 1);
        rig.Click(rig.At(rig.Find(button)));
        Assert.Equal(0, Count(line));
        rig.Seconds(0.5);
        Assert.Equal(1, Count(line));
        Assert.Equal(scale, square.LocalScale.X, 2);
    }

    /// <summary>
    /// The number counts visible characters, tags left out: the last row shows a, b and 字, so 3.
    /// </summary>
    public static TheoryData<string, int> Texts => new()
    {
        { "", 0 },
        { "abc", 3 },
        { "<b>ab</b><color=#FF0000>字</color>", 3 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_typewriter_shows_one_more_character_every_150_ms_from_none_to_all(string text, int n)
    {
        // At 25 ms a frame, 150 ms are 6 frames; the gaps checked below may be 7, which leaves one
        // frame for rounding.
        var rig = Load(WidgetDemoScenes.Typewriter, "TypewriterDemo", frameSeconds: 0.025);
        var label = rig.Find("txt_Typewriter").GetComponent<Label>()!;
        label.Text = text;
        Assert.Equal(n, label.VisibleText.Length);
        rig.Click(rig.At(rig.Find("btn_Play")));
        // the frame (of 25 ms) when each count first showed
        var firstSeen = new List<(int Count, int Frame)>();
        for (int frame = 0; frame < (n + 3) * 6; frame++)
        {
            // Notes a count at the frame where it first differs from the one before. The loop runs
            // 6 frames a character and 18 more, so a count going past n would be seen.
            if (firstSeen.Count == 0 || firstSeen[^1].Count != label.MaxVisibleCharacters) firstSeen.Add((label.MaxVisibleCharacters, frame));
            rig.Frames();
        }
        Assert.Equal(Enumerable.Range(0, n + 1), firstSeen.Select(s => s.Count));
        var gaps = firstSeen.Zip(firstSeen.Skip(1), (a, b) => b.Frame - a.Frame).ToArray();
        // For the empty text there is one count and so no gap, and Assert.All passes on an empty
        // array.
        Assert.All(gaps, g => Assert.InRange(g, 6, 7));
        Assert.Equal(n, label.MaxVisibleCharacters);
    }

    [Fact]
    public void The_typewriter_on_an_empty_text_ends_after_one_wait()
    {
        var rig = Load(WidgetDemoScenes.Typewriter, "TypewriterDemo", frameSeconds: 0.01);
        var label = rig.Find("txt_Typewriter").GetComponent<Label>()!;
        label.Text = "";
        // Set above zero so that the reset to 0 at the start of the reveal can be seen.
        label.MaxVisibleCharacters = 5;
        // the reveal, awaited here to see it end
        var writer = rig.Find(nameof(TypewriterDemo)).GetComponent<TypewriterDemo>()!;
        writer.PlayTypewirter();
        Assert.Equal(0, label.MaxVisibleCharacters);
        // The new text arrives during the 150 ms wait. After 200 ms the count is still 0, so the
        // reveal ended by the empty text it began with and did not go on to this one.
        label.Text = "later";
        rig.Seconds(0.2);
        Assert.Equal(0, label.MaxVisibleCharacters);
    }

    private static float Cutoff(DemoSceneRig rig) => rig.Find("pic_ScreenFX").GetComponent<ScreenFXMaterial>()!._Cutoff;

    [Fact]
    public void Each_right_button_release_fades_the_cutoff_the_other_way_over_a_quarter_second()
    {
        var rig = Load(WidgetDemoScenes.ScreenFX, "ScreenFXDemo", frameSeconds: 0.01);
        Assert.Equal(1.1f, Cutoff(rig));
        rig.Input.SetMouseButton(1, true);
        rig.Frames();
        rig.Input.SetMouseButton(1, false);
        var seen = new List<float>();
        // Thirty frames of 10 ms cover the 250 ms fade with 50 ms to spare.
        for (int i = 0; i < 30; i++)
        {
            rig.Frames();
            seen.Add(Cutoff(rig));
        }
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second <= p.First), string.Join(" ", seen));
        // Eleven frames in, the value must lie between the two ends, which an instant jump would
        // fail.
        Assert.InRange(seen[10], 0f, 1.05f);
        Assert.Equal(-0.1f, seen[^1], 3);
        Assert.Equal(0, rig.Harness.Loop.Tweens.Count);

        rig.Click(rig.At(rig.Find("txt_Title")), 1);
        rig.Seconds(0.3);
        Assert.Equal(1.1f, Cutoff(rig), 3);
    }

    [Fact]
    public void A_second_release_during_a_fade_starts_another_and_the_later_one_ends_the_value()
    {
        var rig = Load(WidgetDemoScenes.ScreenFX, "ScreenFXDemo", frameSeconds: 0.01);
        var point = rig.At(rig.Find("txt_Title"));
        rig.Click(point, 1);
        rig.Seconds(0.05);
        rig.Click(point, 1);
        // Both fades run side by side on the same value: the first heads for -0.1, the second for
        // 1.1. The first ends earlier, so the second has the last word.
        Assert.Equal(2, rig.Harness.Loop.Tweens.Count);
        rig.Seconds(0.5);
        Assert.Equal(1.1f, Cutoff(rig), 3);
        Assert.Equal(0, rig.Harness.Loop.Tweens.Count);
    }
}
