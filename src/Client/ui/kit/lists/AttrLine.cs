/// <summary>The nodes of one attribute line (the forge screens', the treasure panel's): the attribute's name and its value, each a label or a node above one.</summary>
public sealed class AttrLine
{
    [Bind("./")] public Node node = null!;
    [Bind("title")] public Node title = null!;
    [Bind("value")] public Node value = null!;

    /// <summary>Writes the attribute's name and its value in their colours.</summary>
    public void Write(string name, string nameColour, string shown, string valueColour)
    {
        NodeKit.LabelIn(title)?.TMPNormal(name, nameColour);
        NodeKit.LabelIn(value)?.TMPNormal(shown, valueColour);
    }
}
