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

    /// <summary>The quest as the server last sent it.</summary>
    private sealed record Quest(string Title, string Desc, JArray? Args, int Current, int Target, string Guid, int Amount);

    private static readonly Quest NoQuest = new("", "", null, 0, 0, "", 0);

    private Quest _quest = NoQuest;

    public string Title => _quest.Title;

    /// <summary>Empty without arguments; the code's text with its value tags filled in order otherwise.</summary>
    public string Desc
    {
        get
        {
            if (_quest.Args is not { } args) return "";
            if (args.Count == 0) return StringTool.GetStrByCode(_quest.Desc);
            string?[] values = args.Select(t => t.Type == JTokenType.String ? t.ToObject<string>() : t.ToString(Newtonsoft.Json.Formatting.None)).ToArray();
            return StringTool.ReplaceSystemTagWithValue_Order(_quest.Desc, null, values);
        }
    }

    public int Current => _quest.Current;

    public int Target => _quest.Target;

    /// <summary>The reward's gid: a pet when it begins with "PT", otherwise an item.</summary>
    public string Guid => _quest.Guid;

    public int Amount => _quest.Amount;

    public bool IsComplete => _quest.Current >= _quest.Target;

    public void CGuideQuest(string title, string desc, JArray? args, int current, int target, string guid, int amount) =>
        _quest = new Quest(title, desc, args, current, target, guid, amount);

    /// <summary>The server's guide-progress text; one that is not a decimal integer leaves the count as it was.</summary>
    public void SetCurrent(string? count)
    {
        if (int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) _quest = _quest with { Current = value };
    }

    /// <summary>Back to no quest: no texts, no arguments, no counts, no reward.</summary>
    public void ResetData() => _quest = NoQuest;
}
