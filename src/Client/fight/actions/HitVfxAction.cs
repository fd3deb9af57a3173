/// <summary>The hit effect on a target: attached to its launch point (free under a parent); done when the effect ends.</summary>
public sealed class HitVfxAction : EffectAction
{
    public static HitVfxAction CreateHitVfx(SpineMD? model, int vfxId, int vfxPos, float vfxScale, Node? parent) =>
        new() { model = model, vfxId = vfxId, vfxPos = (VfxPosType)vfxPos, vfxScale = vfxScale, parent = parent };

    public override void OnStart() => _StartEffect("HitVfxAction", ActionDefine.HitVfxActionTimeout, driver => driver.PlayOnce(OnEndEvent, null));

    public override Task<Node?> LoadVfxObject() => _LoadAttached();

    public override void OnEndEvent()
    {
        base.OnEndEvent();
        MarkAsDone();
    }
}
