namespace TutorialSystem;

/// <summary>Which way the pointing indicator points.</summary>
public enum IndicatorDirection
{
    DOWN = 1,
    TOP = 2,
    LEFT = 3,
    RIGHT = 4,
}
