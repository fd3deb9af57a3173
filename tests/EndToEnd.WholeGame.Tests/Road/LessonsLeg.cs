/*
 * Plays newbie lessons 1 to 10 in order, each part resuming where the last ended.
 */
using EndToEnd.Tests.WholeGame.Lessons;

namespace EndToEnd.Tests.WholeGame;

/// <summary>The road's leg: see <see cref="RoadLeg.Lessons"/>.</summary>
public static class LessonsLeg
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        // Shared by all three: a fresh instance's zero walk count would let AfterWalk accept an
        // earlier walk.
        var lessons = new LessonSteps(road);
        LessonOne.Play(lessons);
        EarlyLessons.Play(lessons);
        StageLessons.Play(lessons);
    }
}
