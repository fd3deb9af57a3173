namespace Engine.Tweens;

/// <summary>
/// The standard easing curves: each maps the fraction of time passed (0 to 1) to the
/// fraction of the change applied. <c>overshoot</c> is the back curves' overshoot, the
/// elastic curves' amplitude (at least 1) and the flash curves' number of blinks; when it
/// is not given each curve takes its usual value (1.70158, 1 and 1);
/// <c>period</c> is the elastic curves' period (0 picks the usual one) and the flash
/// curves' decay (0 none, towards 1 the later blinks fade into the end value).
/// </summary>
public static class EaseFunctions
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultElasticPeriod = 0.3f;

    private const double HalfPi = Math.PI / 2;
    private const double TwoPi = Math.PI * 2;

    /// <summary>The ease used when a tween names none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t, float? overshoot = null, float period = 0f)
    {
        double x = t;
        double back = overshoot ?? DefaultOvershoot;
        double amplitude = overshoot ?? 1.0;
        double blinks = overshoot ?? 1.0;
        double v = ease switch
        {
            Ease.Unset => OutQuad(x),
            Ease.Linear => x,
            Ease.InSine => 1 - Math.Cos(x * HalfPi),
            Ease.OutSine => Math.Sin(x * HalfPi),
            Ease.InOutSine => -0.5 * (Math.Cos(Math.PI * x) - 1),
            Ease.InQuad => x * x,
            Ease.OutQuad => OutQuad(x),
            Ease.InOutQuad => x < 0.5 ? 2 * x * x : -1 + (4 - 2 * x) * x,
            Ease.InCubic => x * x * x,
            Ease.OutCubic => 1 + Math.Pow(x - 1, 3),
            Ease.InOutCubic => x < 0.5 ? 4 * x * x * x : 1 + 4 * Math.Pow(x - 1, 3),
            Ease.InQuart => Math.Pow(x, 4),
            Ease.OutQuart => 1 - Math.Pow(x - 1, 4),
            Ease.InOutQuart => x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - 8 * Math.Pow(x - 1, 4),
            Ease.InQuint => Math.Pow(x, 5),
            Ease.OutQuint => 1 + Math.Pow(x - 1, 5),
            Ease.InOutQuint => x < 0.5 ? 16 * Math.Pow(x, 5) : 1 + 16 * Math.Pow(x - 1, 5),
            Ease.InExpo => x <= 0 ? 0 : Math.Pow(2, 10 * (x - 1)),
            Ease.OutExpo => x >= 1 ? 1 : 1 - Math.Pow(2, -10 * x),
            Ease.InOutExpo => x <= 0 ? 0 : x >= 1 ? 1 : x < 0.5 ? 0.5 * Math.Pow(2, 20 * x - 10) : 1 - 0.5 * Math.Pow(2, -20 * x + 10),
            Ease.InCirc => 1 - Math.Sqrt(1 - x * x),
            Ease.OutCirc => Math.Sqrt(1 - (x - 1) * (x - 1)),
            Ease.InOutCirc => x < 0.5 ? 0.5 * (1 - Math.Sqrt(1 - 4 * x * x)) : 0.5 * (Math.Sqrt(1 - Math.Pow(2 * x - 2, 2)) + 1),
            Ease.InElastic => InElastic(x, amplitude, period <= 0 ? DefaultElasticPeriod : period),
            Ease.OutElastic => 1 - InElastic(1 - x, amplitude, period <= 0 ? DefaultElasticPeriod : period),
            Ease.InOutElastic => x < 0.5
                ? 0.5 * InElastic(2 * x, amplitude, period <= 0 ? DefaultElasticPeriod * 1.5 : period)
                : 1 - 0.5 * InElastic(2 - 2 * x, amplitude, period <= 0 ? DefaultElasticPeriod * 1.5 : period),
            Ease.InBack => InBackRaw(x, back),
            Ease.OutBack => 1 - InBackRaw(1 - x, back),
            Ease.InOutBack => x < 0.5
                ? 0.5 * InBackRaw(2 * x, back * 1.525)
                : 1 - 0.5 * InBackRaw(2 - 2 * x, back * 1.525),
            Ease.InBounce => 1 - OutBounce(1 - x),
            Ease.OutBounce => OutBounce(x),
            Ease.InOutBounce => x < 0.5 ? 0.5 * (1 - OutBounce(1 - 2 * x)) : 0.5 * OutBounce(2 * x - 1) + 0.5,
            Ease.Flash => Flash(x, blinks, period, f => f),
            Ease.InFlash => Flash(x, blinks, period, f => f * f),
            Ease.OutFlash => Flash(x, blinks, period, f => 1 - (1 - f) * (1 - f)),
            Ease.InOutFlash => Flash(x, blinks, period, f => f < 0.5 ? 2 * f * f : 1 - 2 * (1 - f) * (1 - f)),
            _ => x,
        };
        return (float)v;
    }

    private static double OutQuad(double x) => -x * (x - 2);

    private static double InBackRaw(double x, double s) => x * x * ((s + 1) * x - s);

    private static double InElastic(double x, double amplitude, double period)
    {
        if (x <= 0) return 0;
        if (x >= 1) return 1;
        double a = Math.Max(1.0, amplitude);
        double s = period / TwoPi * Math.Asin(1 / a);
        double t = x - 1;
        return -(a * Math.Pow(2, 10 * t) * Math.Sin((t - s) * TwoPi / period));
    }

    private static double OutBounce(double x)
    {
        const double n = 7.5625, d = 2.75;
        if (x < 1 / d) return n * x * x;
        if (x < 2 / d) { x -= 1.5 / d; return n * x * x + 0.75; }
        if (x < 2.5 / d) { x -= 2.25 / d; return n * x * x + 0.9375; }
        x -= 2.625 / d;
        return n * x * x + 0.984375;
    }

    /// <summary>
    /// Blinks: the time is cut into <paramref name="blinks"/> equal steps; the value runs
    /// to the end in the odd steps and back to the start in the even ones, each step
    /// shaped by <paramref name="shape"/>. An odd count ends at the end value, an even one
    /// at the start value. A decay above 0 makes each way back shorter.
    /// </summary>
    private static double Flash(double x, double blinks, double decay, Func<double, double> shape)
    {
        int n = Math.Max(1, (int)Math.Round(blinks));
        if (x <= 0) return 0;
        if (x >= 1) return n % 2 == 1 ? 1 : Math.Clamp(decay, 0, 1);
        double pos = x * n;
        int step = Math.Min((int)Math.Floor(pos), n - 1);
        double f = shape(pos - step);
        double d = Math.Clamp(decay, 0, 1);
        // with a decay, each way back stops short of the start, a little more each time
        double from = d * step / n;
        double to = d * (step + 1) / n;
        return step % 2 == 0 ? from + (1 - from) * f : 1 - (1 - to) * f;
    }
}
