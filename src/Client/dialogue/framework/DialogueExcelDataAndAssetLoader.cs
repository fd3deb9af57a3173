namespace DialogueSys;

/// <summary>
/// The spreadsheet path of the dialogue loader: a dialogue is parsed from the group, text,
/// event and string tables into records of the four given types. By default the tables
/// come from the manager's table loader and there is no string table.
/// </summary>
public class DialogueExcelDataAndAssetLoader<TDialogueGroupDataForExcel, TDialogueTxtDataForExcel, TDialogueSpeakerDataForExcel, TDialogueEventDataForExcel>
    : DialogueDataAndAssetLoaderBase
    where TDialogueGroupDataForExcel : DialogueGroupDataForExcel, new()
    where TDialogueTxtDataForExcel : DialogueTxtDataForExcel, new()
    where TDialogueSpeakerDataForExcel : DialogueSpeakerDataForExcel, new()
    where TDialogueEventDataForExcel : DialogueEventDataForExcel, new()
{
    public DialogueExcelDataAndAssetLoader(DialogueManagerBase dialogueManager) : base(dialogueManager)
    {
    }

    protected virtual Task<JObject?> dialogueGroupDataDB => _dialogueManager.dialogueDBLoader.LoadDB(DialogueDB.defaultDialogueGroupDataDBName);

    protected virtual Task<JObject?> dialogueTxtDataDB => _dialogueManager.dialogueDBLoader.LoadDB(DialogueDB.defaultDialogueTxtDataDBName);

    protected virtual Task<JObject?> dialogueEventDataDB => _dialogueManager.dialogueDBLoader.LoadDB(DialogueDB.defaultDialogueEventDataDBName);

    protected virtual Task<JObject?> stringDB => Task.FromResult<JObject?>(null);

    protected override async Task<object?> _GetParsedDialogueData(string dialogueId)
    {
        var group = new TDialogueGroupDataForExcel();
        JObject?[] tables = [await dialogueGroupDataDB, await dialogueTxtDataDB, await dialogueEventDataDB, await stringDB];
        return group.ParsingDialogueExcelData<TDialogueTxtDataForExcel, TDialogueSpeakerDataForExcel, TDialogueEventDataForExcel>(dialogueId, tables)
            ? group
            : null;
    }

    protected override DialogueAssetPathData? _GetDialogueAssetPathData(object? groupData) =>
        groupData is TDialogueGroupDataForExcel group ? _GetDialogueExcelAssetPathData(group) : null;

    protected virtual DialogueAssetPathData? _GetDialogueExcelAssetPathData(TDialogueGroupDataForExcel? groupData)
    {
        Log.Debug("【DialogueDataAndAssetLoader】【GetDialogueAssetData】對話資源路徑資料需由子類自行實現");
        return new DialogueAssetPathData();
    }
}
