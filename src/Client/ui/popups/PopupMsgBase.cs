using VemtoFramework.Utility.Timer;

/// <summary>
/// One floating-message queue: its pool of message objects (from the screen's template), the
/// flush countdown, the newest message, the older ones still on screen, and the entries
/// waiting to be shown. The settings are authored on the template.
/// </summary>
[Serializable]
public class PopupMsgBase
{
    public NodePool? pool;
    public int spacing = 10;
    public int maxDisplayCount = 10;
    public float flushTime = 0.15f;

    private DeltaTimer _dtTimer = new(true);
    private List<Node> _tempMsgList = [];
    private List<Node> _flushList = [];
    private List<string> _strBuffer = [];
    private List<string> _resultBuffer = [];
    private List<ItemBase?> _itemBaseBuffer = [];

    public DeltaTimer dtTimer => _dtTimer ??= new DeltaTimer(true);
    public List<Node> tempMsgList => _tempMsgList ??= [];
    public List<Node> flushList => _flushList ??= [];
    public List<string> strBuffer => _strBuffer ??= [];
    public List<string> resultBuffer => _resultBuffer ??= [];
    public List<ItemBase?> itemBaseBuffer => _itemBaseBuffer ??= [];

    /// <summary>How many entries were added to the queue, shown or still waiting.</summary>
    public long appended { get; private set; }

    /// <summary>Adds an entry at the end of the queue and restarts the countdown.</summary>
    public void Append(string msg)
    {
        appended++;
        strBuffer.Add(msg);
        dtTimer.SetTimer(flushTime);
    }
}

[Serializable]
public class PopupMsgTextBg : PopupMsgBase
{
    public int heightOffset = 80;
    public int breakCount = 15;

    public PopupMsgTextBg() => maxDisplayCount = 1;
}

[Serializable]
public class PopupMsgText : PopupMsgBase { }

[Serializable]
public class PopupMsgTextIcon : PopupMsgBase { }

[Serializable]
public class PopupMsgQuest : PopupMsgBase { }
