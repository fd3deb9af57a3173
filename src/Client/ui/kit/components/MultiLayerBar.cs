/*
 * Turns a value and a maximum into a layer number, two colours and a fill ratio. Setting the
 * maximum computes the size of a layer; every change of the value is clamped and then redrawn,
 * first the layer colours, then the size or fill of the front bar. The maximum has to be set
 * before the value, because the clamp uses it. The trail is a separate object that is told to snap
 * or start after the redraw and advances in the fixed update.
 */
using Engine.Graphics;
using Image = Engine.UI.Widgets.Image;

namespace Client.UI;

/// <summary>
/// The fight screens' value bar: the maximum is split into equal layers and the bar shows
/// only the current layer, in that layer's colour, over a back bar in the colour of the layer
/// beneath. Optionally the front colour follows the fill ratio and a trailing bar lags
/// behind each loss.
/// </summary>
public class MultiLayerBar : Component
{
    public Vector2 maxSizeDelta;
    public ProgressType progressType = ProgressType.Width;
    public bool isBarTrail;
    public BarTrail barTrail = new();
    public Image? backImg;
    public bool lastIsTransparent;
    public Image? foreImg;
    public bool useManualLayerColors;
    public LayerColor layerColor = new();
    public bool enablePctColor;
    public PctColor pctColor = new();
    public int maxLayerNum = 2;
    public int curLayerNum;
    private int _singleLayerValue;
    private bool _onceInit;
    private int _currentVal;
    private int _maxVal;

    public int currentVal
    {
        get => _currentVal;
        set
        {
            // Redraws without informing the trail; ChangeValue and ResetValues do that.
            _currentVal = _Rule(value);
            _RefreshBarLayer();
        }
    }

    public int maxVal
    {
        get => _maxVal;
        set
        {
            _maxVal = value;
            _InitBarLayer();
        }
    }

    /// <summary>The value of one layer.</summary>
    public int singleLayerValue => _singleLayerValue;

    protected override void Awake()
    {
        layerColor.Init(!useManualLayerColors);
        if (isBarTrail && barTrail is not null) barTrail.Init(this);
    }

    protected override void FixedUpdate()
    {
        if (isBarTrail && barTrail is not null) barTrail.OnUpdate(Loop?.Time.FixedDeltaTime ?? 0f);
    }

    /// <summary>Sets the maximum (rebuilding the layers), then the value; the trail snaps.</summary>
    public void ResetValues(int currentValue, int maxValue)
    {
        // Must come first: the clamp on the next line uses the new maximum.
        maxVal = maxValue;
        _currentVal = _Rule(currentValue);
        _RefreshBarLayer();
        if (isBarTrail && barTrail is not null) barTrail.Reset();
    }

    /// <summary>Adds a signed change; a gain snaps the trail, a loss starts one.</summary>
    public void ChangeValue(int value)
    {
        _currentVal = _Rule(value + _currentVal);
        _RefreshBarLayer();
        if (!isBarTrail || barTrail is null) return;
        if (value > 0) barTrail.Reset();
        else if (value < 0) barTrail.StartTrail();
    }

    private int _Rule(int value)
    {
        if (value < 1) return 0;
        return value >= _maxVal ? _maxVal : value;
    }

    private void _InitBarLayer()
    {
        // a bar of fewer points than layers (or of no layers) still has layers of at least 1 point
        _singleLayerValue = Math.Max(1, _maxVal / Math.Max(1, maxLayerNum));
        // Only the first maximum fills the bar. Later ones change the layer size but neither clamp
        // nor redraw the current value, so a value should be set afterwards, as ResetValues does.
        if (!_onceInit)
        {
            _currentVal = Math.Max(0, _maxVal);
            _RefreshBarLayer();
            _onceInit = true;
        }
        if (isBarTrail && barTrail is not null) barTrail.Reset();
    }

    private void _RefreshBarLayer()
    {
        if (_currentVal < 1)
        {
            _MakeZero();
            return;
        }
        _DoLayerColor();
        _ProgressCtrl();
    }

    private Color _Black => lastIsTransparent ? new Color(0, 0, 0, 0) : new Color(0, 0, 0, 1);

    private void _MakeZero()
    {
        switch (progressType)
        {
            case ProgressType.Filled: if (foreImg is not null) foreImg.FillAmount = 0; break;
            case ProgressType.Height: _DoHeight(0); break;
            default: _DoWidth(0); break;
        }
        curLayerNum = 0;
        if (backImg is not null) backImg.Color = _Black;
    }

    private void _DoLayerColor()
    {
        int v = _currentVal, s = _singleLayerValue, m = _maxVal;
        int n = v / s;
        // Rounds up, so a partly filled layer counts: with layers of 50, value 70 is in layer 2
        // and value 50 in layer 1. The maximum itself is exempt, because integer division can
        // leave a rest: 101 in two layers of 50 stays in layer 2, not 3.
        if (v % s != 0 && v != m) n++;
        curLayerNum = n;
        var colors = layerColor.colors;
        int c = colors.Length;
        if (c == 0) return;
        int i = n % c;
        // Layers count from 1 and colours repeat: with five colours, layer 5 takes the fifth and
        // layer 6 the first again.
        if (i == 0) i = c;
        if (foreImg is not null) foreImg.Color = colors[i - 1];
        // The bottom layer has nothing beneath it and gets the black or transparent back.
        // Otherwise the back takes the preceding colour, wrapping round: layer 6 of five colours
        // shows the fifth behind it.
        if (backImg is not null) backImg.Color = n == 1 ? _Black : colors[i == 1 ? c - 1 : i - 2];
    }

    private void _ProgressCtrl()
    {
        int s = _singleLayerValue;
        double r = (double)(_currentVal % s) / s;
        // No remainder means the layer is full, not empty, since zero values never get here: with
        // layers of 50, value 50 gives 1 and value 70 gives 0.4.
        if ((maxLayerNum >= 2 && Math.Round(r, 2, MidpointRounding.AwayFromZero) <= 0) || r <= 0) r = 1;
        float ratio = (float)Math.Round(r, 3, MidpointRounding.AwayFromZero);
        switch (progressType)
        {
            case ProgressType.Filled: _DoFilled(ratio); break;
            case ProgressType.Height: _DoHeight(maxSizeDelta.Y * ratio); break;
            default: _DoWidth(maxSizeDelta.X * ratio); break;
        }
        // Runs after the layer colouring, so a ratio colour replaces the front colour set there.
        _DoPctColor(ratio);
    }

    private void _DoPctColor(float ratio)
    {
        if (!enablePctColor || foreImg is null || pctColor.pctInfos.Length == 0) return;
        var best = pctColor.pctInfos[0];
        float bestGap = Math.Abs(best.ratio - ratio);
        foreach (var info in pctColor.pctInfos)
        {
            float gap = Math.Abs(info.ratio - ratio);
            // Picks the entry with the nearest ratio; on a tie the earlier one stays.
            if (gap < bestGap)
            {
                best = info;
                bestGap = gap;
            }
        }
        foreImg.Color = best.color;
    }

    private void _DoWidth(float width)
    {
        if (foreImg is null) return;
        var rect = foreImg.RectTransform;
        rect.SizeDelta = new(width, rect.SizeDelta.Y);
    }

    private void _DoHeight(float height)
    {
        if (foreImg is null) return;
        var rect = foreImg.RectTransform;
        rect.SizeDelta = new(rect.SizeDelta.X, height);
    }

    private void _DoFilled(float ratio)
    {
        if (foreImg is not null) foreImg.FillAmount = ratio;
    }
}
