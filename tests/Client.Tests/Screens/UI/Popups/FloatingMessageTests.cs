/*
 * Checks the floating message queues of PopupMsgUI: plain text, text on a background, text with an
 * icon and pet skill results. An appended entry waits in its queue's strBuffer, is released after
 * a delay as an active node in the queue's container, and returns to a pool once it has faded. The
 * constructor opens the screen and lengthens the fades, so the tests can count visible nodes
 * without messages vanishing midway. Time is advanced in frames, so frame counts stand for
 * durations.
 */
using Client.Tests.UI.Popups.Support;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

namespace Client.Tests.UI.Popups;

public sealed class FloatingMessageTests : IDisposable
{
    /// <summary>
    /// With frames of 0.01 s, Frames(10) is a tenth of a second; the timing bounds below rest on
    /// this step.
    /// </summary>
    private readonly PopupFixture _f = new(frameSeconds: 0.01);
    private readonly PopupMsgUI _ui;

    public FloatingMessageTests()
    {
        _ui = _f.Show<PopupMsgUI>(UIProperty.PopupMsgUI);
        // messages stay on screen for the length of the test
        foreach (var queue in new PopupMsgBase[] { _ui.popupMsgText, _ui.popupMsgTextBg, _ui.popupMsgTextIcon, _ui.popupMsgPetSkill })
            SetFade(queue, 1000f, 0.4f);
    }

