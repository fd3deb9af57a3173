/// <summary>
/// The older ring of buttons: spreads its child buttons on a tilted circle, spins until the third
/// reaches the front, then turns with horizontal drags, coasting a little after a leftward flick.
/// </summary>
public class CoronaManager : Component
{
    public CoronaButtonOld[] buttons = [];
    public Vector3 buttonDownPos;
    public Vector3 buttonUpPos;
    public Vector3 curMousePos;
    public Vector3 preMousePos;
    public Vector3 mouseMove;
    public bool isStop;
    public float speed = 50;

    private float _coast;

    protected override void Awake() => buttons = Node.GetComponentsInChildren<CoronaButtonOld>(includeInactive: true);

    protected override void Start()
    {
        int n = buttons.Length;
        for (int i = 0; i < n; i++)
        {
            buttons[i].SetCenter(Vector3.Zero, 150);
            buttons[i].SetTheta(i * 2 * MathF.PI / n - MathF.PI / 2);
        }
    }

    private void _MoveAll(float by)
    {
        foreach (var button in buttons) button.MoveTheta(by);
    }

    protected override void Update()
    {
        var loop = Loop;
        if (loop is null) return;
        float dt = loop.Time.DeltaTime;
        if (!isStop)
        {
            for (int i = 0; i < buttons.Length; i++)
                if (buttons[i].MoveThetaStop(speed * dt) && i == 2) isStop = true;
        }
        var input = loop.Input;
        var pointer = new Vector3(input.MousePosition, 0);
        if (input.GetMouseButtonDown(0))
        {
            buttonDownPos = preMousePos = pointer;
            _coast = 0;
        }
        else if (input.GetMouseButton(0))
        {
            curMousePos = pointer;
            float dx = curMousePos.X - preMousePos.X;
            _MoveAll(Math.Min(dx, 300) / 350);
            preMousePos = pointer;
        }
        else if (input.GetMouseButtonUp(0))
        {
            buttonUpPos = pointer;
            mouseMove = buttonUpPos - preMousePos;
            _coast = Math.Min(mouseMove.X, 100) / 30;
        }
        // only a leftward release coasts, slowing by 2 radians a second each second
        if (_coast < 0)
        {
            _MoveAll(_coast * dt);
            _coast = Math.Min(0, _coast + 2 * dt);
        }
    }
}
