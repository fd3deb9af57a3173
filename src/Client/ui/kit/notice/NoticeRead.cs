namespace NoticeSystem;

/// <summary>What the conditions read in common: the player data, mode arguments, unlocks, saved marks, quests and server arrays.</summary>
internal static class NoticeRead
{
    public static PlayerData Player() => CoreSystem.GetInstance().playerData;

    public static MainChar Hero() => Player().packetData.mainChar;

    /// <summary>A mode argument: a boxed integer or its decimal text; none, or one that does not parse, is mode 0.</summary>
    public static int Mode(object? data)
    {
        string? text = Convert.ToString(data, CultureInfo.InvariantCulture);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int mode) ? mode : 0;
    }

    /// <summary>An enumeration argument (the enumeration's value or a boxed integer); false for anything else.</summary>
    public static bool TryEnum(object? data, out int value)
    {
        switch (data)
        {
            case Enum e:
                value = Convert.ToInt32(e, CultureInfo.InvariantCulture);
                return true;
            case int i:
                value = i;
                return true;
            default:
                value = 0;
                return false;
        }
    }

    /// <summary>False only when the quest group has an unlock record that is not yet unlocked.</summary>
    public static bool IsUnlocked(string questGroupId)
    {
        var info = Player().unlockData?.GetUnlockInfoByQuestGroupId(questGroupId);
        return info is null || info.IsUnlock();
    }

    /// <summary>The character's saved mark of the id: "true" or "false", absent meaning "false".</summary>
    public static bool CharacterMark(int funcId) =>
        PlayerSetting.GetData(Hero().guid ?? "", funcId.ToString(CultureInfo.InvariantCulture), "false").ToBool();

    /// <summary>The list holds a completed quest (finished, reward not yet taken).</summary>
    public static bool HasCompleted(IEnumerable<QuestItem>? quests) => quests is not null && quests.Any(q => q is not null && q.state == 1);

    /// <summary>
    /// The info array of the activity of the id; none when there is no such activity, or when it
    /// has no info array (logged under <paramref name="notice"/>).
    /// </summary>
    public static long[]? ActivityInfo(string activityId, string notice)
    {
        var activity = Player().activityData.GetActivityById(activityId);
        if (activity is null) return null;
        if (activity.activityInfoData is null)
        {
            Log.Error(notice + " activityBase.activityInfoData is null");
            return null;
        }
        return activity.activityInfoData;
    }

    /// <summary>Element i of a server array; false when the array is absent or too short.</summary>
    public static bool TryAt<T>(IReadOnlyList<T>? values, int index, out T value)
    {
        if (values is null || index < 0 || index >= values.Count)
        {
            value = default!;
            return false;
        }
        value = values[index];
        return true;
    }

    /// <summary>Some value, taken as a 32-bit integer, is 1.</summary>
    public static bool AnyIsOne(IEnumerable<long> values) => values.Any(v => checked((int)v) == 1);

    public static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    public static string Column(string format, int i) => string.Format(CultureInfo.InvariantCulture, format, i);
}
