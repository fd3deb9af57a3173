/// <summary>The one guide quest that the main screen's quest column follows, with its progress and reward.</summary>
public class GuideQuestData
{
    /// <summary>The guide quest's commands (<c>SGuideQuest</c>): drop it, claim its reward.</summary>
    public const int CmdDrop = 2, CmdClaim = 3;

    /// <summary>The guide quest's line to the world; the guide quest messages answer it.</summary>
    public readonly ServiceChannel channel = new(nameof(GuideQuestData), m => m.SGuideQuest);

    /// <summary>Claims the finished quest's reward.</summary>
    public void SClaim() => channel.Send(CmdClaim, []);

    /// <summary>Drops the quest.</summary>
    public void SDrop() => channel.Send(CmdDrop, []);

    private string _title = "";
    private string _desc = "";
    private JArray? _args;
    private int _current_qty;
    private int _target_qty;
    private string _guid = "";
    private int _amount;

    public string Title => _title;

    /// <summary>Empty without arguments; the code's text with its value tags filled in order otherwise.</summary>
    public string Desc
    {
        get
        {
            if (_args is null) return "";
            if (_args.Count == 0) return StringTool.GetStrByCode(_desc);
            string?[] values = _args.Select(t => t.Type == JTokenType.String ? t.ToObject<string>() : t.ToString(Newtonsoft.Json.Formatting.None)).ToArray();
            return StringTool.ReplaceSystemTagWithValue_Order(_desc, null, values);
        }
    }

    public int Current => _current_qty;

    public int Target => _target_qty;

    /// <summary>The reward's gid: a pet when it begins with "PT", otherwise an item.</summary>
    public string Guid => _guid;

    public int Amount => _amount;

    public bool IsComplete => _current_qty >= _target_qty;

    public void CGuideQuest(string title, string desc, JArray? args, int current, int target, string guid, int amount)
    {
        _title = title;
        _desc = desc;
        _args = args;
        _current_qty = current;
        _target_qty = target;
        _guid = guid;
        _amount = amount;
    }

    /// <summary>The server's guide-progress text; one that is not a decimal integer leaves the count as it was.</summary>
    public void SetCurrent(string? count)
    {
        if (int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) _current_qty = value;
    }

    public void ResetData()
    {
        _title = "";
        _desc = "";
        _guid = "";
        _args = null;
        _current_qty = 0;
        _target_qty = 0;
        _amount = 0;
    }
}
