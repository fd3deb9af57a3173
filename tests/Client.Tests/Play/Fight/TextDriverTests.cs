/*
 * Checks text flight, fading, texture self-removal and visibility callbacks by stepping a
 * ModelFixture frame by frame instead of waiting on a clock. In the first class, Text builds the
 * node tree a case needs, and _RealUntil steps frames and returns the time they add up to, which
 * the cases compare with durations worked out by hand. The second class moves a node across a
 * camera's view and records the callbacks in order. xUnit makes a new class instance for each
 * test, so every case gets its own fixture and Dispose releases it.
 */
using System.Numerics;
using ActionSystem;
using Client.Tests.Fight.Support;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

namespace Client.Tests.Fight;

/// <summary>The floating text driver and its path on real time, and the self-removing texture animation.</summary>
public sealed class TextDriverTests : IDisposable
{
    private readonly ModelFixture _f = new(0.02);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The group sits on the canvas node, beside the Canvas, because the fade works on a
    /// CanvasGroup. Leaving it out gives the case where there is nothing to fade.
    /// </summary>
    private TextMD Text(bool withGroup)
    {
        var node = new Node("text");
        var canvasNode = new Node("canvas", node);
        canvasNode.AddComponent<RectTransform>();
        canvasNode.AddComponent<Canvas>();
        if (withGroup) canvasNode.AddComponent<CanvasGroup>();
        new Node("label", canvasNode).AddComponent<Label>();
        var md = node.AddComponent<TextMD>();
        _f.Harness.Scene.AddRoot(node);
        return md;
    }

    /// <summary>Real seconds until the callback, stepping frames of the harness's length.</summary>
    private float _RealUntil(Func<bool> done)
    {
        float t = 0;
        // The 5 second cap stops a condition that is never met from hanging the run. It does not
        // fail by itself: the caller sees about 5 and its own assertion on the time must reject
        // that. Time is counted in whole frames, so a result can exceed the exact moment by up to
        // one frame.
        while (!done() && t < 5)
        {
            _f.Frame();
            t += (float)_f.Harness.FrameSeconds;
        }
        return t;
    }

    private static readonly Vector3[] Path = [new(0, 0, 0), new(0.5f, 1, 0), new(1, 1.5f, 0)];

