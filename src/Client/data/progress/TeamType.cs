/// <summary>Who may enter a stage (column "TEAM_TYPE").</summary>
public static class TeamType
{
    public const int Single = 1;
    public const int Team = 2;
    public const int Both = 3;
    public const int SingleButAllowsTeam = 4;
}
