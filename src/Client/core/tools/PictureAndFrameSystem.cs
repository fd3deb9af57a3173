/*
 * Turns the ids of three tables into picture, frame and chat-frame records. The constructor
 * fetches the tables once, and the later calls read those same references. A record's type and
 * index are cut from fixed positions in the row's id, and only its name comes from the row,
 * through a text code. The Loop methods pass each record to an asynchronous action, while the
 * GetFirst methods search for a default.
 */
namespace PictureAndFrame;

/// <summary>The picture, frame and chat-frame tables, as they were when the accessor was made.</summary>
public sealed class PictureAndFrameSystem
{
    public readonly JObject? pictureDB;
    public readonly JObject? frameDB;
    public readonly JObject? chatFrameDB;

    public PictureAndFrameSystem()
    {
        var db = CoreSystem.GetInstance().gameDB;
        pictureDB = db.GetDB<JObject>(Config.GameDB.keyPictureDB);
        frameDB = db.GetDB<JObject>(Config.GameDB.keyFrameDB);
        chatFrameDB = db.GetDB<JObject>(Config.GameDB.keyChatFrameDB);
    }

    /// <summary>
    /// Text that is not an integer counts as 0, so a malformed index looks like index 0.
    /// </summary>
    private static int _Number(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static string _Name(JObject? table, string id) => StringTool.GetStrByCode(table.SelectToken<string>(id, "QQ_ID"));

    /// <summary>
    /// "XX01_0312" gives type "01", index 3 and raceAndGender "12". An id under 7 characters makes
    /// Substring throw.
    /// </summary>
    private PictureBase _Picture(string id) => new()
    {
        id = id,
        type = id.Substring(2, 2),
        index = _Number(id.Substring(5, 2)),
        raceAndGender = id.Length >= 8 ? id[7..] : "",
        name = _Name(pictureDB, id),
    };

    private FrameBase _Frame(string id) => new()
    {
        id = id,
        type = id.Substring(2, 2),
        index = _Number(id.Substring(5, 2)),
        name = _Name(frameDB, id),
    };

    /// <summary>
    /// The index is three digits from position 4 here: "XXXX012" gives 12.
    /// </summary>
    private ChatFrameBase _ChatFrame(string id) => new()
    {
        id = id,
        index = _Number(id.Substring(4, 3)),
        name = _Name(chatFrameDB, id),
    };

    private static void _Loop<T>(JObject? table, Func<string, T> make, Func<T, Task>? action) =>
        GameTask.Run(async () =>
        {
            if (table is null) return;
            foreach (var (id, _) in table)
            {
                if (action is null) return;
                // Each action finishes before the next record is made, so actions run one by one
                // in table order.
                await action(make(id));
            }
        });

    public void LoopPictureData(Func<PictureBase, Task>? pictureAction) => _Loop(pictureDB, _Picture, pictureAction);

    public void LoopFrameData(Func<FrameBase, Task>? frameAction) => _Loop(frameDB, _Frame, frameAction);

    public void LoopChatFrameData(Func<ChatFrameBase, Task>? frameAction) => _Loop(chatFrameDB, _ChatFrame, frameAction);

    /// <summary>The record of the first row <paramref name="wanted"/> takes, else of the last row; an empty record without rows.</summary>
    private static T _FirstOrLast<T>(JObject? table, Func<string, T> make, Func<T, bool> wanted) where T : new()
    {
        var record = new T();
        foreach (var (id, _) in table ?? [])
        {
            // Overwriting the record on each row is what leaves the last one when none is wanted.
            record = make(id);
            if (wanted(record)) break;
        }
        return record;
    }

    public PictureBase GetFirstPicture(string type) => _FirstOrLast(pictureDB, _Picture, p => p.type == type);

    public FrameBase GetFirstFrame(string type) => _FirstOrLast(frameDB, _Frame, f => f.type == type);

    /// <summary>The default bubble: the first chat frame of index 0 or less, else the last one.</summary>
    public ChatFrameBase GetFirstChatFrame() => _FirstOrLast(chatFrameDB, _ChatFrame, f => f.index <= 0);

    public int GetIndexById(string? id)
    {
        // A short or empty id gives 0 here instead of throwing as the record builders do.
        if (id.IsNullOrZeroEmpty() || id!.Length < 7) return 0;
        return _Number(id.Substring(5, 2));
    }
}
