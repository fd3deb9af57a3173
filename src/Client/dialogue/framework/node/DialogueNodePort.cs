namespace DialogueSys;

/// <summary>An option port of a dialogue node: its caption and the node it leads to.</summary>
public class DialogueNodePort : NodePort
{
    public string portText = "";
}
