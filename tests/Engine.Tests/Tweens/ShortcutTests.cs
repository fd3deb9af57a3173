/*
 * Checks the tween shortcuts on nodes, interface components and sprites by running them in a loop
 * harness with frames of 0.25 s. The tweens last 1 s and are linear, so two frames put each one
 * exactly halfway and the expected values can be worked out by hand. Each shortcut is given the
 * harness loop's manager, which is the one RunFrames steps.
 */
using Color = Engine.Graphics.Color;
using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Widgets;
using TestSupport;

namespace Engine.Tests.Tweens;

public class ShortcutTests
{
    [Fact]
    public void Node_and_interface_tweens_change_their_targets_and_die_with_a_kill_by_target()
    {
        var harness = new LoopHarness(frameSeconds: 0.25);
        var tweens = harness.Loop.Tweens;
        var node = harness.CreateNode("Popup");
        var image = node.AddComponent<Image>();
        var group = node.AddComponent<CanvasGroup>();
        // The node may have a RectTransform already, so one is added only if it is missing.
        var rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.SizeDelta = Vector2.Zero;

        node.TweenLocalMove(new Vector3(10, 0, 0), 1f, tweens).SetEase(Ease.Linear);
        node.TweenScale(2f, 1f, tweens).SetEase(Ease.Linear);
        image.TweenColor(new Color(1, 0, 0, 1), 1f, tweens).SetEase(Ease.Linear);
        group.TweenFade(0f, 1f, tweens).SetEase(Ease.Linear);
        rect.TweenSizeDelta(new Vector2(100, 50), 1f, tweens).SetEase(Ease.Linear);
        var sprite = harness.CreateNode("Sprite").AddComponent<Engine.Media.Sprites.SpriteRenderer>();
        sprite.TweenColor(new Color(1, 1, 1, 0), 1f, tweens).SetEase(Ease.Linear);

        harness.RunFrames(2); // 0.5 s
        // Halfway values: position 0 to 10 gives 5, scale 1 to 2 gives 1.5, and green, group alpha
        // and sprite alpha from 1 to 0 give 0.5.
        Assert.Equal(5f, node.LocalPosition.X, 3);
        Assert.Equal(1.5f, node.LocalScale.X, 3);
        Assert.Equal(0.5f, image.Color.G, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(new Vector2(50, 25), rect.SizeDelta);
        Assert.Equal(0.5f, sprite.color.A, 3);

        // Only the move and the scale have the node as their target. Tweens on its components are
        // not counted and run on, so the fade reaches 0 below while the position stays at 5.
        Assert.Equal(2, node.KillTweens(manager: tweens));
        harness.RunFrames(2);
        Assert.Equal(5f, node.LocalPosition.X, 3);
        Assert.Equal(0f, group.Alpha, 3);
    }

    [Fact]
    public void Numeric_rotation_makes_whole_turns_and_shortest_rotation_does_not()
    {
        var harness = new LoopHarness(frameSeconds: 0.25);
        var tweens = harness.Loop.Tweens;
        var numeric = harness.CreateNode("Numeric");
        var shortest = harness.CreateNode("Shortest");
        var seen = new List<float>();
        numeric.TweenLocalRotate(new Vector3(0, 0, 720), 1f, tweens).SetEase(Ease.Linear).OnUpdate(() => seen.Add(numeric.LocalEulerAngles.Z));
        shortest.TweenLocalRotateShortest(new Vector3(0, 0, 350), 1f, tweens).SetEase(Ease.Linear);

        harness.RunFrames(2);
        // halfway through two whole turns the node faces where it started
        Assert.True(MathF.Abs(MathF.IEEERemainder(numeric.LocalEulerAngles.Z, 360f)) < 0.5f, $"z {numeric.LocalEulerAngles.Z}");
        // the shortest way to 350 degrees is 10 degrees backwards: halfway is -5
        float z = MathF.IEEERemainder(shortest.LocalEulerAngles.Z, 360f);
        Assert.InRange(z, -5.5f, -4.5f);
    }
}
