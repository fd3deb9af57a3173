/// <summary>Reports a finished tutorial to the server; the record changes only when the server answers.</summary>
public static class TutorialDataFunc
{
    public const int CmdNewbie = 2, CmdCommon = 3;

    /// <summary>The tutorial reports' line to the world (<c>SSet</c>; the lessons' text commands too); the record messages answer them.</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(TutorialDataFunc), m => m.SSet);

    public static void SSetNewbieTutProgress(int tutId) => channel.Send(CmdNewbie, [tutId]);

    /// <summary>A step of a newbie lesson taken with a value of its own (the lesson's pet id, or 0).</summary>
    public static void SSetNewbieLessonStep(int lesson, object value) => channel.Send(CmdNewbie, [lesson, value]);

    public static void SSetCommonTutProgress(int tutId)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "向Server發送完成教學標記 : {0}", tutId - 4096));
        channel.Send(CmdCommon, [tutId - 4096]);
    }
}
