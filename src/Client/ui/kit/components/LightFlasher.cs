/*
 * Drives one light through a small wrapper that hides whether it is 3D or 2D. Awake creates the
 * wrapper, Start looks up the light and sets the first colour, and Update passes the wrapper and
 * the frame time to the enabled controllers. Each controller reads the light's present value,
 * blends it toward a target and writes it back, so the light itself holds the state between
 * frames.
 */
using Engine.Graphics;
using Engine.Media.Lights;

namespace Client.UI;

/// <summary>
/// Makes a scene light flicker and cycle through colours: every frame the intensity moves
/// part of the way toward a fresh random value and the colour toward the current entry of a
/// list, passing to the next entry once it has arrived.
/// </summary>
public class LightFlasher : Component
{
    /// <summary>The light driven: the 3D light of the object, else its 2D light.</summary>
    public sealed class Lights(Node transform)
    {
        public Light? light3D;
        public Light2D? light2D;
        private readonly Node _transform = transform;

        public void Init()
        {
            light3D = _transform.GetComponent<Light>();
            // The 2D light is looked up only when there is no 3D one; the getters and setters
            // below test in the same order.
            if (light3D is null) light2D = _transform.GetComponent<Light2D>();
        }

        public float GetLightIntensity() => light3D?.intensity ?? light2D?.intensity ?? 0f;

        public Color GetLightColor() => light3D?.color ?? light2D?.color ?? Color.White;

        public void AutoRefreshLightIndensity(float intensity)
        {
            if (light3D is not null) light3D.intensity = intensity;
            else if (light2D is not null) light2D.intensity = intensity;
        }

        public void AutoRefreshLightColor(Color color)
        {
            if (light3D is not null) light3D.color = color;
            else if (light2D is not null) light2D.color = color;
        }
    }

    public class LightCtrlBase
    {
        public float speedRate = 10f;

        public virtual void DoLightControl(Lights lights, float dt) { }
    }

    public sealed class LightIntensity : LightCtrlBase
    {
        public float intensityMin = 0.5f;
        public float intensityMax = 1f;
        internal Random random = new();

        public override void DoLightControl(Lights lights, float dt)
        {
            // A new target is drawn each frame, so the intensity wanders inside the range without
            // settling.
            float target = intensityMin + (float)random.NextDouble() * (intensityMax - intensityMin);
            // The share of the gap closed this frame: rate 10 at 0.016 s gives 0.16, so 0.5
            // heading for 1 becomes 0.58. The clamp prevents overshooting on long frames.
            float t = Math.Clamp(speedRate * dt, 0f, 1f);
            float current = lights.GetLightIntensity();
            lights.AutoRefreshLightIndensity(current + (target - current) * t);
        }
    }

    public sealed class LightColor : LightCtrlBase
    {
        public List<Color> colors = [];
        internal int _idx;

        public override void DoLightControl(Lights lights, float dt)
        {
            if (colors.Count == 0) return;
            var target = colors[_idx];
            float t = Math.Clamp(speedRate * dt, 0f, 1f);
            var c = lights.GetLightColor();
            lights.AutoRefreshLightColor(new Color(c.R + (target.R - c.R) * t, c.G + (target.G - c.G) * t, c.B + (target.B - c.B) * t, c.A + (target.A - c.A) * t));
            var now = lights.GetLightColor();
            float dr = now.R - target.R, dg = now.G - target.G, db = now.B - target.B, da = now.A - target.A;
            // Compares the squared distance over four channels, so arrival means within about
            // 0.00001. The blend only approaches its target, hence a tolerance and not equality;
            // the modulo leads from the last entry back to the first.
            if (dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f) _idx = (_idx + 1) % colors.Count;
        }
    }

    public bool ignoreTimeScale = true;
    public bool intensityOn;
    public bool colorOn;
    private Lights? _lights;
    public LightIntensity lightIntensity = new();
    public LightColor lightColor = new();

    protected override void Awake() => _lights = new Lights(Node);

    protected override void Start()
    {
        if (_lights is null) return;
        _lights.Init();
        if (colorOn && lightColor.colors.Count > 0) _lights.AutoRefreshLightColor(lightColor.colors[0]);
    }

    protected override void Update()
    {
        if (_lights is null) return;
        var time = Loop?.Time;
        // Unscaled time keeps the light flickering while the game's time scale is zero; without a
        // loop the step is 0 and nothing moves.
        float dt = time is null ? 0f : ignoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        if (intensityOn) lightIntensity.DoLightControl(_lights, dt);
        if (colorOn) lightColor.DoLightControl(_lights, dt);
    }
}
