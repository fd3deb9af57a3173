/*
 * Drives the cutoff of the material on the bound "ScreenFX" image with one tween for both showing
 * and hiding, and hands control back through the caller's end callback once that tween completes.
 */
using Engine.Tweens;

/// <summary>A full-screen wipe: showing it wipes the screen closed ("_Cutoff" 1.1 to -0.1), closing it wipes it open again.</summary>
public class TransitionEffectUI : UIBase
{
    public float duration = 0.35f;
    public bool ignoreTimeScale;

    private Image? _screenFX;

    public ScreenFXMaterial? material => _screenFX?.Node.GetComponent<ScreenFXMaterial>();

    public override void InitOnceComponents() => _screenFX = this.Bound<Image>("ScreenFX");

    public override void ShowAnim(AnimEndCb animEndCb) => _Wipe(1.1f, -0.1f, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => _Wipe(-0.1f, 1.1f, animEndCb);

    private void _Wipe(float from, float to, AnimEndCb? endCb)
    {
        // With no image or material the cutoff writes are skipped, but the tween still runs for
        // its duration and endCb is still invoked.
        var fx = material;
        float value = from;
        // Written before the tween starts, so the material does not keep the previous wipe's end
        // value until the first tween step.
        fx?.SetFloat(ScreenFXMaterial.Cutoff, from);
        var sequence = Tweening.Sequence(PopupKit.Tweens);
        sequence.Append(Tweening.To(() => value, v => { value = v; fx?.SetFloat(ScreenFXMaterial.Cutoff, v); }, to, duration, PopupKit.Tweens));
        sequence.SetUpdate(ignoreTimeScale);
        sequence.OnComplete(() =>
        {
            endCb?.Invoke();
            sequence.Kill();
        });
    }
}
