using Engine.UI.Events;

/// <summary>The data of an adventure button: its title, picture, tap action and unlock test.</summary>
public sealed class AdventureButtonData
{
    public string title = "";
    public Action<bool>? clickEvt;
    public string cid = "";
    public Func<bool>? unlock;
}

/// <summary>A carousel button of the adventure ring: a title and a picture, locked until its test passes.</summary>
public class AdventureButton : CoronaButton<AdventureButtonData>, IPointerEnterHandler, IPointerExitHandler
{
    public Label? title;
    public Image? image;
    public Node? lockImg;
    public CanvasGroup? canvasGroup;
    public Node? group;

    /// <summary>How far a card away from the front fades: enough to stand back, not so far that its title stops reading on its frame.</summary>
    protected virtual float MinimumOpacity => 0.8f;

    protected override void _InitEvents()
    {
        SetSelectedCallback(() =>
        {
            if (canvasGroup is not null) canvasGroup.Alpha = 1;
            Log.Debug(Node.Name + "_OnSelect");
        });
        SetInRangeCallback(null);
        SetOutRangeCallback(null);
        SetDistanceUpdateCallback(distance =>
        {
            if (canvasGroup is not null) canvasGroup.Alpha = Math.Clamp(1 - distance, MinimumOpacity, 1);
        });
    }

    protected override void _UpdateData(AdventureButtonData data)
    {
        if (title is not null) title.Text = data.title;
        if (image is not null) image.Sprite = CoronaButtonLook.Picture(data.cid);
        lockImg?.SetActive(data.unlock is null || !data.unlock());
        clickCb = data.clickEvt;
    }

    public void OnPointerEnter(PointerEventData e) => CoronaButtonLook.Enter(group);

    public void OnPointerExit(PointerEventData e) => CoronaButtonLook.Leave(group);
}
