using System.Globalization;
using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The stage fights of the newbie course: while a character has not finished the stage lesson
/// (its newbie progress below <see cref="TutorialModule.StageLesson"/>), a fight of a story
/// episode's unlocked stage is the lesson's: fought alone by the rules with the stage's own data
/// and the lesson's own seed (<see cref="LessonSeed"/>), so a newcomer's lesson plays the same
/// every time. Its win is settled as any other and also makes the current story quest done (state
/// 1), so the next lesson can claim it. With <see cref="LoseLessonStage"/> set (test control) the
/// fight has one round and no survivors' win, so the rules end it lost after its first round. The
/// story stage of the old course, <see cref="OldCourseStage"/>, is such a fight whenever it is asked for.
/// </summary>
public sealed partial class FightModule
{
    /// <summary>The story stage fought in lesson 11 of the old newbie course.</summary>
    public const string OldCourseStage = "SG010002";

    /// <summary>The round limit of a lesson's fight that <see cref="LoseLessonStage"/> makes lost.</summary>
    public const int LostLessonRounds = 1;

    /// <summary>Test control: the course's stage fight is lost after its first round.</summary>
    public bool LoseLessonStage { get; set; }

    /// <summary>A lesson's seed: its stage's number ("SG010002" is 10002).</summary>
    public static int LessonSeed(string stageId)
    {
        ArgumentNullException.ThrowIfNull(stageId);
        string digits = new([.. stageId.Where(char.IsAsciiDigit)]);
        return digits.Length is > 0 and <= 9 ? int.Parse(digits, CultureInfo.InvariantCulture) : 0;
    }

    private bool _StartsLessonStage(WorldRequest r, string stageId)
    {
        string guid = r.RequireGuid();
        if (stageId != OldCourseStage)
        {
            if (!r.World.Module<EpisodeModule>().IsStoryStageOpen(r.Store, guid, stageId)) return false;
            if (r.World.Module<TutorialModule>().Get(r.Store, guid).Newbie >= TutorialModule.StageLesson) return false;
        }
        _StartFight(r, stageId, true);
        return true;
    }
}
