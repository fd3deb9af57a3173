namespace CharacterAndFamilyLabel;

/// <summary>Labels from "tag_data".</summary>
public sealed class CharacterAndFamilyLabelSystem
{
    public readonly JObject? labelDB;

    public CharacterAndFamilyLabelSystem() => labelDB = CoreSystem.GetInstance().gameDB.GetDB<JObject>(Config.GameDB.keyTagDataDB);

    /// <summary>Walks the labels in table order, awaiting the callback for each; the caller does not wait.</summary>
    public void LoopData(Func<CharacterAndFamilyLabelBase, Task>? action) => GameTask.Run(() => _Walk(action));

    /// <summary>The walk itself, for callers that do wait.</summary>
    public async Task _Walk(Func<CharacterAndFamilyLabelBase, Task>? action)
    {
        if (labelDB is null) return;
        foreach (var (key, _) in labelDB)
        {
            if (action is null) return;
            var label = new CharacterAndFamilyLabelBase
            {
                id = key.ToInt(),
                name = StringTool.GetStrByCode(labelDB.SelectToken<string>(key, "TAG_TEXT_ID")),
            };
            await action(label);
        }
    }

    public string GetLabelName(int id) => StringTool.GetStrByCode(labelDB.SelectToken<string>(id, "TAG_TEXT_ID"));
}
