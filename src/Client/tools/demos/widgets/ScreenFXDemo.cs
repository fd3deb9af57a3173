using Engine.Tweens;

/// <summary>
/// The cut-off fade: each release of the right mouse button tweens the image's "_Cutoff" over
/// <see cref="duration"/>, from 1.1 to -0.1 the first time, back the next, and so on.
/// </summary>
public sealed class ScreenFXDemo : Component
{
    public Image? image;
    public float duration = 0.25f;
    private bool _trigger;

    protected override void Update()
    {
        if (Loop is not { } loop || !loop.Input.GetMouseButtonUp(1)) return;
        _trigger = !_trigger;
        float from = _trigger ? 1.1f : -0.1f, to = _trigger ? -0.1f : 1.1f;
        float value = from;
        Tween? fade = null;
        fade = Tweening.To(() => value, v =>
        {
            value = v;
            image?.Node.GetComponent<ScreenFXMaterial>()?.SetFloat(ScreenFXMaterial.Cutoff, v);
        }, to, duration, loop.Tweens);
        fade.OnComplete(() => fade?.Kill());
    }
}
