using Engine.Tweens;

/// <summary>Shakes a node's local position around where it stood, once or in loops; it ends back there.</summary>
public sealed class DSShakeAction : DSAction
{
    public Node? target;
    public float duration;
    public Vector3 strength;
    public int vibrato;
    public float randomness;
    public bool snapping;
    public bool fadeOut;
    public int loopTime;
    public bool ignoreTimeScale;
    private Vector3 originPos;

    public static DSShakeAction CreateDSShakeAction(Node? target, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, int loopTime, bool ignoreTimeScale) =>
        new()
        {
            target = target,
            duration = duration,
            strength = strength,
            vibrato = vibrato,
            randomness = randomness,
            snapping = snapping,
            fadeOut = fadeOut,
            loopTime = loopTime,
            ignoreTimeScale = ignoreTimeScale,
        };

    /// <summary>The local position the shake began at.</summary>
    public Vector3 origin => originPos;

    public override void OnStart()
    {
        if (target is not { } node)
        {
            MarkAsDone();
            return;
        }
        _Open("DSShakeAction");
        Log.Debug("DSShakeAction : Action has Started");
        seq = _NewSequence(ignoreTimeScale);
        originPos = node.LocalPosition;
        bool snap = snapping;
        var shake = Tweening.Shake(() => node.LocalPosition, v => node.LocalPosition = snap ? _Snap(v) : v, strength, duration, vibrato, randomness, fadeOut, null, Tweens);
        shake.SetTarget(node);
        seq.Append(shake);
        seq.SetLoops(loopTime);
    }

    public override void OnDone()
    {
        base.OnDone();
        _KillSequence();
        if (target is not null) target.LocalPosition = originPos;
        Log.Debug("DSShakeAction : OnDone");
    }
}
