namespace CharacterAndFamilyLabel;

/// <summary>One label (tag) that players and families choose.</summary>
public sealed class CharacterAndFamilyLabelBase
{
    public int id;
    public string name = "";
}
