using Engine;
using Engine.Scene;
using FightSys;

/// <summary>A catch attempt; a target whose status (its own, or the first) is 1 is caught and loses its buffs.</summary>
[Placeholder("the catch action CatchAction (a caught target is marked and its buffs released)")]
public sealed class CatchAction : StandInAction
{
    public FtActor? catcher;
    public SpineMD? model;
    public HitInfo? hitInfo;
    public Node? parent;
    public bool goBack;

    public static CatchAction CreateCatchAction(FtActor? catcher, HitInfo hitInfo, Node? parent, bool goBack) =>
        new() { catcher = catcher, model = catcher?.model, hitInfo = hitInfo, parent = parent, goBack = goBack, name = "Catch Action" };

    protected override void Apply()
    {
        if (hitInfo is null) return;
        if (hitInfo.valueInfo.Count == 0) return;
        for (int i = 0; i < hitInfo.targets.Count; i++)
        {
            // one status per target, or the first for all
            if (hitInfo.valueInfo[Math.Min(i, hitInfo.valueInfo.Count - 1)] != 1) continue;
            hitInfo.targets[i].SetGotcha(1);
            hitInfo.targets[i].buffData.Release();
        }
    }
}
