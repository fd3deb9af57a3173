using Newtonsoft.Json;

namespace DialogueSys;

/// <summary>
/// One dialogue parsed from the spreadsheet tables: its lines in slot order and its options
/// in the order the group row lists them, with the four tables it was read from.
/// </summary>
public class DialogueGroupDataForExcel
{
    /// <summary>The line slots read: TXT_ID_0 to TXT_ID_98.</summary>
    public const int maxTxtSlotNum = 99;

    public string? dialogueId;
    public List<DialogueTxtData> dialogueTxtDatas = [];
    public List<DialogueEventData> dialogueEventDatas = [];
    public JObject? dialogueGroupDataDB;
    public JObject? dialogueTextDataDB;
    public JObject? dialogueEventDataDB;
    public JObject? stringDB;

    /// <summary>
    /// Parses the dialogue from the tables in the order group, text, event, string (the
    /// string table may be absent); the three types are the line, speaker and option records
    /// to make. False when a table is missing or the group table has no row of the id.
    /// </summary>
    public bool ParsingDialogueExcelData<TDialogueTxtData, TSpeakerData, TDialogueEventData>(string dialogueId, JObject?[] dialogueDatas)
        where TDialogueTxtData : DialogueTxtDataForExcel, new()
        where TSpeakerData : DialogueSpeakerDataForExcel, new()
        where TDialogueEventData : DialogueEventDataForExcel, new()
    {
        ArgumentNullException.ThrowIfNull(dialogueDatas);
        this.dialogueId = dialogueId;
        dialogueGroupDataDB = dialogueDatas.ElementAtOrDefault(0);
        dialogueTextDataDB = dialogueDatas.ElementAtOrDefault(1);
        dialogueEventDataDB = dialogueDatas.ElementAtOrDefault(2);
        stringDB = dialogueDatas.ElementAtOrDefault(3);

        // the row's own columns are read before the row is known to be there
        if (!_LoadDBDataIntoThis()) return false;
        if (dialogueGroupDataDB is null || dialogueTextDataDB is null || dialogueEventDataDB is null) return false;
        if (dialogueId is null || !dialogueGroupDataDB.ContainsKey(dialogueId)) return false;
        return _ParsingDBDataIntoThis<TDialogueTxtData, TSpeakerData, TDialogueEventData>();
    }

    protected bool _LoadDBDataIntoThis() => _LoadDBDataIntoSub();

    protected bool _ParsingDBDataIntoThis<TDialogueTxtData, TSpeakerData, TDialogueEventData>()
        where TDialogueTxtData : DialogueTxtDataForExcel, new()
        where TSpeakerData : DialogueSpeakerDataForExcel, new()
        where TDialogueEventData : DialogueEventDataForExcel, new()
    {
        _ParsingLines<TDialogueTxtData, TSpeakerData>();
        _ParsingOptions<TDialogueEventData>();
        return _ParsingDBDataIntoSub();
    }

    private void _ParsingLines<TDialogueTxtData, TSpeakerData>()
        where TDialogueTxtData : DialogueTxtDataForExcel, new()
        where TSpeakerData : DialogueSpeakerDataForExcel, new()
    {
        for (int slot = 0; slot < maxTxtSlotNum; slot++)
        {
            string? txtId = _GroupCell<string>("TXT_ID_" + slot.ToString(CultureInfo.InvariantCulture));
            if (Extensions.IsNullOrZeroEmpty(txtId) || !dialogueTextDataDB!.ContainsKey(txtId!)) continue;
            var line = new TDialogueTxtData { belongTo = this };
            if (!line.ParsingDialogueTxtData(txtId!)) continue;
            for (int i = 0; i < line.speakerDatas.Length; i++)
            {
                var speaker = new TSpeakerData { belongTo = line };
                if (speaker.ParsingSpeakerData(i)) line.speakerDatas[i] = speaker;
            }
            dialogueTxtDatas.Add(line);
        }
    }

    private void _ParsingOptions<TDialogueEventData>() where TDialogueEventData : DialogueEventDataForExcel, new()
    {
        const string column = "EVENT_OPTIONS";
        var cell = _GroupCell<JToken>(column);
        if (cell is null) return;
        if (cell is not JArray options)
        {
            DialogueCells.LogBadCell(dialogueId, dialogueId ?? "", column, "the options are not a list");
            return;
        }
        foreach (var element in options)
        {
            string? eventId = element is JValue value ? Convert.ToString(value.Value, CultureInfo.InvariantCulture) : element.ToString(Formatting.None);
            if (Extensions.IsNullOrZeroEmpty(eventId) || !dialogueEventDataDB!.ContainsKey(eventId!)) continue;
            var option = new TDialogueEventData { belongTo = this };
            if (option.ParsingDialogueEventData(eventId!)) dialogueEventDatas.Add(option);
        }
    }

    /// <summary>A cell of this dialogue's group row (the default when it is missing or unreadable).</summary>
    protected T? _GroupCell<T>(string column) =>
        dialogueId is null ? default : DialogueCells.Read<T>(dialogueGroupDataDB, dialogueId, column, dialogueId);

    /// <summary>Reads the derived group's own columns of the group row.</summary>
    protected virtual bool _LoadDBDataIntoSub() => true;

    /// <summary>Runs after the lines and options are parsed; its answer is the parse's.</summary>
    protected virtual bool _ParsingDBDataIntoSub() => true;

    /// <summary>The shown text of a text code: its cell in the string table's language column, else the code itself.</summary>
    public virtual string? GetStringByCode(string? strCode)
    {
        try
        {
            if (stringDB is null) return strCode;
            string language = GetLocalizationLanguage("語系");
            if (strCode is null) throw new ArgumentNullException(nameof(strCode), "the text code is none");
            string column = language == Config.Language.STRING_TW ? SCD.QQ_MSG : language;
            return Extensions.SelectToken<string>(stringDB, strCode, column) ?? strCode;
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>{0}</color>", error.Message));
            return strCode;
        }
    }

    /// <summary>"TW" or "US", as the game's settings give it; the argument plays no part.</summary>
    public string GetLocalizationLanguage(string? strTmp) => PlayerSetting.GetLocalizationLanguage();
}
