namespace Client.UI.Tween;

/// <summary>How a track plays its begin value, end value and keys.</summary>
public enum PlayMode
{
    Normal = 0,
    Reverse = 1,
    PingPong = 2,
    Sequence = 3,
}
