/*
 * Checks the easing curves as plain functions of a time from 0 to 1, without a tween manager. A
 * table pins each curve at three inner points and a loop over the enum pins both ends. The flash
 * curve gets tests of its own because its extra arguments, the number of blinks and the decay,
 * change its shape.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EaseTests
{
    // Expected values worked out separately from the textbook forms of each curve.
    [Theory]
    [InlineData(Ease.Linear, 0.250000f, 0.500000f, 0.750000f)]
    [InlineData(Ease.InSine, 0.076120f, 0.292893f, 0.617317f)]
    [InlineData(Ease.OutSine, 0.382683f, 0.707107f, 0.923880f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.500000f, 0.853553f)]
    [InlineData(Ease.InQuad, 0.062500f, 0.250000f, 0.562500f)]
    [InlineData(Ease.OutQuad, 0.437500f, 0.750000f, 0.937500f)]
    [InlineData(Ease.InOutQuad, 0.125000f, 0.500000f, 0.875000f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125000f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875000f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.062500f, 0.500000f, 0.937500f)]
    [InlineData(Ease.InQuart, 0.003906f, 0.062500f, 0.316406f)]
    [InlineData(Ease.OutQuart, 0.683594f, 0.937500f, 0.996094f)]
    [InlineData(Ease.InOutQuart, 0.031250f, 0.500000f, 0.968750f)]
    [InlineData(Ease.InQuint, 0.000977f, 0.031250f, 0.237305f)]
    [InlineData(Ease.OutQuint, 0.762695f, 0.968750f, 0.999023f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.005524f, 0.031250f, 0.176777f)]
    [InlineData(Ease.OutExpo, 0.823223f, 0.968750f, 0.994476f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.031754f, 0.133975f, 0.338562f)]
    [InlineData(Ease.OutCirc, 0.661438f, 0.866025f, 0.968246f)]
    [InlineData(Ease.InOutCirc, 0.066987f, 0.500000f, 0.933013f)]
    [InlineData(Ease.InElastic, -0.005524f, -0.015625f, 0.088388f)]
    [InlineData(Ease.OutElastic, 0.911612f, 1.015625f, 1.005524f)]
    [InlineData(Ease.InOutElastic, 0.011969f, 0.500000f, 0.988031f)]
    [InlineData(Ease.InBack, -0.064137f, -0.087698f, 0.182590f)]
    [InlineData(Ease.OutBack, 0.817410f, 1.087697f, 1.064137f)]
    [InlineData(Ease.InOutBack, -0.099682f, 0.500000f, 1.099682f)]
    [InlineData(Ease.InBounce, 0.027344f, 0.234375f, 0.527344f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f)]
    [InlineData(Ease.InOutBounce, 0.117188f, 0.500000f, 0.882812f)]
    [InlineData(Ease.Flash, 0.250000f, 0.500000f, 0.750000f)]
    [InlineData(Ease.InFlash, 0.062500f, 0.250000f, 0.562500f)]
    [InlineData(Ease.OutFlash, 0.437500f, 0.750000f, 0.937500f)]
    [InlineData(Ease.InOutFlash, 0.125000f, 0.500000f, 0.875000f)]
    public void Every_curve_matches_its_formula_at_quarter_points(Ease ease, float at25, float at50, float at75)
    {
        // The table is rounded to six decimals, so the tolerance has to cover that rounding:
        // InQuart at 0.25 is 0.00390625 and is listed as 0.003906.
        Assert.Equal(at25, EaseFunctions.Evaluate(ease, 0.25f), 1e-5f);
        Assert.Equal(at50, EaseFunctions.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(at75, EaseFunctions.Evaluate(ease, 0.75f), 1e-5f);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // The last argument is a number of decimal places here, not a tolerance as in the
            // table test.
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        }
        // The enum has one member more than the 35 curves in the table above. A new member fails
        // here, which is the reminder to give it a row there.
        Assert.Equal(35, Enum.GetValues<Ease>().Length - 1);
    }

    [Theory]
    // three blinks: up in the first third, down in the second, up again in the last
    [InlineData(3f, 1f / 6f, 0.5f)]
    [InlineData(3f, 1f / 3f + 0.0001f, 0.9997f)]
    [InlineData(3f, 0.5f, 0.5f)]
    [InlineData(3f, 1f, 1f)]
    // an even number of blinks ends back at the start
    [InlineData(2f, 0.25f, 0.5f)]
    [InlineData(2f, 0.75f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    public void Flash_blinks_as_often_as_its_overshoot_says(float blinks, float t, float expected)
    {
        // Time is multiplied by the number of blinks; odd stretches rise and even ones fall. With
        // 3 blinks, 0.5 becomes 1.5, halfway down the second stretch, so 0.5. Just past a third it
        // is 1.0003, which gives 0.9997. With 2 blinks, 1 becomes 2, the bottom of the way down,
        // so 0.
        Assert.Equal(expected, EaseFunctions.Evaluate(Ease.Flash, t, blinks), 3);
    }

    [Fact]
    public void Flash_decay_keeps_later_ways_back_short_of_the_start()
    {
        // Just before two thirds, three blinks are at 1.9997, the very end of the way back.
        // Without decay the value is about 0.0003; with decay it has to stay well above the start.
        float lowNoDecay = EaseFunctions.Evaluate(Ease.Flash, 2f / 3f - 0.0001f, 3f, 0f);
        float lowDecay = EaseFunctions.Evaluate(Ease.Flash, 2f / 3f - 0.0001f, 3f, 0.6f);
        Assert.True(lowNoDecay < 0.01f);
        Assert.True(lowDecay > 0.3f);
    }
}
