using ActionSystem;

/// <summary>A unit leaves the fight: its sound, and its model removed.</summary>
public sealed class QuitFightAction : ActionBase
{
    public const string SoundId = "20010";

    public int posIdx;

    public static QuitFightAction CreateQuitFightAction(int posIdx) => new() { posIdx = posIdx };

    public override void OnStart()
    {
        name = "QuitFightAction";
        SetDuration(ActionDefine.QuitFightActionTimeout);
        FightSound.PlayOnce(SoundId);
        CoreSystem.GetInstance().fightMgr.DelFtActorByPosIdx(posIdx);
        MarkAsDone();
    }
}
