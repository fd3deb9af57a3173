/// <summary>
/// The small card's wait after server replies: every accepted reply restarts a countdown, and one
/// refresh is due when it runs out, so a series of replies less than the countdown apart costs one.
/// </summary>
public sealed class SmallCardRefresh
{
    public const float RefreshTime = 0.2f;

    private readonly List<int> _received = [];
    private float _elapsed;

    // a reply handled in this frame: the frame's time passed before it came
    private bool _fresh;

    /// <summary>Whether some reply waits for its refresh.</summary>
    public bool Pending => _received.Count > 0;

    /// <summary>A reply of a kind the card follows: the countdown starts again.</summary>
    public void Accept(int funcId)
    {
        _elapsed = 0f;
        _fresh = true;
        _received.Add(funcId);
    }

    /// <summary>Advances the countdown; true once when it ran out (the pending replies are then forgotten).</summary>
    public bool Tick(float dt)
    {
        if (_received.Count == 0) return false;
        if (_fresh) _fresh = false;
        else _elapsed += dt;
        if (_elapsed < RefreshTime - 1e-4f) return false;
        _received.Clear();
        return true;
    }

    public void Clear()
    {
        _received.Clear();
        _elapsed = 0f;
        _fresh = false;
    }
}
