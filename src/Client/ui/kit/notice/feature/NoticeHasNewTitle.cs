using CharacterTitle;

namespace NoticeSystem;

/// <summary>New titles are saved under "4". Argument: ["1"] any new title, ["2", kind] a new title of that kind.</summary>
public class NoticeHasNewTitle(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        if (data is not IList<string> args || args.Count == 0) return false;
        var saved = NoticeTool.GetNoticeData<List<string>>("4", []) ?? [];
        switch (args[0])
        {
            case "1":
                return saved.Count > 0;
            case "2":
                if (args.Count < 2) return false;
                var titles = new CharacterTitleSystem();
                return saved.Any(id => NoticeRead.Text(titles.GetTitleKind(id.ToInt())) == args[1]);
            default:
                return false;
        }
    }
}
