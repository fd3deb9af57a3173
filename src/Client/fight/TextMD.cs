using ActionSystem;

/// <summary>The driver on every floating fight text: its camera and order, size, text, and path.</summary>
public class TextMD : TextBase
{
    public float moveDuration = 0.25f;

    public override IAnimFactory? GetAnimFactory() => new AnimFactory();

    protected override void Awake() => _InitAnim();

    protected override void Update() => textAnim?.OnUpdate(CoreSystem.deltaTime);

    /// <summary>The first canvas below the text is drawn through the camera at the sorting order; nothing without a canvas.</summary>
    public void SetCameraWithOrder(UICamera? cam, int order)
    {
        var canvas = Node.GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas is null) return;
        canvas.WorldCamera = cam;
        canvas.SortingOrder = order;
    }

    public void SetScale(float scale) => Node.LocalScale = new Vector3(scale);

    public void SetText(string? text, string? matName, string? hexC) => textAnim!.SetText(text, matName, hexC);

    /// <summary>Runs the text along the points; a duration above 0 becomes the default of the next (0.25 s at first).</summary>
    public void PlayMoveText(SpineMD? model, IReadOnlyList<Vector3> vectors, AnimCb? endCb, float moveDuration = 0f)
    {
        if (moveDuration > 0) this.moveDuration = moveDuration;
        textAnim!.Move(model, vectors, this.moveDuration, endCb);
    }
}
