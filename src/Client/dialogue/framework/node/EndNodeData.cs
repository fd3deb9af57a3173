namespace DialogueSys;

/// <summary>Reaching it stops the dialogue with its end callback.</summary>
public class EndNodeData : BaseNodeData
{
}
