/// <summary>The record of the helper fairy's model: its name and the model's pack and asset from "fairy_model_data".</summary>
public sealed class FairyItem
{
    public const string nameCode = "140024";

    public string guid = "";
    public string gid = "";
    public string? name;
    public string? modelName;
    public string? bundleName;
    public string? assetName;

    public bool ParsingFairyItem(string gid) => ParsingFairyItem(gid, gid);

    /// <summary>
    /// Returns true even when no model was found; bundleName tells whether one was.
    /// </summary>
    public bool ParsingFairyItem(string guid, string gid)
    {
        this.guid = guid;
        this.gid = gid;
        _LoadDBDataIntoThis();
        return true;
    }

    private void _LoadDBDataIntoThis()
    {
        try
        {
            // Set before the table is read, so the name stays when the model entries are missing.
            name = StringTool.GetStrByCode(nameCode);
            var table = DataTable.Get(Client.Core.Config.GameDB.keyFairyModelDataDB);
            string? path = table.SelectToken<string>(gid, "PATH");
            string? model = table.SelectToken<string>(gid, "MODEL");
            // A missing part leaves all three model fields as they were, which is null on a fresh
            // record.
            if (path.IsNullOrZeroEmpty() || model.IsNullOrZeroEmpty()) return;
            // Joined without a separator: PATH "a/" and MODEL "b" give the bundle "a/b" and the
            // asset "b".
            modelName = bundleName = path + model;
            assetName = model;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            // These failures end here, so the caller sees no exception.
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>{0}</color>", e.Message));
        }
    }
}
