/// <summary>Reports a finished tutorial to the server; the record changes only when the server answers.</summary>
public static class TutorialDataFunc
{
    public const int CMD_NEWBIE = 2;
    public const int CMD_COMMON = 3;

    public static void SSetNewbieTutProgress(int tutId) => ProgressSenders.Catalogue.SSet.SendData(CMD_NEWBIE, [tutId]);

    public static void SSetCommonTutProgress(int tutId)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "向Server發送完成教學標記 : {0}", tutId - 4096));
        ProgressSenders.Catalogue.SSet.SendData(CMD_COMMON, [tutId - 4096]);
    }
}
