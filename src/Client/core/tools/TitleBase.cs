namespace CharacterTitle;

/// <summary>One character title: its id, group and name.</summary>
public sealed class TitleBase
{
    public int id;
    public int type;
    public string name = "";
}
