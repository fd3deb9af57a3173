using Engine;

/// <summary>A running tutorial, as far as others ask which one it is.</summary>
[Placeholder("the tutorial engine's tutorial record TutorialBase (its id only)")]
public class TutorialBase
{
    public int tutorialId;
}
