using Engine.UI.Events;

/// <summary>The data of a career preview button: the career and what its selection runs.</summary>
public sealed class CareerPreviewButtonData
{
    public Action? selectedCb;
    public int careerType;
}

/// <summary>A carousel button that previews one career: its icon and name; selecting it runs the data's callback.</summary>
public class CareerPreviewButton : CoronaButton<CareerPreviewButtonData>, IPointerEnterHandler, IPointerExitHandler
{
    public Image? careerIcon;
    public Label? careerName;
    public CanvasGroup? canvasGroup;
    public Node? group;

    protected override void _InitEvents()
    {
        SetSelectedCallback(() =>
        {
            if (canvasGroup is not null) canvasGroup.Alpha = 1;
            Log.Debug(Node.Name + "_OnSelect");
        });
        SetDistanceUpdateCallback(distance =>
        {
            if (canvasGroup is not null) canvasGroup.Alpha = Math.Clamp(1 - distance, 0.5f, 1);
        });
    }

    protected override void _UpdateData(CareerPreviewButtonData data)
    {
        if (careerIcon is not null) careerIcon.Sprite = CoronaButtonLook.CareerIcon(data.careerType);
        if (careerName is not null) careerName.Text = TextConverter.GetCareerDescByCareerType(data.careerType);
        var selected = data.selectedCb;
        SetSelectedCallback(() => selected?.Invoke());
    }

    public void OnPointerEnter(PointerEventData e) => CoronaButtonLook.Enter(group);

    public void OnPointerExit(PointerEventData e) => CoronaButtonLook.Leave(group);
}