    [Fact]
    public void A_fresh_text_moves_for_a_quarter_second_then_holds_and_fades_over_the_same_time()
    {
        var text = Text(withGroup: true);
        var group = text.Node.GetComponentInChildren<CanvasGroup>()!;
        // Starts away from 1 so that the later check proves PlayMoveText resets the alpha.
        group.Alpha = 0.2f;
        bool ended = false;
        // A duration of 0 selects the text's own moveDuration, which the last assertion shows to
        // be 0.25.
        text.PlayMoveText(null, Path, () => ended = true, 0f);
        Assert.Equal(Path[0], text.Node.Position);
        Assert.Equal(1f, group.Alpha);
        float arrived = _RealUntil(() => Vector3.Distance(text.Node.Position, Path[^1]) < 1e-4f);
        Assert.InRange(arrived, 0.25f, 0.25f + 0.021f); // within the frame that passes it
        // The second wait starts where the first stopped, so the sum covers move, hold and fade.
        // Precision 1 compares after rounding to one decimal, which absorbs the frame overshoot.
        float total = arrived + _RealUntil(() => ended);
        Assert.Equal(1.0f, total, 1); // 0.25 + 0.5 + 0.25
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.25f, text.moveDuration);
    }

    [Fact]
    public void At_time_scale_3_a_path_of_0_3_s_takes_1_1_s_of_real_time_to_the_end_of_its_fade()
    {
        _f.Harness.Loop.Time.TimeScale = 3f;
        var text = Text(withGroup: true);
        bool ended = false;
        text.PlayMoveText(null, Path, () => ended = true, 0.3f);
        // 0.3 move + 0.5 hold + 0.3 fade = 1.1. If the driver followed the time scale of 3, it
        // would end after about 0.37 s.
        Assert.Equal(1.1f, _RealUntil(() => ended), 1);
        Assert.Equal(0.3f, text.moveDuration);
        Assert.Equal(Path[^1], text.Node.Position);
    }

    [Fact]
    public void Without_a_canvas_group_the_text_skips_the_fade_and_still_ends()
    {
        var text = Text(withGroup: false);
        var label = text.Node.GetComponentInChildren<Label>()!;
        text.SetText("1234", "NotoSansCJKtc-Bold SDF_o_01", "#FF0000");
        bool ended = false;
        text.PlayMoveText(null, Path, () => ended = true, 0.3f);
        // 0.3 move + 0.5 hold, with no fade time added: the end callback still has to come.
        Assert.Equal(0.8f, _RealUntil(() => ended), 1);
        Assert.Equal(1f, label.Color.A);
        Assert.Equal("1234", label.Text);
        Assert.True(label.Bold);
        // Both font names contain Bold, yet only the one with _o_ sets the label's flag, so the
        // flag does not follow from that word.
        text.SetText("5", "NotoSansCJKtc-Bold SDF_n_01", "#FFFFFF");
        Assert.False(label.Bold);
    }

    [Fact]
    public void The_camera_and_order_go_to_the_first_canvas_and_a_text_without_one_changes_nothing()
    {
        var text = Text(withGroup: false);
        var cam = new UICamera();
        text.SetCameraWithOrder(cam, 12);
        var canvas = text.Node.GetComponentInChildren<Canvas>()!;
        Assert.Same(cam, canvas.WorldCamera);
        Assert.Equal(12, canvas.SortingOrder);
        var bare = _f.Harness.CreateNode("bare").AddComponent<TextMD>();
        // There is no canvas below this node, so the call must pass without throwing and leave the
        // text usable for SetScale.
        bare.SetCameraWithOrder(cam, 3);
        bare.SetScale(2);
        Assert.Equal(new Vector3(2), bare.Node.LocalScale);
    }

    [Fact]
    public void A_texture_animation_removes_its_object_after_its_timeline_times_its_ratio()
    {
        var node = new Node("tex");
        var anim = new TextureAnimEvent { timeline = 1f, endCbTimeRatio = 0.5f };
        node.AddComponent(anim);
        _f.Harness.Scene.AddRoot(node);
        float t = _RealUntil(() => node.IsDestroyed);
        // 1 s timeline × 0.5 ratio = 0.5 s. The upper bound leaves room for a few frames until the
        // node counts as destroyed.
        Assert.InRange(t, 0.5f, 0.56f);
    }
}

/// <summary>The visibility listener against the cameras of the loop.</summary>
public sealed class BecameVisibleListenerTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void It_reports_coming_into_and_going_out_of_every_cameras_view_once_each()
    {
        var camNode = _f.Harness.CreateNode("cam");
        camNode.LocalPosition = new Vector3(0, 0, -10);
        var cam = camNode.AddComponent<Engine.Media.Cameras.Camera>();
        cam.orthographicSize = 2f;
        cam.ScreenSizeOverride = new Vector2(100, 100);
        var thing = _f.Harness.CreateNode("thing");
        thing.Position = new Vector3(50, 0, 0);
        var listener = BecameVisibleListener.Add(thing);
        // A second Add returns the listener already on the node, so callbacks are not reported
        // twice.
        Assert.Same(listener, BecameVisibleListener.Add(thing));
        var seen = new List<string>();
        listener.onBecameVisible = () => seen.Add("in");
        listener.onBecameInvisible = () => seen.Add("out");
        _f.Frames(2);
        // Starting outside the view is not a change, so no "out" may be reported before the first
        // "in".
        Assert.Empty(seen);
        thing.Position = Vector3.Zero;
        _f.Frames(2);
        thing.Position = new Vector3(-50, 0, 0);
        _f.Frames(2);
        Assert.Equal(["in", "out"], seen);
    }
}
