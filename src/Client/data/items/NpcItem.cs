/// <summary>The display record of an NPC or map monster: name, title, icon, model, skin, scale and dialogues.</summary>
public sealed class NpcItem
{
    public string guid = "";
    public string gid = "";
    public string? name;
    public string? title;
    public string? cid;
    public string? modelName;
    public string? bundleName;
    public string? assetName;
    public string[]? dialogs;
    public float scale;
    public string? modelSkinName;

    public bool ParsingNpcItem(string gid) => ParsingNpcItem(gid, gid);

    /// <summary>
    /// The ids are stored first because the table reads go by gid. The result is true even when a
    /// read failed, since the loader catches and logs its parse errors; it does not tell whether
    /// the row was read.
    /// </summary>
    public bool ParsingNpcItem(string guid, string gid)
    {
        this.guid = guid;
        this.gid = gid;
        _LoadDBDataIntoThis();
        return true;
    }

    private void _LoadDBDataIntoThis()
    {
        const string t = "npc_data";
        // The fields are filled in this order, so a bad cell leaves the ones after it at their
        // earlier values.
        try
        {
            name = StringTool.GetStrByCode(DataTable.Str(t, gid, "NPC_NAME"));
            title = StringTool.GetStrByCode(DataTable.Str(t, gid, "NPC_TITLE"));
            cid = DataTable.Str(t, gid, "NPC_ICON_ID");
            // The cell holds hundredths: 150 gives a scale of 1.5.
            scale = DataTable.Int(t, gid, "SCALE") / 100f;
            // The first two letters of gid choose the model table. The length check keeps the
            // slice from throwing on a shorter id, and an id with another prefix loads no model.
            string? modelTable = gid.Length >= 2 ? gid[..2] switch
            {
                "NC" => "npc_model_data",
                "BO" or "MO" => "mob_model_data",
                _ => null,
            } : null;
            if (modelTable is not null) _LoadModelPathName(modelTable, DataTable.Str(t, gid, "NPC_MODEL_ID") ?? "");
            string? list = DataTable.Str(t, gid, "NPC_DIALOGS");
            dialogs = list.IsNullOrZeroEmpty() ? [] : list!.Split(',');
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>{0}</color>", e.Message));
        }
    }

    private void _LoadModelPathName(string table, string row)
    {
        string? path = DataTable.Str(table, row, "PATH");
        string? model = DataTable.Str(table, row, "MODEL");
        // Both parts are needed to form a name; when one is missing, the three name fields keep
        // what they had. The skin below is read either way.
        if (!path.IsNullOrZeroEmpty() && !model.IsNullOrZeroEmpty())
        {
            modelName = bundleName = path + model;
            assetName = model;
        }
        modelSkinName = _GetModelSkinName(table, row);
    }

    private static string? _GetModelSkinName(string table, string row) => DataTable.Str(table, row, "NPC_MODEL_SKIN_ID");
}
