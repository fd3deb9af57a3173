using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The first stage fight of the newbie course: while a character has not finished the stage
/// lesson (its newbie progress below <see cref="TutorialModule.StageLesson"/>), a fight of a
/// story episode's unlocked stage plays the script's fight instead of being won at once. Its win
/// clears the stage as a won episode fight does and makes the current story quest done (state
/// 1), so the next lesson can claim it; with <see cref="LoseLessonStage"/> set (test control) it
/// is lost after its first round and nothing changes. The story stage of the old course,
/// <see cref="OldCourseStage"/>, is such a fight whenever it is asked for.
/// </summary>
public sealed partial class FightModule
{
    /// <summary>The story stage fought in lesson 11 of the old newbie course.</summary>
    public const string OldCourseStage = "SG010002";

    /// <summary>Test control: the course's stage fight is lost after its first round.</summary>
    public bool LoseLessonStage { get; set; }

    private bool _StartsLessonStage(WorldRequest r, string stageId)
    {
        string guid = r.RequireGuid();
        if (stageId != OldCourseStage)
        {
            if (!r.World.Module<EpisodeModule>().IsStoryStageOpen(r.Store, guid, stageId)) return false;
            if (r.World.Module<TutorialModule>().Get(r.Store, guid).Newbie >= TutorialModule.StageLesson) return false;
        }
        _Record(r, "SFight", 0);
        _StartFight(r, stageId, true);
        return true;
    }

    private static void _LessonStageWon(WorldRequest r, string stageId)
    {
        string guid = r.RequireGuid();
        r.Reply([.. r.World.Module<EpisodeModule>().StageWon(r.Store, guid, stageId)]);
        r.Reply([.. r.World.Module<QuestModule>().CompleteCurrentStory(r.Store, guid)]);
    }
}
