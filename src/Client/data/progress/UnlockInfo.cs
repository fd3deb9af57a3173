/// <summary>One feature unlock: the hint shown when its story quest group is completed and its course entry.</summary>
public class UnlockInfo
{
    public string questGroupId = "";
    public string? iconId;
    public string? title;
    public string? unlockDesc;
    public string? courseTitle;
    public string? courseDesc;
    public string? courseImgId;
    public string? courseUnlockConditionDesc;
    public QuestItem? questItem;
    public List<newChaterContentInfo> chaterContentInfo = [];

    /// <summary>An extra entry of a new chapter's content.</summary>
    public class newChaterContentInfo
    {
        public string? title;
        public string? courseImgId;
    }

    public bool ParsingUnlockInfo(string questGroupId)
    {
        this.questGroupId = questGroupId;
        return LoadDBDataIntoThis() && ParsingDBDataIntoThis();
    }

    public virtual bool LoadDBDataIntoThis()
    {
        string? Str(string column) => DataTable.Str(UnlockData.table, questGroupId, column);
        iconId = Str("UNLOCK_ICON");
        title = StringTool.GetStrByCode(Str("UNLOCK_TITLE"));
        unlockDesc = StringTool.GetStrByCode(Str("UNLOCK_DES"));
        courseTitle = StringTool.GetStrByCode(Str("COURSE_TITLE"));
        courseDesc = StringTool.GetStrByCode(Str("COURSE_DES"));
        courseImgId = Str("COURSE_ICON");
        courseUnlockConditionDesc = StringTool.GetStrByCode(Str("COURSE_TIP"));
        return true;
    }

    public virtual bool ParsingDBDataIntoThis()
    {
        questItem = new QuestItem();
        questItem.ParsingQuest(questGroupId);
        return true;
    }

    /// <summary>Whether the story has passed this group: every story quest is done, or the current one's group comes later.</summary>
    public bool IsUnlock()
    {
        var story = CoreSystem.GetInstance().playerData?.questData?.story;
        if (story is null || story.Count == 0) return false;
        var current = story.FirstOrDefault(q => q.state < 2);
        if (current is null) return true;
        // group ids whose rest after "QG" is not a number cannot be compared: such an entry stays locked
        if (_GroupNumber(questGroupId) is not int mine || _GroupNumber(current.groupId) is not int now) return false;
        return mine < now;
    }

    public void AddNewChaterContentInfo(string titleTemp, string courseImgIdTemp) =>
        chaterContentInfo.Add(new newChaterContentInfo { title = titleTemp, courseImgId = courseImgIdTemp });

    private static int? _GroupNumber(string? groupId) =>
        int.TryParse(groupId?.Replace("QG", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
}
