using ActionSystem;
using Engine.Media.Cameras;
using Engine.UI.Layout;

/// <summary>
/// A number or word floating up from a fight unit: a pooled text object of its kind, dressed,
/// placed at the unit and sent along a short path; the object goes back to its pool once the
/// path, the pause and the fade are over. The action itself times out after 1 s of game time,
/// so a fight sequence does not wait for the fade.
/// </summary>
public sealed class TextAction : ActionBase
{
    /// <summary>The kinds of floating text, each with its own pool.</summary>
    public enum TextType
    {
        VALUE = 0,
        CRIT = 1,
        WORD = 2,
        COND = 3,
    }

    /// <summary>The path duration of every floating text, in seconds.</summary>
    public static float moveDuration { get => Held.moveDuration; set => Held.moveDuration = value; }

    public const int CanvasSortingOrder = 999;
    public const float ValueRise = 4f;
    public const float ValueRest = 1.5f;
    public const float ValueNear = 0.575f;
    public const float ValueFar = 1.15f;
    public const float WordDepth = -5f;
    public const float PlateMargin = 200f;
    public const float GroupMargin = 10f;

    public FtActor? ftActor;
    public TextType textType;
    public Camera? cam;
    public string cid = "";
    public string text = "";
    public string matName = "";
    public string hexC = "";
    public Node? parent;
    public Vector3[] vectors = [];
    public float scale = 1f;

    private TextMD? _textMD;
    private NodePool? _pool;
    private Node? _textObject;

    /// <summary>The pooled text object from its start until it is back in its pool.</summary>
    public Node? textObject => _textObject;

    public static TextAction CreateTextEffect(FtActor? ftActor, TextType textType, Camera? cam, string? text, string? matName, string? hexC, Node? parent, float scale) =>
        new() { ftActor = ftActor, textType = textType, cam = cam, text = text ?? "", matName = matName ?? "", hexC = hexC ?? "", parent = parent, scale = scale };

    public static TextAction CreateCondTextEffect(FtActor? ftActor, Camera? cam, string? cid, string? text, string? matName, string? hexC, Node? parent, float scale)
    {
        var action = CreateTextEffect(ftActor, TextType.COND, cam, text, matName, hexC, parent, scale);
        action.cid = cid ?? "";
        return action;
    }

    public override void OnStart()
    {
        name = "TextAction";
        SetDuration(ActionDefine.TextActionTimeout);
        _pool = CoreSystem.GetInstance().cfManager.fightPoolRS?.GetPool((int)textType);
        _textObject = _pool?.Get(parent, Vector3.Zero);
        _textMD = _textObject?.GetComponent<TextMD>();
        if (ftActor is null || _textObject is null || _textMD is null)
        {
            _Return();
            MarkAsDone();
            return;
        }
        var obj = _textObject;
        TextBase.SetLayerRecrsively(obj, EffectAction.FightLayer);
        _textMD.SetCameraWithOrder(cam?.ToUICamera(), CanvasSortingOrder);
        _textMD.SetScale(scale);
        _textMD.SetText(text, matName, hexC);

        var model = ftActor.model;
        var center = model is { IsDestroyed: false } ? model.GetLaunchTransByName(LaunchTransName.CENTER) : null;
        var head = model is { IsDestroyed: false } ? model.GetLaunchTransByName(LaunchTransName.HEAD) : null;
        if (center is null || head is null)
        {
            _Return();
            MarkAsDone();
            return;
        }
        Vector3 c = center.Position;
        float h = head.Position.Y - 1f;
        if (textType == TextType.COND && obj.Find("Canvas/group/Icon")?.GetComponent<Image>() is { } icon)
            icon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(cid);
        // laid out first, so that the path knows how wide the text is drawn
        LayoutRebuilder.RebuildTree(obj);
        switch (textType)
        {
            case TextType.COND:
                _SizeGroup(obj);
                break;
            case TextType.WORD:
                _SizePlate(obj);
                break;
        }
        vectors = _KeptUnderTop(_KeptInView(_Path(textType, c, h, model!.GetFlipSign()), obj), obj);
        _textMD.PlayMoveText(model, vectors, _OnEndEvent, moveDuration);
    }

