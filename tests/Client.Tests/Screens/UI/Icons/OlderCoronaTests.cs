/*
 * Checks how CoronaManager arranges its CoronaButtonOld children on a tilted circle and how the
 * opening spin ends. Ring builds a new ring in its own harness and runs one frame; each test then
 * reads the button angles or drives that harness further. Near lets the computed angles be
 * compared within a tolerance.
 */
using System.Numerics;
using Client.UI;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using TestSupport;

namespace Client.Tests.UI.Icons;

public sealed class OlderCoronaTests
{
    private static (LoopHarness Harness, CoronaManager Ring) Ring(int count, float spin)
    {
        var harness = new LoopHarness();
        var root = harness.CreateNode("Ring");
        root.AddComponent<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var button = new Node("b" + i, root);
            button.AddComponent<RectTransform>();
            button.AddComponent<ButtonPlus>();
            new Node("label", button).AddComponent<Label>();
            button.AddComponent<CoronaButtonOld>();
        }
        // The manager is added once the buttons exist and gets its speed before the frame runs, so
        // its first update sees the whole ring and the asked spin.
        var ring = root.AddComponent<CoronaManager>();
        ring.speed = spin;
        harness.RunFrame();
        return (harness, ring);
    }

    [Fact]
    public void Six_buttons_start_round_the_tilted_circle_with_only_the_first_at_the_front()
    {
        var (_, ring) = Ring(6, 0);
        float pi = MathF.PI;
        // Six buttons stand 2π/6 apart starting at -π/2; the last would be at 7π/6 and is wrapped
        // to -5π/6.
        Assert.Equal([-pi / 2, -pi / 6, pi / 6, pi / 2, 5 * pi / 6, -5 * pi / 6], ring.buttons.Select(b => b.theta), new Near(1e-4f));
        Assert.Equal([true, false, false, false, false, false], ring.buttons.Select(b => b.buttonText!.ActiveSelf));
        Assert.True(ring.buttons[0].GetComponent<ButtonPlus>()!.Interactable);
        Assert.False(ring.buttons[1].GetComponent<ButtonPlus>()!.Interactable);
        var front = ring.buttons[0].Node.LocalPosition;
        Assert.Equal(0f, front.X, 3);
        // The front lies at radius 150 tilted by 30 degrees: 150 × 0.5 = 75 down and 150 × 0.866 =
        // 129.904 in depth.
        Assert.Equal(-75f, front.Y, 3);
        Assert.Equal(129.904f, front.Z, 2);
    }

    [Fact]
    public void The_opening_spin_stops_when_the_third_button_reaches_the_front()
    {
        var (harness, ring) = Ring(6, 3);
        Assert.True(harness.RunUntil(() => ring.isStop, 200));
        Assert.True(ring.buttons[2].IsAtFront);
        float at = ring.buttons[2].theta;
        harness.RunFrames(5);
        // Compared exactly, because a stopped ring must not drift at all over the five extra
        // frames.
        Assert.Equal(at, ring.buttons[2].theta);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
