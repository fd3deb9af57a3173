namespace Client.UI;

/// <summary>The play orders of a <see cref="TextureAnimation"/> (named PlayMode in its saved settings).</summary>
public enum TextureAnimationPlayMode
{
    Normal = 0,
    Reverse = 1,
    PingPong = 2,
    PingPongReverse = 3,
}
