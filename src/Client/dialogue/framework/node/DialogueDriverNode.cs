namespace DialogueSys;

/// <summary>
/// The driver of node-graph dialogues: from the first start node it walks the graph node by
/// node; a dialogue node plays its lines and then offers its option ports or goes on along its
/// main port, event nodes go on at once, an end node stops the dialogue.
/// </summary>
public class DialogueDriverNode : DialogueDriverBase
{
    public DialogueGroupDataForNode? dialogueGroupData;
    public BaseNodeData? currentRunningNode;

    // nodes passed since the walk last waited for the player: more than the graph holds is a loop
    private int _hops;

    public DialogueDriverNode(DialogueManagerBase dialogueManager) : base(dialogueManager)
    {
    }

    protected override async Task _OnStart() => await _BeginNodeProcess();

    protected override void _OnFinished(bool forceFinish)
    {
        if (forceFinish)
        {
            Stop(false);
            return;
        }
        _Guarded(_ProceedToNextNode(currentRunningNode?.mainNodePort.inputGuid), _dialogueId).Forget(nameof(DialogueDriverNode));
    }

    protected override void _OnSetEventOption()
    {
        foreach (var option in _currentDialogueEventDatas)
        {
            if (option is not DialogueEventDataForNode port) continue;
            string target = port.inputGuid;
            port.action = () => _Guarded(_ProceedToNextNode(target), _dialogueId).Forget(nameof(DialogueDriverNode));
        }
        _dialogueUI?.SetEventBtns(_currentDialogueEventDatas);
    }

    protected override bool _ParsingGroupDataIntoThis(object? dialogueGroupData)
    {
        this.dialogueGroupData = dialogueGroupData as DialogueGroupDataForNode;
        return this.dialogueGroupData is not null;
    }

    protected override void _OnRelease()
    {
        _hops = 0;
        currentRunningNode = null;
        dialogueGroupData = null;
    }

    /// <summary>The hook of event-text nodes; a derived driver gives the function id its meaning.</summary>
    protected virtual void _HandleEventNodeEvent(int funcId)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【EventNode Event】Handling EventNode Event, Func ID 【{0}】", funcId));
        Log.Debug("【EventNode Event】Implement your custom EventNode Event on Derived class");
    }

    /// <summary>
    /// The graph's nodes by guid: dialogue, start, event-object, event-text and end nodes, each
    /// list in order. Guids are unique in a graph; a repeated one keeps its first node, logged.
    /// </summary>
    private Dictionary<string, BaseNodeData> _NodeTable()
    {
        var table = new Dictionary<string, BaseNodeData>(StringComparer.Ordinal);
        var group = dialogueGroupData;
        if (group is null) return table;
        IEnumerable<BaseNodeData> nodes = [.. group.listDialogueNodeData, .. group.listStartNodeData, .. group.listEventNodeSOData,
            .. group.listEventNodeStrData, .. group.listEndNodeData];
        foreach (var node in nodes)
        {
            if (node is null) continue;
            if (!table.TryAdd(node.nodeGuid ?? "", node))
                Log.Error("<color=#FF0000>節點Guid重複，保留第一個節點，Guid : 【" + node.nodeGuid + "】，對話Id : " + _dialogueId + "</color>");
        }
        return table;
    }

    private async Task _BeginNodeProcess()
    {
        _hops = 0;
        var start = _NodeTable().Values.OfType<StartNodeData>().FirstOrDefault();
        if (start is not null) await _ProcessStartNodeData(start);
    }

    private async Task _ProceedToNextNode(string? guid)
    {
        var table = _NodeTable();
        if (guid is null || !table.ContainsKey(guid))
        {
            Log.Error("<color=#FF0000>節點輸出目標為空</color>");
            return;
        }
        if (++_hops > table.Count)
        {
            // nodes that lead round to themselves without a line or an option would never wait for the player
            Log.Error("<color=#FF0000>節點形成迴圈且無對話可顯示，停止前進，Guid : 【" + guid + "】，對話Id : " + _dialogueId + "</color>");
            return;
        }
        Log.Debug("<color=#FFC702>通往下一節點...</color>");
        if (table.GetValueOrDefault(guid) is not { } node)
        {
            Log.Error("<color=#FF0000>無法透過Guid取得節點資料，請檢查節點Guid是否正確!! Guid : 【" + guid + "】</color>");
            return;
        }
        currentRunningNode = node;
        switch (node)
        {
            case DialogueNodeData dialogue:
                await _ProcessDialogueNodeData(dialogue);
                break;
            case EventNodeSOData eventObject:
                await _ProcessEventNodeSOData(eventObject);
                break;
            case EventNodeStrData eventText:
                await _ProcessEventNodeStrData(eventText);
                break;
            case EndNodeData end:
                _ProcessEndNodeData(end);
                break;
        }
    }

    private async Task _ProcessStartNodeData(StartNodeData? node)
    {
        if (node is null) return;
        Log.Debug("<color=#FFC702>正在運行StartNode節點</color>");
        await _ProceedToNextNode(node.mainNodePort.inputGuid);
    }

    private async Task _ProcessDialogueNodeData(DialogueNodeData? node)
    {
        if (!_ParsingDialogueNodeDataIntoThis(node)) return;
        if (dialogueCount > 0 || dialogueEventDataCount > 0) _hops = 0;
        Log.Debug("<color=#FFC702>正在運行DialogueNode節點</color>");
        await _BeginDialogue();
    }

    private bool _ParsingDialogueNodeDataIntoThis(DialogueNodeData? node)
    {
        if (node is null)
        {
            Log.Error("<color=#FF0000>對話節點資料為空，初始化錯誤!!，將不運行節點資料</color>");
            return false;
        }
        _currentDialogueDatas = [.. node.dialogueTxtDatas];
        _currentDialogueEventDatas = [.. node.listDialogueNodePort
            .Where(p => p is not null && !string.IsNullOrEmpty(p.inputGuid))
            .Select(p => new DialogueEventDataForNode { inputGuid = p.inputGuid, desc = p.portText })];
        return true;
    }

    private async Task _ProcessEventNodeStrData(EventNodeStrData? node)
    {
        if (node is null) return;
        if (!int.TryParse(node.funcId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int funcId))
        {
            Log.Error("<color=#FF0000>事件ID轉換失敗，請檢查事件ID格式是否輸入正確!!</color>");
            funcId = 0;
        }
        _HandleEventNodeEvent(funcId);
        await _ProceedToNextNode(node.mainNodePort.inputGuid);
    }

    private async Task _ProcessEventNodeSOData(EventNodeSOData? node)
    {
        if (node is null) return;
        Log.Debug("<color=#FFC702>正在運行EventNodeSO節點</color>");
        await _ProceedToNextNode(node.mainNodePort.inputGuid);
    }

    private void _ProcessEndNodeData(EndNodeData? node)
    {
        if (node is null) return;
        Log.Debug("<color=#FFC702>正在運行EndNode節點</color>");
        Stop(false);
    }
}
