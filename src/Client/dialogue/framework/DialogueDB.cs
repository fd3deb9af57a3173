namespace DialogueSys;

/// <summary>Where the dialogue framework finds its own tables, and their names.</summary>
public static class DialogueDB
{
    public const string defaultExcelDBPath = "DialogueDataBase/Excel/";
    public const string defaultNodeDBPath = "DialogueDataBase/Node/";
    public const string defaultDialogueGroupDataDBName = "dialogue_data";
    public const string defaultDialogueTxtDataDBName = "dialogue_txt_data";
    public const string defaultDialogueEventDataDBName = "dialogue_event_data";
}
