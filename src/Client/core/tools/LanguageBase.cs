namespace Language;

/// <summary>One language choice: its settings id and display name.</summary>
public sealed class LanguageBase
{
    public int id;
    public string name = "";
}
