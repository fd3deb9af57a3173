using ActionSystem;

/// <summary>One HP change caused by a condition; its pack adds the number and, for a loss, the hit reaction.</summary>
public sealed class ConditionLifeAction : UnderAttackAction
{
    public ConditionLifeAction() { }

    public ConditionLifeAction(FtActor? ftActor, HpDelta? dmgValue) : base(ftActor, dmgValue) { }

    protected override float Timeout => ActionDefine.ConditionLifeActionTimeout;

    /// <summary>The change, its number in the material of its kind (gains heal-coloured), and the hit for a loss; none without a unit.</summary>
    public static ParallelAction? CreateConditionLifePackAction(FtActor? unit, HpDelta? hpDelta, Node? parent)
    {
        if (unit is null) return null;
        hpDelta ??= new HpDelta();
        var pack = new ParallelAction();
        pack.AddAction(new ConditionLifeAction(unit, hpDelta));
        pack.AddAction(TextAction.CreateTextEffect(unit, TextAction.TextType.VALUE, CoreSystem.GetInstance().fightMgr.cam,
            DamageAction.Number(hpDelta.mDelta), Material(hpDelta), DamageAction.White, parent, 1f));
        if (hpDelta.mDelta < 0) pack.AddAction(new HitAction { model = unit.model, autoDefend = true, animSpeed = 1f, playHitAnim = true });
        return pack;
    }

    public static string Material(HpDelta hpDelta) => hpDelta.mDelta >= 0 ? DamageAction.HealMaterial : hpDelta.mKind switch
    {
        200 => DamageAction.DownMaterial,
        100 => DamageAction.UpMaterial,
        _ => DamageAction.PlainMaterial,
    };
}
