using DialogueSys;

/// <summary>The game's dialogue: the framework's, with the first-option switch, the display mode and the skip question's texts.</summary>
public class DialogueGroupData : DialogueGroupDataForExcel
{
    public int autoRunFirstEvent;
    public int uiDisplayMode;
    public string? dialogueTitle;
    public string? dialogueOutline;

    protected override bool _LoadDBDataIntoSub()
    {
        autoRunFirstEvent = _GroupCell<int>("AUTORUN_FIRST_EVENT");
        uiDisplayMode = _GroupCell<int>("UI_TYPE");
        dialogueTitle = _GroupCell<string>("DIALOGUE_TITLE");
        dialogueOutline = _GroupCell<string>("DIALOGUE_OUTLINE");
        return true;
    }

    protected override bool _ParsingDBDataIntoSub() => base._ParsingDBDataIntoSub();
}