    /// <summary>
    /// The path moved across, all of it by one shift, so that the text, as wide as it is drawn, stays inside the fight's view from
    /// its start to its end, clear of the side by the figures' margin: a number over a unit at the view's side floats up inside it.
    /// </summary>
    private Vector3[] _KeptInView(Vector3[] path, Node obj)
    {
        if (cam is not { orthographic: true } view || view.Node is null || path.Length == 0 || !_DrawnAcross(obj, out float left, out float right, out _)) return path;
        float half = view.orthographicSize * view.aspect, middle = view.Node.Position.X;
        float shift = FightPlaceFit.ShiftIntoView(path.Min(p => p.X) + left - middle, path.Max(p => p.X) + right - middle, half);
        return shift == 0f ? path : [.. path.Select(p => p with { X = p.X + shift })];
    }

    /// <summary>
    /// The path made lower where the text, as tall as it is drawn, would reach up under the screens over the fight's top (the buttons
    /// and the boss's bar are drawn after the fight's world): its rises from the start shrunk alike, so a number over a unit of the
    /// highest row jumps less high and rests under them; a start already too high is brought down to the limit.
    /// </summary>
    private Vector3[] _KeptUnderTop(Vector3[] path, Node obj)
    {
        if (path.Length == 0 || FightViewTop.Limit(cam) is not { } limit || !_DrawnAcross(obj, out _, out _, out float above)) return path;
        float highest = limit - above, top = path.Max(p => p.Y), from = path[0].Y;
        if (top <= highest) return path;
        if (from >= highest) return [.. path.Select(p => p with { Y = Math.Min(p.Y, highest) })];
        float factor = (highest - from) / (top - from);
        return [.. path.Select(p => p with { Y = from + (p.Y - from) * factor })];
    }

    /// <summary>How far left and right of the text object, and how far above it, its drawn parts (its label, plate and icon) reach, in world units.</summary>
    private static bool _DrawnAcross(Node obj, out float left, out float right, out float above)
    {
        (left, right, above) = (float.MaxValue, float.MinValue, float.MinValue);
        var at = obj.Position;
        foreach (var node in obj.SelfAndDescendants())
        {
            if (!node.ActiveInHierarchy || node.GetComponent<RectTransform>() is not { } rect || (node.GetComponent<Label>() is null && node.GetComponent<Image>() is null)) continue;
            var drawn = rect.WorldRect;
            (left, right, above) = (Math.Min(left, drawn.XMin - at.X), Math.Max(right, drawn.XMax - at.X), Math.Max(above, drawn.YMax - at.Y));
        }
        return left <= right;
    }

    /// <summary>
    /// The text's path from the body centre c: a value jumps up and comes down behind the unit,
    /// a critical value stays, a word or condition rises to a unit below the head, brought forward.
    /// </summary>
    public static Vector3[] _Path(TextType type, Vector3 c, float headY, int flipSign)
    {
        float a = flipSign > 0 ? -ValueNear : ValueNear;
        float b = flipSign > 0 ? -ValueFar : ValueFar;
        return type switch
        {
            TextType.VALUE => [c, new Vector3(c.X + a, c.Y + ValueRise, c.Z), new Vector3(c.X + b, c.Y + ValueRest, c.Z)],
            TextType.CRIT => [c],
            _ => [c, new Vector3(c.X, headY, WordDepth)],
        };
    }

    private void _SizeGroup(Node obj)
    {
        var group = obj.Find("Canvas/group");
        var groupRect = group?.GetComponent<RectTransform>();
        var iconRect = group?.Find("Icon")?.GetComponent<RectTransform>();
        var textRect = group?.Find("Text")?.GetComponent<RectTransform>();
        if (groupRect is null || iconRect is null || textRect is null) return;
        if (group!.GetComponent<HorizontalLayoutGroup>() is { } layout)
            layout.ReverseArrangement = ftActor is not null && CoreSystem.GetInstance().fightMgr.GetMainCharacterEnemySide().Contains(ftActor.posIdx);
        groupRect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, iconRect.Width + textRect.Width + GroupMargin);
        LayoutRebuilder.RebuildTree(group);
    }

    private static void _SizePlate(Node obj)
    {
        var plate = obj.Find("Canvas/bg")?.GetComponent<RectTransform>();
        var label = obj.Find("Canvas/Text")?.GetComponent<RectTransform>();
        if (plate is null || label is null) return;
        plate.SetSizeWithCurrentAnchors(RectAxis.Horizontal, label.Width + PlateMargin);
    }

    /// <summary>The end of the text's fade: back into its pool, and done.</summary>
    public void _OnEndEvent()
    {
        if (_textObject is null) return;
        _Return();
        MarkAsDone();
        Log.Debug("回收 TextMD");
    }

    private void _Return()
    {
        if (_textObject is not null) _pool?.Put(_textObject);
        _textObject = null;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TextAction, one for each root.</summary>
    private sealed class RootHeld
    {
        public float moveDuration = 0.3f;
    }
}