    /// <summary>The fade of the queue's message template and of the messages its pool holds already.</summary>
    private static void SetFade(PopupMsgBase queue, float hold, float fade)
    {
        // The template is changed along with the pooled messages; otherwise a message cloned later
        // would fade with its own times.
        foreach (var f in queue.pool!.Node.GetComponentsInChildren<PopupMsgFade>(includeInactive: true).Append(queue.pool.go!.GetComponent<PopupMsgFade>()!))
        {
            f.holdTime = hold;
            f.fadeTime = fade;
        }
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Messages resting in the pool are inactive, so the active children are the ones on screen.
    /// The list is a snapshot and does not follow later frames.
    /// </summary>
    private static List<Node> Visible(Node? container) => container!.Children.Where(c => c.ActiveSelf).ToList();

    private static string TextOf(Node msg) => NodeKit.LabelIn(msg)!.Text;

    /// <summary>
    /// Each append restarts the wait. If it did not, "one" would appear 0.15 s after its own
    /// append, before "three" is added at 0.2 s.
    /// </summary>
    [Fact]
    public void Appends_a_tenth_of_a_second_apart_release_0_15_0_30_and_0_45_s_after_the_last()
    {
        double start = _f.Now;
        _ui.AppendTextBuffer("one");
        _f.Frames(10);
        _ui.AppendTextBuffer("two");
        _f.Frames(10);
        _ui.AppendTextBuffer("three");
        double last = _f.Now;
        var shownAt = new List<double>();
        for (int i = 0; i < 80 && shownAt.Count < 3; i++)
        {
            // Steps one frame at a time so each release is dated to its frame; the while loop also
            // records several released in the same frame.
            _f.Frames(1);
            while (Visible(_ui.textContainer).Count > shownAt.Count) shownAt.Add(_f.Now - last);
        }
        Assert.True(last - start >= 0.199);
        Assert.Equal(3, shownAt.Count);
        // The upper bound grows by about one frame per release, because each may land a frame
        // late: the first must fall in 0.149 to 0.1611 s, the third in 0.449 to 0.4833 s.
        for (int k = 0; k < 3; k++) Assert.InRange(shownAt[k], 0.15 * (k + 1) - 0.001, 0.15 * (k + 1) + 0.0111 * (k + 1));
        // the newest sits at the origin, the older ones are pushed up
        var newest = _ui.popupMsgText.tempMsgList.Single();
        Assert.Equal("three", TextOf(newest));
        Assert.Equal(0f, PopupMsgUI.LocalY(newest));
        _f.Frames(20);
        var heights = _ui.popupMsgText.flushList.Select(PopupMsgUI.LocalY).ToList();
        Assert.Equal(2, heights.Count);
        Assert.True(heights[0] > heights[1] && heights[1] > 0, "the older the higher: " + string.Join(", ", heights));
    }

    [Fact]
    public void An_eleventh_message_drops_the_oldest_on_the_next_frame()
    {
        for (int i = 1; i <= 10; i++) _ui.AppendTextBuffer("m" + i);
        Assert.True(_f.Until(() => Visible(_ui.textContainer).Count == 10, 400));
        _ui.AppendTextBuffer("m11");
        Assert.True(_f.Until(() => _ui.popupMsgText.strBuffer.Count == 0, 100));
        // The container briefly holds eleven, since the limit of ten is applied one frame after
        // the release.
        Assert.Equal(11, Visible(_ui.textContainer).Count);
        _f.Frames(1);
        var texts = Visible(_ui.textContainer).Select(TextOf).ToList();
        Assert.Equal(10, texts.Count);
        // The collection check compares whole strings, so "m10" and "m11" do not count as "m1".
        Assert.DoesNotContain("m1", texts);
        Assert.Contains("m11", texts);
    }

    [Fact]
    public void A_second_background_message_pushes_the_first_out_on_the_next_frame()
    {
        _ui.AppendTextBgBuffer("a long background message that breaks");
        Assert.True(_f.Until(() => Visible(_ui.textBgContainer).Count == 1, 100));
        var first = Visible(_ui.textBgContainer)[0];
        Assert.Contains("<br>", TextOf(first));
        Assert.True(first.Find("Bg")!.GetComponent<RectTransform>()!.SizeDelta.Y >= 80);
        _ui.AppendTextBgBuffer("second");
        Assert.True(_f.Until(() => _ui.popupMsgTextBg.strBuffer.Count == 0, 100));
        _f.Frames(1);
        // This queue keeps a single message, where the plain text queue keeps ten.
        Assert.Equal(["second"], Visible(_ui.textBgContainer).Select(TextOf));
    }

    /// <summary>
    /// An entry is an id and an amount parted by a space. Without an icon to show, the amount is
    /// dropped too: "XX123 5" reads x0, not x5.
    /// </summary>
    [Theory]
    [InlineData("XX123 5")]
    [InlineData("PT0001 1")]
    public void An_icon_entry_that_shows_no_icon_shows_an_empty_name_and_x0(string entry)
    {
        _ui.AppendTextIconBuffer(entry);
        Assert.True(_f.Until(() => Visible(_ui.textIconContainer).Count == 1, 100));
        var msg = Visible(_ui.textIconContainer)[0];
        Assert.Equal("", msg.At<Label>("Group/Name")!.Text);
        Assert.Equal("x0", msg.At<Label>("Group/Amount")!.Text);
        Assert.Empty(msg.Find("Group/Icon")!.Children);
    }

    /// <summary>
    /// The rows are a one-letter id, a missing amount and an amount that is no number. The valid
    /// entry behind each must still appear, so a bad entry neither shows nor blocks the queue.
    /// </summary>
    [Theory]
    [InlineData("X 5")]
    [InlineData("IT0001")]
    [InlineData("IT0001 many")]
    public void A_malformed_icon_entry_is_dropped_and_the_queue_goes_on(string entry)
    {
        _ui.AppendTextIconBuffer(entry);
        _ui.AppendTextIconBuffer("XX1 1");
        Assert.True(_f.Until(() => _ui.popupMsgTextIcon.strBuffer.Count == 0, 100));
        _f.Frames(2);
        Assert.Single(Visible(_ui.textIconContainer));
    }

    [Theory]
    [InlineData("0", "371012")]
    [InlineData("1", "371011")]
    public void A_pet_skill_result_shows_its_failure_or_success_text(string result, string code)
    {
        // Both language columns hold the same words, so the expected text does not depend on the
        // current language.
        _f.Table("qq_data", """{"371011": {"QQ_MSG": "研究成功", "US": "研究成功"}, "371012": {"QQ_MSG": "研究失敗", "US": "研究失敗"}}""");
        var item = new ItemBase { gid = "IT0001", name = "Fang", amount = 2 };
        _ui.AppendTextPetSkillBuffer("msg", result, item);
        // the message is written once its icon has been cloned from its pack
        Assert.True(_f.Until(() => Visible(_ui.textPetSkillContainer) is [var shown] && shown.At<Label>("Group/Name")!.Text.Length > 0, 200));
        var msg = Visible(_ui.textPetSkillContainer)[0];
        Assert.Equal("<color=#f25c21>Fang</color>", msg.At<Label>("Group/Name")!.Text);
        Assert.Equal("<color=#f25c21>x2</color> " + (code == "371011" ? "研究成功" : "研究失敗"), msg.At<Label>("Group/Amount")!.Text);
        Assert.Single(msg.Find("Group/Icon")!.Children);
    }

    [Fact]
    public void A_faded_message_goes_back_to_its_pool_and_nothing_is_released_while_the_screen_is_inactive()
    {
        // Overrides the constructor's long hold: 0.05 s of hold and 0.05 s of fade are over in
        // about ten frames.
        SetFade(_ui.popupMsgText, 0.05f, 0.05f);
        _ui.AppendTextBuffer("fades");
        Assert.True(_f.Until(() => Visible(_ui.textContainer).Count == 1, 100));
        Assert.True(_f.Until(() => Visible(_ui.textContainer).Count == 0, 100));
        Assert.Empty(_ui.popupMsgText.tempMsgList);

        _ui.Node.SetActive(false);
        _ui.AppendTextBuffer("waits");
        // Fifty frames are 0.5 s, well past the 0.15 s release delay, so the entry is still
        // buffered because the screen is inactive.
        _f.Frames(50);
        Assert.Equal(["waits"], _ui.popupMsgText.strBuffer);
    }

    [Fact]
    public void The_close_all_of_a_stage_change_spares_the_message_screen()
    {
        _f.UI.CloseAll(true, false);
        Assert.True(_f.Showing(UIProperty.PopupMsgUI));
    }
}
