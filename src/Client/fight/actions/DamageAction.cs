using ActionSystem;

/// <summary>
/// The HP change of one target at one hit. Its pack adds the floating numbers of the change's
/// kind, the hit reaction and the hit effect.
/// </summary>
public sealed class DamageAction : UnderAttackAction
{
    public const string White = "#FFFFFF";
    /// <summary>The text code of the word a blocked hit shows over the unit.</summary>
    public const string BlockCode = "410079";
    public const string WordMaterial = "NotoSansCJKtc-Bold SDF_t_05";
    public const float WordScale = 0.55f;
    public const string PlainMaterial = "NotoSansCJKtc-Bold SDF_t_01";
    public const string DownMaterial = "NotoSansCJKtc-Bold SDF_t_02";
    public const string UpMaterial = "NotoSansCJKtc-Bold SDF_t_03";
    public const string HealMaterial = "NotoSansCJKtc-Bold SDF_t_04";

    public const float LiveRepel = 3.25f;
    public const float DefendRepel = 2f;
    public const float NonLiveRepel = 2.25f;
    public const float NonLiveAnimSpeed = 6f;

    public DamageAction() { }

    public DamageAction(FtActor? ftActor, HpDelta? dmgValue) : base(ftActor, dmgValue) { }

    protected override float Timeout => ActionDefine.DamageActionTimeout;

    /// <summary>
    /// The damage pack: the change first (so the reaction below sees the unit's new HP), the
    /// texts 0.15 s apart, the hit reaction, and the hit effect attached to the target.
    /// </summary>
    public static ParallelAction CreateDmgPackAction(int isLive, float repel, HpDelta? hpDelta, FtActor? target, int hitVfxId, int hitVfxPos, float hitVfxScale, Node? parent)
    {
        hpDelta ??= new HpDelta();
        var pack = new ParallelAction();
        pack.AddAction(new DamageAction(target, hpDelta));
        bool defending = target?.IsDefense() == true;
        if (hpDelta.mDelta != 0)
        {
            var texts = DamageTexts(target, hpDelta, parent);
            if (texts.Count > 0)
            {
                var group = new ParallelDelayAction(TextAction.moveDuration * 0.5f);
                foreach (var text in texts) group.AddAction(text);
                pack.AddAction(group);
            }
            if (hpDelta.mDelta < 0)
                pack.AddAction(defending
                    ? new HitAction { model = target?.model, playHitAnim = false, repelPower = DefendRepel * repel }
                    : new HitAction { model = target?.model, playHitAnim = true, repelPower = LiveRepel * repel });
        }
        if (isLive == 0 && !defending)
            pack.AddAction(new HitAction { model = target?.model, repelPower = NonLiveRepel * repel, animSpeed = NonLiveAnimSpeed });
        if (hitVfxId > 0) pack.AddAction(HitVfxAction.CreateHitVfx(target?.model, hitVfxId, hitVfxPos, hitVfxScale, null));
        return pack;
    }

    /// <summary>The texts of a change's kind: the block word first for a blocked hit, then the number; none for a kind outside the table.</summary>
    public static List<TextAction> DamageTexts(FtActor? target, HpDelta hpDelta, Node? parent)
    {
        var texts = new List<TextAction>();
        int kind = hpDelta.mKind;
        int damageClass = kind / 100, rest = kind % 100;
        if (kind < 0 || damageClass > 2 || rest is not (0 or 1 or 2 or 10 or 11) || (rest == 2 && damageClass != 0)) return texts;
        var cam = CoreSystem.GetInstance().fightMgr.cam;
        if (rest >= 10) texts.Add(TextAction.CreateTextEffect(target, TextAction.TextType.WORD, cam, StringTool.GetStrByCode(BlockCode), WordMaterial, White, parent, WordScale));
        string material = rest == 2 ? HealMaterial : damageClass switch
        {
            1 => UpMaterial,
            2 => DownMaterial,
            _ => PlainMaterial,
        };
        var type = rest % 10 == 1 ? TextAction.TextType.CRIT : TextAction.TextType.VALUE;
        texts.Add(TextAction.CreateTextEffect(target, type, cam, Number(hpDelta.mDelta), material, White, parent, 1f));
        return texts;
    }

    /// <summary>The absolute value of a change, in decimal.</summary>
    public static string Number(int delta) => Math.Abs((long)delta).ToString(CultureInfo.InvariantCulture);
}
