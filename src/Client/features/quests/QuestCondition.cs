/// <summary>One condition of a quest: its kind, target, requirement and description from "quest_data", its state and progress from the server.</summary>
public class QuestCondition
{
    /// <summary>The condition kind; 0: the quest screen does not show the condition.</summary>
    public int type;

    /// <summary>Above 0 when the condition is met.</summary>
    public int state;

    /// <summary>The condition's target (also the name of its picture when its kind has none of its own).</summary>
    public string? parameter;

    public int curValue;

    public int requireValue;

    /// <summary>The text code of the condition's description.</summary>
    public string? desc;
}
