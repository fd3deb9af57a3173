using Image = Engine.UI.Widgets.Image;

namespace Client.UI;

/// <summary>The trailing bar of a <see cref="MultiLayerBar"/>: after a loss it shrinks from the last settled value to the new one in 1 / <see cref="trailSpeed"/> seconds.</summary>
public sealed class BarTrail
{
    public Image? trailImg;
    public float trailSpeed = 5f;
    private bool _trailFlag;
    private float _lastVal;
    private float _startVal;
    private float _endVal;
    private float _flagDt;
    private MultiLayerBar? _target;

    public bool trailing => _trailFlag;

    public void Init(MultiLayerBar target) => _target = target;

    /// <summary>Snaps the trail to the front bar.</summary>
    public void Reset()
    {
        float value = _FrontValue();
        _startVal = _endVal = _lastVal = value;
        _Show(value);
    }

    /// <summary>Starts a trail from the last settled value to the front bar's value.</summary>
    public void StartTrail()
    {
        _startVal = _lastVal;
        _endVal = _FrontValue();
        _trailFlag = true;
        _flagDt = 0;
    }

    /// <summary>One physics step.</summary>
    public void OnUpdate(float dt)
    {
        if (_trailFlag)
        {
            _flagDt += trailSpeed * dt;
            if (_flagDt >= 1f)
            {
                _trailFlag = false;
                _flagDt = 1f;
                _lastVal = _endVal;
            }
        }
        _LerpCtrl();
    }

    private void _LerpCtrl()
    {
        float t = Math.Clamp(_flagDt, 0f, 1f);
        _Show(Math.Max(0f, _startVal + (_endVal - _startVal) * t));
    }

    private float _FrontValue()
    {
        var front = _target?.foreImg;
        if (front is null || _target is null) return 0f;
        return _target.progressType switch
        {
            ProgressType.Width => front.RectTransform.SizeDelta.X,
            ProgressType.Height => front.RectTransform.SizeDelta.Y,
            _ => front.FillAmount,
        };
    }

    private void _Show(float value)
    {
        if (trailImg is null || _target is null) return;
        switch (_target.progressType)
        {
            case ProgressType.Width: _DoWidth(trailImg.RectTransform, value); break;
            case ProgressType.Height: _DoHeight(trailImg.RectTransform, value); break;
            default: _DoFilled(value); break;
        }
    }

    private static void _DoWidth(RectTransform rect, float value) => rect.SizeDelta = new(value, rect.SizeDelta.Y);

    private static void _DoHeight(RectTransform rect, float value) => rect.SizeDelta = new(rect.SizeDelta.X, value);

    private void _DoFilled(float value) => trailImg!.FillAmount = value;
}
