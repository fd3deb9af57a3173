/// <summary>
/// Reports each finished swipe once with its direction: the pointer goes down, moves at least
/// <see cref="minDistance"/> pixels and comes up. Screen y grows downward; a move within 22.5°
/// of an axis is straight, otherwise diagonal.
/// </summary>
public sealed class SwipeDetector : Component
{
    public float minDistance = 60f;
    private Vector2? _start;

    /// <summary>Every finished swipe of the whole screen.</summary>
    public static event Action<Swipe> OnSwipe
    {
        add => Held._listeners.Add(value);
        remove => Held._listeners.Remove(value);
    }

    public static int ListenerCount => Held._listeners.Count;

    /// <summary>Hands a finished swipe to every listener.</summary>
    public static void Report(Swipe swipe)
    {
        if (swipe == Swipe.None) return;
        foreach (var listener in Held._listeners.ToArray()) listener(swipe);
    }

    /// <summary>The direction of a move from start to end in screen pixels (y downward), none when it is too short.</summary>
    public static Swipe DirectionOf(Vector2 start, Vector2 end, float minDistance)
    {
        var d = end - start;
        if (d.Length() < minDistance) return Swipe.None;
        double angle = Math.Atan2(-d.Y, d.X) * 180.0 / Math.PI; // counter-clockwise from right, up positive
        if (angle < 0) angle += 360;
        int sector = (int)Math.Floor((angle + 22.5) / 45.0) % 8;
        return sector switch
        {
            0 => Swipe.Right,
            1 => Swipe.UpRight,
            2 => Swipe.Up,
            3 => Swipe.UpLeft,
            4 => Swipe.Left,
            5 => Swipe.DownLeft,
            6 => Swipe.Down,
            _ => Swipe.DownRight,
        };
    }

    protected override void Update()
    {
        var input = Loop?.Input;
        if (input is null) return;
        if (input.GetMouseButtonDown(0)) _start = input.MousePosition;
        if (!input.GetMouseButtonUp(0) || _start is not { } start) return;
        _start = null;
        Report(DirectionOf(start, input.MousePosition, minDistance));
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of SwipeDetector, one for each root.</summary>
    private sealed class RootHeld
    {
        public readonly List<Action<Swipe>> _listeners = [];
    }
}
