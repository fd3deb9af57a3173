/*
 * Turns a dialogue id into a filled node graph and answers which assets that graph needs.
 * _GetParsedDialogueData fetches the JSON through the manager's dialogueDBLoader, populates a new
 * group from its text and has _Complete repair it before returning it. A missing table or a failed
 * conversion is logged and gives null. The asset path step takes the parsed group as a plain
 * object and passes it to a virtual method that derived loaders override.
 */
using Newtonsoft.Json;

namespace DialogueSys;

/// <summary>
/// The node-graph path of the dialogue loader: a dialogue is one JSON file under the table
/// loader's folder, read into a <see cref="DialogueGroupDataForNode"/> by field name. A graph
/// preloads no packs unless a derived loader lists them.
/// </summary>
public class DialogueNodeDataAndAssetLoader : DialogueDataAndAssetLoaderBase
{
    /// <summary>
    /// Replace builds lists from the file instead of appending to those the constructors made.
    /// Date-like strings stay text, and nesting deeper than 64 throws a JsonException, which ends
    /// as a null result.
    /// </summary>
    private static readonly JsonSerializerSettings Fill = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateParseHandling = DateParseHandling.None,
        MaxDepth = 64,
    };

    public DialogueNodeDataAndAssetLoader(DialogueManagerBase dialogueManager) : base(dialogueManager)
    {
    }

    protected override async Task<object?> _GetParsedDialogueData(string dialogueId)
    {
        // Awaited outside the try, so an exception from the load itself reaches the caller.
        var table = await _dialogueManager.dialogueDBLoader.LoadDB(dialogueId);
        if (table is null)
        {
            Log.Error("<color=#FF0000>查無對話節點檔，對話Id : " + dialogueId + "</color>");
            return null;
        }
        string text = table.ToString(Formatting.None);
        var group = new DialogueGroupDataForNode();
        try
        {
            JsonConvert.PopulateObject(text, group, Fill);
            _Complete(group);
        }
        catch (Exception error) when (error is JsonException or InvalidCastException or ArgumentException or FormatException)
        {
            Log.Error("<color=#FF0000>Node Json檔覆寫出錯</color>");
            Log.Error("錯誤打印: " + error.Message);
            return null;
        }
        return group;
    }

    /// <summary>Lists made empty where the file held null, and every line's three speaker places bound to it.</summary>
    private static void _Complete(DialogueGroupDataForNode group)
    {
        // These come first because listAllNodeData spreads all five lists and would throw on a
        // null one.
        group.listDialogueNodeData ??= [];
        group.listStartNodeData ??= [];
        group.listEndNodeData ??= [];
        group.listEventNodeSOData ??= [];
        group.listEventNodeStrData ??= [];
        // Null entries are only skipped here and stay in the lists, so later readers must expect
        // them.
        foreach (var node in group.listAllNodeData.Where(n => n is not null)) node.mainNodePort ??= new MainNodePort();
        foreach (var node in group.listDialogueNodeData.Where(n => n is not null))
        {
            node.dialogueTxtDatas ??= [];
            node.listDialogueNodePort ??= [];
            foreach (var line in node.dialogueTxtDatas.Where(l => l is not null))
            {
                var stored = line.speakerDatas ?? [];
                var places = new DialogueSpeakerData[DialogueTxtDataForNode.SpeakerPlaces];
                for (int i = 0; i < places.Length; i++)
                {
                    // With one stored speaker, places 1 and 2 get blank defaults; with five, the
                    // last two are dropped.
                    var from = i < stored.Length ? stored[i] : null;
                    places[i] = new DialogueSpeakerDataForNode(line)
                    {
                        gid = from?.gid ?? "",
                        speakerImageReverse = from?.speakerImageReverse ?? (int)DialogueSpeakerImageReverse.None,
                        speakerImageTurnBlack = from?.speakerImageTurnBlack ?? false,
                        skinName = from?.skinName,
                    };
                }
                line.speakerDatas = places;
            }
        }
    }

    protected override DialogueAssetPathData? _GetDialogueAssetPathData(object? groupData) =>
        groupData is DialogueGroupDataForNode group ? _GetDialogueNodeAssetPathData(group) : null;

    protected virtual DialogueAssetPathData? _GetDialogueNodeAssetPathData(DialogueGroupDataForNode dialogueGroupDataForNode)
    {
        Log.Debug("【DialogueDataAndAssetLoader】【GetDialogueAssetData】對話資源路徑資料需由子類自行實現");
        return new DialogueAssetPathData();
    }
}
