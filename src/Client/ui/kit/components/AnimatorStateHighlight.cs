using Engine.Media.Animation;
using Engine.Serialization;

namespace Client.UI;

/// <summary>
/// A layout's highlight played by the animator on its node: the target picture shows while the
/// animator's first layer is in the named state, fading in over the first half of the state's
/// clip and out over the second, and hides in every other state. The layout may carry the
/// animator's state machine as controller text, given to an animator that has none.
/// </summary>
public class AnimatorStateHighlight : Component
{
    [SerializeField] private string _state = "";

    /// <summary>The animator controller as text (the engine's controller format), or empty.</summary>
    [SerializeField] private string _controller = "";

    public Graphic? target;

    private float _fullAlpha = 1f;

    protected override void Awake()
    {
        if (target is not null) _fullAlpha = target.Color.A;
        if (_controller.Length == 0 || GetComponent<Animator>() is not { runtimeAnimatorController: null } animator) return;
        try
        {
            animator.runtimeAnimatorController = AnimatorController.Parse(_controller);
        }
        catch (FormatException error)
        {
            Log.Error($"{Node.Name}: the highlight's animator controller cannot be read: {error.Message}");
        }
    }

    protected override void Update()
    {
        if (target is null) return;
        var state = GetComponent<Animator>()?.GetCurrentAnimatorStateInfo(0);
        bool shown = state is { } s && s.IsName(_state);
        if (target.Node.ActiveSelf != shown) target.Node.SetActive(shown);
        if (!shown) return;
        float t = Math.Clamp(state!.Value.normalizedTime, 0f, 1f);
        target.Color = target.Color with { A = _fullAlpha * MathF.Sin(MathF.PI * t) };
    }
}
