using Engine;
using Engine.Scene;
using FightSys;

/// <summary>An attack by a model's unit as a hit record describes it; the targets take the hit record's changes.</summary>
[Placeholder("the attack actions AttackAction (the targets take their HP changes, then the follow-up runs)")]
public sealed class AttackAction : StandInAction
{
    public enum Part
    {
        Whole,
        Start,
        Repeat,
        End,
    }

    public SpineMD? model;
    public FtActor? attacker;
    public HitInfo? hitInfo;
    public Node? parent;
    public bool goBack;
    public bool keepOrigin;
    public Part part;

    public static AttackAction CreateAttackAction(FtActor? attacker, HitInfo hitInfo, Node? parent, bool goBack, bool keepOrigin) =>
        _Create(attacker, hitInfo, parent, goBack, keepOrigin, Part.Whole);

    public static AttackAction CreateAttackStartAction(FtActor? attacker, HitInfo hitInfo, Node? parent, bool goBack, bool keepOrigin) =>
        _Create(attacker, hitInfo, parent, goBack, keepOrigin, Part.Start);

    public static AttackAction CreateAttackRepeatAction(FtActor? attacker, HitInfo hitInfo, Node? parent, bool goBack, bool keepOrigin) =>
        _Create(attacker, hitInfo, parent, goBack, keepOrigin, Part.Repeat);

    public static AttackAction CreateAttackEndAction(FtActor? attacker, HitInfo hitInfo, Node? parent, bool goBack, bool keepOrigin) =>
        _Create(attacker, hitInfo, parent, goBack, keepOrigin, Part.End);

    private static AttackAction _Create(FtActor? attacker, HitInfo hitInfo, Node? parent, bool goBack, bool keepOrigin, Part part) => new()
    {
        attacker = attacker, model = attacker?.model, hitInfo = hitInfo, parent = parent, goBack = goBack, keepOrigin = keepOrigin, part = part,
        name = "Attack Action " + part,
    };

    protected override void Apply()
    {
        if (hitInfo is null) return;
        for (int i = 0; i < hitInfo.targets.Count && i < hitInfo.dmgInfo.Count; i++) hitInfo.targets[i].UnderAttack(hitInfo.dmgInfo[i]);
    }
}
