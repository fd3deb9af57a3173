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

    private static int _Number(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static string _Name(JObject? table, string id) => StringTool.GetStrByCode(table.SelectToken<string>(id, "QQ_ID"));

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
                await action(make(id));
            }
        });

    public void LoopPictureData(Func<PictureBase, Task>? pictureAction) => _Loop(pictureDB, _Picture, pictureAction);

    public void LoopFrameData(Func<FrameBase, Task>? frameAction) => _Loop(frameDB, _Frame, frameAction);

    public void LoopChatFrameData(Func<ChatFrameBase, Task>? frameAction) => _Loop(chatFrameDB, _ChatFrame, frameAction);

    public PictureBase GetFirstPicture(string type)
    {
        var record = new PictureBase();
        foreach (var (id, _) in pictureDB ?? [])
        {
            record = _Picture(id);
            if (record.type == type) break;
        }
        return record;
    }

    public FrameBase GetFirstFrame(string type)
    {
        var record = new FrameBase();
        foreach (var (id, _) in frameDB ?? [])
        {
            record = _Frame(id);
            if (record.type == type) break;
        }
        return record;
    }

    /// <summary>The default bubble: the first chat frame of index 0 or less, else the last one.</summary>
    public ChatFrameBase GetFirstChatFrame()
    {
        var record = new ChatFrameBase();
        foreach (var (id, _) in chatFrameDB ?? [])
        {
            record = _ChatFrame(id);
            if (record.index <= 0) break;
        }
        return record;
    }

    public int GetIndexById(string? id)
    {
        if (id.IsNullOrZeroEmpty() || id!.Length < 7) return 0;
        return _Number(id.Substring(5, 2));
    }
}
