using Engine;

/// <summary>One progress condition of a quest.</summary>
[Placeholder("the quest condition QuestCondition (its current and required values only)")]
public class QuestCondition
{
    public long curValue;

    public long requireValue;
}
