using Client.UI.Tween;

namespace ActionSystem;

/// <summary>The animator of a floating text: its text and style, its appear animation and its path.</summary>
public class TextAnim : ITextAnim
{
    public AnimCb? _endCb;
    public readonly Node? _thisGo;
    public Node? _thisTrans;
    public readonly TweenEvent? _tweenEvent;
    public readonly Label? _tmpText;
    public readonly TextMoveAction? _moveAction;
    public bool _isMove;

    public TextAnim(Node? go)
    {
        _thisGo = go;
        if (go is null) return;
        _tweenEvent = go.GetComponentInChildren<TweenEvent>(includeInactive: true);
        _tmpText = go.GetComponentInChildren<Label>(includeInactive: true);
        _moveAction = new TextMoveAction { name = "TextAnim.Move", ctrlTarget = go };
    }

    public bool isMove => _isMove;

    /// <summary>Colour from the hex text, the text, the font material by name; bold unless the material is the normal one.</summary>
    public override void SetText(string? text, string? matName, string? hexC) =>
        _tmpText?.TMPMaterial(text ?? "", hexC ?? "", matName ?? Extensions.DefaultMaterial);

    /// <summary>Plays the text's tween animations forward; the callback runs once, when the last one ends.</summary>
    public override void PlayText(AnimCb? endCb)
    {
        _endCb = endCb;
        if (_tweenEvent is null) return;
        _tweenEvent.TAEventPlayTrigger(true, () =>
        {
            var cb = _endCb;
            _endCb = null;
            cb?.Invoke();
        });
    }

    public override void Move(SpineMD? model, IReadOnlyList<Vector3> vectors, float duration, AnimCb? endCb)
    {
        PlayText(null);
        if (_moveAction is null) return;
        _moveAction.Setup(model, vectors, duration, endCb);
        _moveAction.RunStart();
        _isMove = true;
    }

    public override void OnUpdate(float dt)
    {
        if (!_isMove || _moveAction is null) return;
        _moveAction.RunUpdate(dt);
        if (_moveAction.IsDone()) _isMove = false;
    }
}
