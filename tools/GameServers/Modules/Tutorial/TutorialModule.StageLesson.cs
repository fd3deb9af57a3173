namespace GameServers.Modules;

public sealed partial class TutorialModule
{
    /// <summary>The lesson of the first stage fight; until it is recorded that fight is played, not won at once.</summary>
    public const int StageLesson = 7;
}
