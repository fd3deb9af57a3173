using Engine.UI.Text;

/// <summary>
/// The scrolling announcement lines across the top of the display: a new message goes to the
/// line with the fewest waiting messages, and each line plays its own queue.
/// </summary>
public class MarqueeUI : UIBase
{
    public List<StandardMarquee> _marquees = [];

    public override void InitOnceComponents()
    {
        foreach (var line in _marquees)
        {
            if (line.marqueeText is null) continue;
            if (line.marqueeText.Node.GetComponent<RectTransform>() is { } rect) rect.Pivot = new Vector2(0f, 0.5f);
            line.marqueeText.HorizontalAlignment = HorizontalAlignment.Left;
            line.marqueeText.Wrap = false;
        }
    }

    public override void OnShow(object? obj)
    {
        foreach (var line in _marquees) line.HideAllContent();
    }

    public override void OnUpdate(float dt)
    {
        foreach (var line in _marquees) line.CheckAndPlay();
    }

    public override void OnClose() => ResetAllMarquee();

    public override void OnRelease() => ResetAllMarquee();

    /// <summary>Hands one message to the line with the fewest waiting ones (list order among equals).</summary>
    public void AddStandardMarquee(string msg)
    {
        // only the power-save screen drops messages: the idle flag alone also rises on a normal-looking screen
        if (UIManager.TryGetInstance()?.CheckIsShowing(UIProperty.PowerSaveUI) == true)
        {
            Log.Debug("【跑馬燈】掛機狀態將不處理跑馬燈 : " + msg);
            return;
        }
        Log.Debug("【跑馬燈】新增跑馬燈 : " + msg);
        if (_marquees.Count == 0) return;
        _marquees.OrderBy(m => m.MarqueeCacheNum()).First().EnqueueMsg(msg);
    }

    public void ResetAllMarquee()
    {
        Log.Debug("【跑馬燈】清空所有跑馬燈");
        foreach (var line in _marquees) line.Reset();
    }
}
