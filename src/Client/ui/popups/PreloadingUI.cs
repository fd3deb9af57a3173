using Engine.Tweens;
using Color = Engine.Graphics.Color;

/// <summary>
/// The overlay over the display while a screen loads, while the connection is being restored
/// and while the client moves to another server line. During the newbie tutorial a loading
/// overlay blocks without being seen; every close restores the template's look.
/// </summary>
public class PreloadingUI : UIBase
{
    public const string ReconnectText = "嘗試重新連接...";
    public const string ReconnectTextEnd = "嘗試重新連接   ";

    private Tween? _loadingTxtTween;
    private Node? _goUi;
    private Color _colorUi;
    private Label? _loadingTxt;

    public Tween? loadingTxtTween => _loadingTxtTween;
    public Node? goUi => _goUi;
    public Color colorUi => _colorUi;

    public override void InitOnceComponents()
    {
        _loadingTxt = this.Bound<Label>("LoadingTxt");
        _goUi = Node.Find("Group");
        _colorUi = maskSetting.color;
    }

    public override void OnShow(object? obj)
    {
        if (obj is not null and not PreloadingUIParams) return;
        var type = obj is PreloadingUIParams p ? p.type : ePreloadingUI.Preloading;
        switch (type)
        {
            case ePreloadingUI.Logout:
                if (_loadingTxt is not null) _loadingTxt.Text = StringTool.GetStrByCode("410111");
                break;
            case ePreloadingUI.Reconnect:
                if (_loadingTxtTween is { IsActive: true }) return;
                if (_loadingTxt is null) return;
                // written in Chinese; the English interface shows its own words
                string reconnect = StringTool.Literal(ReconnectText), reconnectEnd = StringTool.Literal(ReconnectTextEnd);
                _loadingTxt.Text = reconnect;
                var label = _loadingTxt;
                _loadingTxtTween = Tweening.To(() => reconnect, s => label.Text = s, reconnectEnd, 2.0f, _TypeOver, PopupKit.Tweens)
                    .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
                break;
            case ePreloadingUI.Preloading:
                if (CoreSystem.GetInstance().playerData.tutorialData is { } tutorial && tutorial.HasAnyNewbieTutAbleToExecute())
                {
                    _SetMaskColor(new Color(0, 0, 0, 0));
                    NodeKit.SetActive(_goUi, false);
                }
                _loadingTxt?.TMPNormal(StringTool.GetStrByCodeInPreQQ("360"), "#FFFFFF");
                break;
        }
    }

    public override void OnClose()
    {
        if (_loadingTxtTween is not null)
        {
            _loadingTxtTween.Complete();
            _loadingTxtTween = null;
        }
        _SetMaskColor(_colorUi);
        NodeKit.SetActive(_goUi, true);
    }

    /// <summary>The mask colour now and for the masks this screen gets later.</summary>
    private void _SetMaskColor(Color color)
    {
        maskSetting.color = color;
        var mask = Node.Children.FirstOrDefault(c => c.Name == UIMaskManager.nodeName)?.GetComponent<UIMask>();
        mask?.SetMaskColor(color);
    }

    /// <summary>The start text with its first characters, in proportion to t, replaced by the end text's.</summary>
    private static string _TypeOver(string start, string end, float t)
    {
        int length = Math.Max(start.Length, end.Length);
        int count = (int)Math.Round(Math.Clamp(t, 0f, 1f) * length);
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = i < count ? (i < end.Length ? end[i] : ' ') : (i < start.Length ? start[i] : ' ');
        return new string(chars).TrimEnd('\0');
    }
}
