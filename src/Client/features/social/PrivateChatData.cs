/// <summary>
/// One conversation as the chat window shows it (a private partner's, or the family's): its
/// lines grouped by day, each day a date cell and the day's message cells, oldest first, and the
/// paging of its history from the server, one page before the oldest line loaded.
/// </summary>
public sealed class PrivateChatData
{
    /// <summary>One day of the conversation: its heading and its message cells, oldest first.</summary>
    public sealed class DateGroupedChatCellData
    {
        public ChatCellData? dateCell;
        public List<ChatCellData> listChatCellData { get; } = [];
    }

    public Dictionary<string, DateGroupedChatCellData> dictDateGroupedChatCellData { get; private set; } = [];

    public bool hasInit { get; private set; }

    private long _currentMsgId;
    private bool _hasRequestedOnce, _hasNoMsgToRequest;
    private string? _opponentGuid;
    private ChannelType _channel;

    /// <summary>Where a page of history comes from; the chat service's query by default.</summary>
    public Func<ChannelType, long, string, Task<List<ChatData>>> Source { get; set; } =
        (channel, msgId, guid) => Client.Core.CoreSystem.GetInstance().playerData.channelData.RequestChatDataFromAPI(channel, msgId, guid);

    /// <summary>Builds a cell; the cell builder screen's by default (nothing while it is not loaded).</summary>
    public Func<ChatCellType, object?, ChatCellData?>? CellBuilder { get; set; }

    public string? opponentGuid => _opponentGuid;

    public ChannelType channel => _channel;

    /// <summary>The id the next page of history is asked for before.</summary>
    public long currentMsgId => _currentMsgId;

    public void Init(string? opponentGuid, ChannelType channel)
    {
        Reset();
        _opponentGuid = opponentGuid;
        _channel = channel;
        hasInit = true;
    }

    public void Reset()
    {
        dictDateGroupedChatCellData = [];
        _opponentGuid = null;
        _currentMsgId = 0;
        _channel = 0;
        _hasRequestedOnce = _hasNoMsgToRequest = false;
        hasInit = false;
    }

    private ChatCellData? _Build(ChatCellType type, object? data)
    {
        if (CellBuilder is { } build) return build(type, data);
        return ChatCellGenerateUI.GetInstance()?.GenerateChatCellData(type, [data]);
    }

    private bool _CanBuild => CellBuilder is not null || ChatCellGenerateUI.GetInstance() is not null;

    /// <summary>Files a line under its day; returns the cells an open list appends (a new day's date cell first).</summary>
    public List<ChatCellData> Add(ChatData? chatData, bool isHistroyMsg)
    {
        var result = new List<ChatCellData>();
        if (chatData is null) return result;
        if (_currentMsgId == 0 || isHistroyMsg) _currentMsgId = chatData.msgId;
        if (!_CanBuild) return result;
        string date = chatData.date ?? "";
        if (!dictDateGroupedChatCellData.TryGetValue(date, out var group))
        {
            group = new DateGroupedChatCellData { dateCell = _Build(ChatCellType.DATE, date) };
            dictDateGroupedChatCellData[date] = group;
            if (group.dateCell is not null) result.Add(group.dateCell);
        }
        var cell = _Build(chatData.guid.IsNullOrZeroEmpty() ? ChatCellType.SYSTEM : ChatCellType.STANDARD, chatData);
        if (cell is null) return result;
        if (isHistroyMsg) group.listChatCellData.Insert(0, cell);
        else group.listChatCellData.Add(cell);
        result.Add(cell);
        return result;
    }

    /// <summary>Loads the page before the oldest line; returns how many lines came. An empty page (or none in time) ends the paging.</summary>
    public async Task<int> RequestHistroyChatFromAPI()
    {
        if (_hasNoMsgToRequest) return 0;
        _hasRequestedOnce = true;
        var page = await Source(_channel, _currentMsgId, _opponentGuid ?? "");
        foreach (var chat in page) Add(chat, true);
        if (page.Count == 0) _hasNoMsgToRequest = true;
        return page.Count;
    }

    public bool HasNotRequestedAnyHistroyChatYet() => !_hasRequestedOnce;

    public bool HasAnyHistroyChatToRequest() => !_hasNoMsgToRequest;

    /// <summary>Orders the days oldest first ("yyyy/MM/dd" sorts by day).</summary>
    public void SortDataAscendingByDate() =>
        dictDateGroupedChatCellData = dictDateGroupedChatCellData.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToDictionary(kv => kv.Key, kv => kv.Value);

    /// <summary>The cells in list order: each day's date cell, then its lines.</summary>
    public IEnumerable<ChatCellData> Cells()
    {
        foreach (var group in dictDateGroupedChatCellData.Values)
        {
            if (group.dateCell is not null) yield return group.dateCell;
            foreach (var cell in group.listChatCellData) yield return cell;
        }
    }
}
