namespace DialogueSys;

/// <summary>A node's single onward connection.</summary>
public class MainNodePort : NodePort
{
}
