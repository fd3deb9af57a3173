/// <summary>The cast effect on the attacker at its animation's cast event; faces like the attacker.</summary>
public sealed class CastVfxAction : EffectAction
{
    public static CastVfxAction CreateCastVfx(SpineMD? model, int vfxId, int vfxPos, float vfxScale, Node? parent) =>
        new() { model = model, vfxId = vfxId, vfxPos = (VfxPosType)vfxPos, vfxScale = vfxScale, parent = parent };

    public override void OnStart() => _StartEffect("CastVfxAction", ActionDefine.CastVfxActionTimeout, driver =>
    {
        driver.PlayOnce(OnEndEvent, null);
        if (HasModel) driver.SetFaceDir(model!.GetFlipSign());
    });

    public override Task<Node?> LoadVfxObject() => _LoadAttached();

    public override void OnEndEvent()
    {
        base.OnEndEvent();
        MarkAsDone();
    }
}
