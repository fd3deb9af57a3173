/// <summary>
/// The appear-and-fade of one floating message: each activation shows the message's group at
/// full opacity for <see cref="holdTime"/> seconds, then fades it to exactly 0 over
/// <see cref="fadeTime"/> seconds of scaled time.
/// </summary>
public sealed class PopupMsgFade : Component
{
    public float holdTime = 1.2f;
    public float fadeTime = 0.4f;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        var group = Node.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = 1f;
    }

    protected override void Update()
    {
        var group = Node.GetComponent<CanvasGroup>();
        if (group is null) return;
        _elapsed += Loop?.Time.DeltaTime ?? 0f;
        if (_elapsed <= holdTime) return;
        float t = fadeTime <= 0 ? 1f : (_elapsed - holdTime) / fadeTime;
        group.Alpha = t >= 1f ? 0f : 1f - t;
    }
}
