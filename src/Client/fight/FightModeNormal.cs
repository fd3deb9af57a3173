/// <summary>The fight mode every fight uses: the base behaviour as it stands.</summary>
public sealed class FightModeNormal(FightStage fightStage, int modeType) : FightModeBase(fightStage, modeType)
{
}
