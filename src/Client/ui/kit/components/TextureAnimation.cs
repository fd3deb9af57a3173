/*
 * Turns elapsed time into a frame counter and shows the matching picture on the target that Awake
 * found. Update passes each frame's time to Step, which adds it to _dt, derives the counter from
 * _dt and frameRate, and maps it to a list index by play mode. Ping-pong play is split into legs,
 * each counting _dt from zero again. OnEnable and Start both rewind through _Reset.
 */
using Engine.Media.Sprites;
using Image = Engine.UI.Widgets.Image;
using PlayMode = Client.UI.TextureAnimationPlayMode;

namespace Client.UI;

/// <summary>
/// Plays a list of pictures one after another on its object's 2D picture renderer or, when
/// there is none, on its interface image. A one-shot animation deactivates its own object at
/// the end; reactivating it restarts from the beginning.
/// </summary>
public class TextureAnimation : Component
{
    public List<TextureFrame> animFrames = [];
    public bool isLoop;
    public PlayMode playMode = PlayMode.Normal;
    public int frameRate = 30;
    public bool ignoreTimeScale = true;
    private float _dt;
    private int _spIdx;
    private bool _pingPongStart;
    private int _pingPongCount;
    private SpriteRenderer? _spr;
    private Image? _image;

    /// <summary>The frame counter of the last step.</summary>
    public int frameIndex => _spIdx;

    protected override void Awake()
    {
        _spr = GetComponent<SpriteRenderer>();
        if (_spr is null) _image = GetComponent<Image>();
    }

    protected override void OnEnable() => _Reset();

    protected override void Start() => _Reset();

    private void _Reset()
    {
        _dt = 0;
        _pingPongCount = 0;
        // Only the ping-pong modes read the direction, so the other modes leave it as it is.
        if (playMode == PlayMode.PingPong) _pingPongStart = true;
        else if (playMode == PlayMode.PingPongReverse) _pingPongStart = false;
    }

    protected override void Update()
    {
        // Step takes the counter modulo the frame count, so an empty list must stop here.
        if (animFrames.Count == 0)
        {
            Node.SetActive(false);
            return;
        }
        var time = Loop?.Time;
        Step(time is null ? 0f : ignoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        int n = animFrames.Count;
        _dt += dt;
        // Derived from the total time, so a slow frame skips pictures: at 30 per second, 0.25 s
        // gives 7.
        _spIdx = (int)Math.Floor(_dt * frameRate);
        switch (playMode)
        {
            case PlayMode.Normal:
            case PlayMode.Reverse:
                if (!isLoop && _spIdx >= n)
                {
                    Node.SetActive(false);
                    return;
                }
                _spIdx %= n;
                _Show(playMode == PlayMode.Normal ? _spIdx : n - 1 - _spIdx);
                break;
            default:
                bool endTestOnForward = playMode == PlayMode.PingPong;
                if (_pingPongStart)
                {
                    // Tested on entering a leg in the starting direction: the forward leg makes
                    // the count 1, the backward leg 2, and the next step ends the one-shot.
                    if (endTestOnForward && !isLoop && _pingPongCount > 1)
                    {
                        Node.SetActive(false);
                        return;
                    }
                    // The next leg starts at counter 0, on the picture just reached: with 4
                    // frames, counter 3 shows picture 3, then the backward leg opens with 4 - 1 -
                    // 0 = 3.
                    if (_spIdx >= n - 1) _EndLeg(false);
                    _spIdx %= n;
                    _Show(_spIdx);
                }
                else
                {
                    if (!endTestOnForward && !isLoop && _pingPongCount > 1)
                    {
                        Node.SetActive(false);
                        return;
                    }
                    if (_spIdx >= n - 1) _EndLeg(true);
                    _spIdx %= n;
                    _Show(n - 1 - _spIdx);
                }
                break;
        }
    }

    private void _EndLeg(bool nextIsForward)
    {
        if (!isLoop) _pingPongCount++;
        _pingPongStart = nextIsForward;
        _dt = 0;
    }

    private void _Show(int index)
    {
        var frame = animFrames[index];
        if (_spr is not null) _spr.sprite = frame.worldSprite;
        else if (_image is not null) _image.Sprite = frame.sprite;
    }
}
