/*
 * Queues messages for one scrolling line and plays them in an async sequence that advances once
 * per fixed step. CheckAndPlay is meant to be called repeatedly: it starts _PlaySequence when the
 * line is idle and has messages. The sequence takes messages until the queue is empty, so one
 * added during scrolling joins the running play. Stop cancels the sequence through its token
 * source, and Reset empties the queue before stopping.
 */
using Engine.Loop;
using Engine.UI.Text;

/// <summary>
/// One marquee line: its queue of waiting messages (inserted at the front, played from the
/// back), and its play sequence: fade in, scroll each message across <see cref="loopTime"/>
/// + 1 times at <see cref="textMoveSpeed"/> per physics step, fade out.
/// </summary>
[Serializable]
public class MarqueeBase
{
    public int loopTime = 2;
    public float textMoveSpeed = 6.0f;
    public CanvasGroup? marqueeContainer;
    public Label? marqueeText;

    private List<string> _marqueeMsgPool = [];
    private bool _isPlaying;
    private CancellationTokenSource? _marqueePlayCts;
    private string _currentPlayingStr = "";
    private int _passes;

    public string currentPlayingStr => _currentPlayingStr ?? "";

    /// <summary>How many passes this line has scrolled since it was made (diagnostics).</summary>
    public int passes => _passes;

    public void EnqueueMsg(string msg) => (_marqueeMsgPool ??= []).Insert(0, msg);

    public int MarqueeCacheNum() => _marqueeMsgPool?.Count ?? 0;

    public bool IsPlaying() => _isPlaying;

    public void CheckAndPlay()
    {
        if (!_isPlaying && MarqueeCacheNum() > 0) Play();
    }

    public void Play() => _PlaySequence().Forget(nameof(MarqueeBase));

    /// <summary>
    /// Waiting messages stay queued, so the next CheckAndPlay starts again with them. The sequence
    /// also calls this at its normal end, to dispose the token source and clear the playing flag.
    /// </summary>
    public virtual void Stop()
    {
        if (_marqueePlayCts is not null)
        {
            _marqueePlayCts.Cancel();
            _marqueePlayCts.Dispose();
            _marqueePlayCts = null;
        }
        _isPlaying = false;
        if (!string.IsNullOrEmpty(_currentPlayingStr)) _currentPlayingStr = "";
        HideAllContent();
    }

    public virtual void Reset()
    {
        _marqueeMsgPool?.Clear();
        if (_isPlaying) Stop();
    }

    public void HideAllContent()
    {
        NodeKit.SetActive(marqueeContainer, false);
        NodeKit.SetActive(marqueeText, false);
    }

    private async Task _PlaySequence()
    {
        var loop = FrameLoop.Main;
        // Returning before _isPlaying is set leaves the messages queued, so a later CheckAndPlay
        // tries again.
        if (loop is null || marqueeContainer is null || marqueeText is null) return;
        _isPlaying = true;
        var cts = new CancellationTokenSource();
        _marqueePlayCts = cts;
        var token = cts.Token;
        try
        {
            marqueeContainer.Node.SetActive(true);
            await _Fade(loop, 0f, 1f, 0.5f, token);
            marqueeText.Node.SetActive(true);
            var pool = _marqueeMsgPool ??= [];
            while (pool.Count > 0)
            {
                string msg = pool[^1];
                pool.RemoveAt(pool.Count - 1);
                marqueeText.Text = msg;
                _currentPlayingStr = msg;
                marqueeText.ForceMeshUpdate();
                marqueeText.Text = RichTextParser.StripTags(msg);
                float w = marqueeText.PreferredWidth;
                float width = marqueeContainer.Node.GetComponent<RectTransform>()?.Width ?? 0f;
                // The text travels from the container's right edge until it has left on the left,
                // which relies on a left pivot. With a container of 800 and a text of 300 it goes
                // from 400 to -700, which takes 184 steps at speed 6.
                float startX = width * 0.5f, endX = -(w + width * 0.5f);
                for (int i = 0; i < loopTime + 1; i++) await _Move(loop, startX, endX, token);
            }
            _currentPlayingStr = "";
            marqueeText.Node.SetActive(false);
            await _Fade(loop, 1f, 0f, 0.5f, token);
            marqueeContainer.Node.SetActive(false);
            Stop();
        }
        catch (OperationCanceledException)
        {
            // stopped or reset: the sequence ends quietly
        }
    }

    private async Task _Fade(FrameLoop loop, float start, float end, float duration, CancellationToken token)
    {
        var group = marqueeContainer!;
        group.Alpha = start;
        float t = 0f;
        // The exact comparison ends because the clamp yields precisely 0 or 1 once t reaches 1, so
        // start and end must be those bounds. With a delta of 0.02 and a duration of 0.5, t grows
        // by 0.04 and the fade takes about 25 steps.
        while (group.Alpha != end)
        {
            t += loop.Time.UnscaledDeltaTime / duration;
            group.Alpha = Math.Clamp(start + (end - start) * t, 0f, 1f);
            await loop.Tasks.NextFixedStep(token);
        }
    }

    private async Task _Move(FrameLoop loop, float startX, float endX, CancellationToken token)
    {
        var rect = marqueeText!.Node.GetComponent<RectTransform>()!;
        float y = rect.AnchoredPosition.Y;
        rect.AnchoredPosition = new Vector2(startX, y);
        // textMoveSpeed must be positive, or only cancellation ends this loop.
        while (rect.AnchoredPosition.X > endX)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X - textMoveSpeed, y);
            await loop.Tasks.NextFixedStep(token);
        }
        rect.AnchoredPosition = new Vector2(startX, y);
        // Reached only when a pass runs to its end; a cancelled one leaves through the exception
        // and is not counted.
        _passes++;
    }
}

/// <summary>The standard marquee line, the only kind in use.</summary>
[Serializable]
public class StandardMarquee : MarqueeBase { }
