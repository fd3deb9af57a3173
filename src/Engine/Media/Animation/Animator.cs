namespace Engine.Media.Animation;

/// <summary>
/// The animation state machine on a node. Steps once a frame in the update phase (scaled
/// or unscaled time), poses its node with the tracks of each layer's clips (the next state's
/// laid over the current one while they cross-fade), and calls clip events by name on the
/// components of its node.
/// A model's renderer (for example <c>SkeletonAnimator</c>) reads its state to pose itself.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorPlayer Player { get; } = new();

    public Animator() => Player.EventFired += e => { if (Node is not null) AnimationEventDispatcher.Send(Node, e); };

    [Engine.Serialization.SerializeField] private AnimatorController? _controller;
    [Engine.Serialization.SerializeField] private float _speed = 1f;

    public AnimatorController? runtimeAnimatorController
    {
        get => Player.runtimeAnimatorController;
        set => Player.runtimeAnimatorController = _controller = value;
    }

    public float speed
    {
        get => Player.speed;
        set => Player.speed = _speed = value;
    }

    protected override void Awake()
    {
        // a copy has the authored controller and speed but a fresh state machine
        if (Player.runtimeAnimatorController is null && _controller is not null) Player.runtimeAnimatorController = _controller;
        Player.speed = _speed;
    }

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    public AnimatorControllerParameter[] parameters => Player.parameters;

    public int parameterCount => Player.parameterCount;

    public void SetTrigger(string name) => Player.SetTrigger(name);
    public void ResetTrigger(string name) => Player.ResetTrigger(name);
    public void SetBool(string name, bool value) => Player.SetBool(name, value);
    public bool GetBool(string name) => Player.GetBool(name);
    public void SetInteger(string name, int value) => Player.SetInteger(name, value);

    /// <summary>Every int parameter to 0.</summary>
    public void ResetIntegers() => Player.ResetIntegers();
    public int GetInteger(string name) => Player.GetInteger(name);
    public void SetFloat(string name, float value) => Player.SetFloat(name, value);
    public float GetFloat(string name) => Player.GetFloat(name);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => Player.GetCurrentAnimatorStateInfo(layer);
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layer) => Player.GetCurrentAnimatorClipInfo(layer);
    public bool IsInTransition(int layer) => Player.IsInTransition(layer);
    public bool Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        bool played = Player.Play(stateName, layer, normalizedTime);
        if (played) Pose();
        return played;
    }

    /// <summary>Moves the state machine on by hand (as the frame step does).</summary>
    public void Step(float dt)
    {
        Player.Advance(dt);
        Pose();
    }

    /// <summary>Puts the keyed values of every layer's clips at their times on the node.</summary>
    public void Pose()
    {
        if (Node is null) return;
        for (int layer = 0; layer < Player.layerCount; layer++)
        {
            var (clip, time, next, nextTime, weight) = Player.Sample(layer);
            clip?.Apply(Node, time);
            next?.Apply(Node, nextTime, weight);
        }
    }

    protected override void Update()
    {
        var time = Loop?.Time;
        if (time is null) return;
        Step(updateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }
}
