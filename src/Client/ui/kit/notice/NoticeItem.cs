namespace NoticeSystem;

/// <summary>
/// A red dot: the component on the dot's own scene object, shown by activating that object.
/// It shows while at least one of the notices it holds has its condition met.
/// </summary>
public class NoticeItem : Component
{
    // insertion order with membership by reference
    private readonly List<NoticeInfo> _dictNoticeInfos = [];

    public IReadOnlyList<NoticeInfo> noticeInfos => _dictNoticeInfos;

    public void RegisterNotice(params NoticeInfo[]? noticeInfos)
    {
        if (noticeInfos is not null)
        {
            foreach (var notice in noticeInfos)
            {
                if (notice is null || _dictNoticeInfos.Any(held => ReferenceEquals(held, notice))) continue;
                _dictNoticeInfos.Add(notice);
                NoticeManager.RegisterNotice(notice.funcId, this);
            }
        }
        CheckCondition();
    }

    public void CheckCondition()
    {
        foreach (var notice in _dictNoticeInfos.ToArray())
        {
            if (NoticeManager.CheckCondition(notice.funcId, notice.data))
            {
                Node.SetActive(true);
                return;
            }
        }
        Node.SetActive(false);
    }

    public void DeregisterNotice()
    {
        foreach (var notice in _dictNoticeInfos) NoticeManager.DeregisterNotice(notice.funcId, this);
        _dictNoticeInfos.Clear();
    }

    protected override void OnDestroy() => DeregisterNotice();
}
