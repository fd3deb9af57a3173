using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 2.</summary>
[Placeholder("newbie lesson 2 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson2(int tutorialId) : NewbieTutorial(tutorialId)
{
    /// <summary>The gids of the three starter pets.</summary>
    public static readonly List<string> listValidMobGid = ["PT01105", "PT02203", "PT03201"];

    public override void InitTutorialStep() { }
}
