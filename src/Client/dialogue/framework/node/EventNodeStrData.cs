namespace DialogueSys;

/// <summary>Hands its function id (a decimal integer as text) to the driver's event hook, then goes on along its main port.</summary>
public class EventNodeStrData : BaseNodeData
{
    public string funcId = "";
}
