/*
 * Plays MobResultShow, the card that presents a won pet, on a LoopHarness whose clock the tests
 * advance themselves, so durations can be measured without real waiting. _Card builds a small card
 * by hand, the tests start Show on the loop, then run frames and look at nodes and positions.
 * FrameLoop.Main is shared static state: the constructor points it at the harness loop and Dispose
 * puts the former one back.
 */
using System.Numerics;
using Client.Tests.Core;
using Engine.Loop;
using Engine.Scene;
using Engine.UI;
using TestSupport;
using WishingPoolUIPackage;
using UIImage = Engine.UI.Widgets.Image;

namespace Client.Tests.Wishing;

/// <summary>The wishing pool's pet card on the loop's manual clock: its badges, its frames' timing, its exits.</summary>
public sealed class MobResultShowTests : IDisposable
{
    private readonly CoreTestScope _scope = new();
    private readonly LoopHarness _h = new(0.01);
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body replaces
    /// FrameLoop.Main; reading it later would save the harness loop instead.
    /// </summary>
    private readonly FrameLoop? _main = FrameLoop.Main;

    public MobResultShowTests()
    {
        _scope.SampleTables();
        FrameLoop.Main = _h.Loop;
    }

    public void Dispose()
    {
        FrameLoop.Main = _main;
        _scope.Dispose();
    }

    /// <summary>
    /// Builds a card with the given number of sliding frames; zero leaves the slides out of tests
    /// that are not about them. The card is left inactive, so that a test seeing it active knows
    /// Show did it.
    /// </summary>
    private MobResultShow _Card(int frames)
    {
        var node = _h.CreateNode("card");
        node.AddComponent<RectTransform>();
        var card = node.AddComponent<MobResultShow>();
        UIImage Badge(string name) => new Node(name, node).AddComponent<UIImage>();
        card.hpEvaluateRankIcon = Badge("hp");
        card.atkEvaluateRankIcon = Badge("atk");
        card.defEvaluateRankIcon = Badge("def");
        card.spdEvaluateRankIcon = Badge("spd");
        card.infoframe = [.. Enumerable.Range(0, frames).Select(i =>
        {
            var frame = new Node("frame" + i, node);
            frame.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0, -100 * i);
            // The frame's layout position has x 0 and Positon has x -500: the slide runs from
            // Positon to the layout position, which the timing test reads back.
            return new FrameMove { Go = frame, Positon = new Vector3(-500, -100 * i, 0) };
        })];
        card.Initialize(new NoBackgrounds());
        node.SetActive(false);
        return card;
    }

    private sealed class NoBackgrounds : MobResultShowListener
    {
        public Engine.UI.Drawing.Sprite? GetElementBG(int type) => null;
    }

    /// <summary>
    /// The modelName "0" stands for no model, so Show loads none.
    /// </summary>
    private static MobItem _Pet(string flag) => new() { gid = "PT0001", name = "Foxy", lv = 3, modelName = "0", evaluateFlag = flag };

    /// <summary>
    /// The digits stand for hp, atk, def and spd in that order, so 1010 lights hp and def. An empty
    /// flag must switch off all four without an index error.
    /// </summary>
    [Theory]
    [InlineData("1010", true, false, true, false)]
    [InlineData("0001", false, false, false, true)]
    [InlineData("", false, false, false, false)]
    public void The_evaluation_badges_follow_the_flags_digits(string flag, bool hp, bool atk, bool def, bool spd)
    {
        var card = _Card(0);
        card.SetAttrRank(_Pet(flag));
        Assert.Equal((hp, atk, def, spd), (card.hpEvaluateRankIcon!.Node.ActiveSelf, card.atkEvaluateRankIcon!.Node.ActiveSelf,
            card.defEvaluateRankIcon!.Node.ActiveSelf, card.spdEvaluateRankIcon!.Node.ActiveSelf));
    }

    [Fact]
    public void Five_sliding_frames_start_a_tenth_apart_and_the_last_two_follow_each_other()
    {
        var card = _Card(5);
        var source = new CancellationTokenSource();
        _h.Start(() => card.Show(_Pet("0000"), source));
        double start = _h.Loop.Time.Time;
        var firstMoved = new double?[5];
        var arrived = new double?[5];
        _h.RunUntil(() =>
        {
            double t = _h.Loop.Time.Time - start;
            for (int i = 0; i < 5; i++)
            {
                float x = card.infoframe[i].Go!.GetComponent<RectTransform>()!.AnchoredPosition.X;
                // The frames rest at x 0 until Show moves them out. A late frame that was not put
                // at -500 from the beginning would be recorded here as moved at about 0 s and
                // fail, so this also checks that all are placed at once.
                if (x > -500 && firstMoved[i] is null) firstMoved[i] = t;
                if (x >= -0.01f && arrived[i] is null) arrived[i] = t;
            }
            return arrived.All(a => a is not null);
        }, 400);
        // The first three slides take 1 s and start 0.1 s apart. The fourth waits for the third to
        // arrive at 1.2 and takes 0.5 s, and the fifth starts at 1.7 when the fourth is in.
        double[] starts = [0, 0.1, 0.2, 1.2, 1.7], ends = [1.0, 1.1, 1.2, 1.7, 2.2];
        for (int i = 0; i < 5; i++)
        {
            Assert.InRange(firstMoved[i]!.Value, starts[i] - 0.02, starts[i] + 0.03);
            Assert.InRange(arrived[i]!.Value, ends[i] - 0.03, ends[i] + 0.03);
        }
        // The card stays open after its slides until it is closed or cancelled, so the showing is
        // ended here.
        source.Cancel();
    }

    [Fact]
    public void A_pet_without_a_model_shows_the_card_until_it_is_closed_or_the_reveal_is_cancelled()
    {
        var card = _Card(0);
        var source = new CancellationTokenSource();
        Task? show = null;
        _h.Start(() => show = card.Show(_Pet("0000"), source));
        _h.RunFrames(50);
        Assert.True(card.Node.ActiveSelf);
        Assert.Null(card._instModel);
        Assert.Null(card.studioMark);
        // This is the closing by the player: Show notices the flag while it waits and then hides
        // the card.
        card.isSkip = true;
        Assert.True(_h.RunUntil(() => show!.IsCompleted, 12));
        Assert.False(card.Node.ActiveSelf);

        // the next showing ends within 100 ms of the cancellation
        _h.Start(() => show = card.Show(_Pet("0000"), source));
        // isSkip is still true from the first showing. The card being active after these frames
        // shows that Show clears the flag when it starts.
        _h.RunFrames(30);
        Assert.True(card.Node.ActiveSelf);
        source.Cancel();
        Assert.True(_h.RunUntil(() => show!.IsCompleted, 12));
        Assert.False(card.Node.ActiveSelf);
    }
}
