/// <summary>A button of the older ring: placed on a tilted circle; only the button at the front shows its label and can be pressed.</summary>
public class CoronaButtonOld : Component
{
    private const float Pi = 3.1415927f;
    /// <summary>
    /// Half the width of the front zone in radians, 12 degrees, so a button counts as front within
    /// 24 degrees centred on -Pi / 2.
    /// </summary>
    private const float FrontRange = 0.20943952f;

    public RectTransform? thistf;
    public Node? buttonText;
    public float theta;
    public float sightAngle => 0.5235988f;
    public float primeScale;
    public Vector3 center;
    public float radius;

    protected override void Awake()
    {
        thistf = Node.GetComponent<RectTransform>();
        buttonText = Node.GetComponentInChildren<Label>(includeInactive: true)?.Node;
        // Keeps the unscaled size, because SetTheta multiplies this base on every move;
        // multiplying the current scale instead would compound.
        primeScale = Node.LocalScale.X;
    }

    public void SetCenter(Vector3 center, int radius)
    {
        this.center = center;
        this.radius = radius;
    }

    public void SetTheta(float neoTheta)
    {
        // A single wrap is enough for angles up to 3 Pi either way: 3.5 becomes about -2.783.
        if (neoTheta > Pi) neoTheta -= 2 * Pi;
        if (neoTheta < -Pi) neoTheta += 2 * Pi;
        theta = neoTheta;
        float r = radius;
        var at = new Vector3(center.X + r * MathF.Cos(theta), center.Y + r * MathF.Sin(theta) * MathF.Sin(sightAngle), center.Z - r * MathF.Sin(theta) * MathF.Cos(sightAngle));
        if (thistf is not null) thistf.AnchoredPosition = new Vector2(at.X, at.Y);
        Node.LocalPosition = at;
        // Read after LocalPosition is set, so the size follows the new depth: Z 150 with radius
        // 150 gives 1.2 times primeScale. A zero radius skips the division.
        float z = Node.Position.Z;
        float s = r == 0 ? primeScale : primeScale * (z / r / 5 + 1);
        Node.LocalScale = new Vector3(s, s, Node.LocalScale.Z);
        bool front = IsAtFront;
        buttonText?.SetActive(front);
        if (Node.GetComponent<ButtonPlus>() is { } button) button.Interactable = front;
    }

    public bool IsAtFront => MathF.Abs(theta + Pi / 2) < FrontRange;

    public void MoveTheta(float addTheta) => SetTheta(theta + addTheta);

    public bool MoveThetaStop(float addTheta)
    {
        MoveTheta(addTheta);
        return IsAtFront;
    }
}
