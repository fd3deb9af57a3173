/*
 * Runs tweens through the game loop instead of a bare manager, to check that the loop hands them
 * both kinds of time.
 */
using Engine.Tweens;
using TestSupport;

namespace Engine.Tests.Tweens;

public class LoopTweenTests
{
    [Fact]
    public void The_loop_steps_its_tweens_with_scaled_and_unscaled_time()
    {
        var harness = new LoopHarness(frameSeconds: 0.1);
        float scaled = 0, unscaled = 0;
        Tweening.To(() => scaled, v => scaled = v, 1f, 1f, harness.Loop.Tweens).SetEase(Ease.Linear);
        Tweening.To(() => unscaled, v => unscaled = v, 1f, 1f, harness.Loop.Tweens).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
        harness.Loop.Time.TimeScale = 2f;
        harness.RunFrames(4);
        // Four frames of 0.1 s come to about 0.8 scaled and 0.4 unscaled; the bounds are loose.
        Assert.True(scaled > unscaled + 0.2f, $"scaled {scaled} against unscaled {unscaled}");
        Assert.True(unscaled > 0.15f);
    }
}
