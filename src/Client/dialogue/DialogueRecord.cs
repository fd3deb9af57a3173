/// <summary>One line as the dialogue screen showed it, for the dialogue record screen.</summary>
public sealed class DialogueRecord
{
    public string? name;
    public string? content;
}
