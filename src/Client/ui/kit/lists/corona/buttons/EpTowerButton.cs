using Engine.UI.Events;
using Color = Engine.Graphics.Color;

/// <summary>The data of a tower button: the action that fills it.</summary>
public sealed class EpTowerButtonData
{
    public Action<EpTowerButton>? action;
}

/// <summary>A carousel button of the tower: its host fills it; away from the front it darkens, its plate less than its picture so the dark title still reads on it.</summary>
public class EpTowerButton : CoronaButton<EpTowerButtonData>, IPointerEnterHandler, IPointerExitHandler
{
    public Image? towerImg;
    public Image? bg;
    public Label? title;
    public Node? root;

    protected override void _InitEvents()
    {
        SetSelectedCallback(() =>
        {
            _Tint(1);
            Log.Debug(Node.Name + "_OnSelect");
        });
        SetDistanceUpdateCallback(distance => _Tint(Math.Clamp(1 - distance, 0.4f, 1)));
    }

    protected override void _UpdateData(EpTowerButtonData data) => data.action?.Invoke(this);

    /// <summary>The darkest a plate gets behind its title.</summary>
    public const float PlateFloor = 0.6f;

    private void _Tint(float v)
    {
        if (towerImg is not null) towerImg.Color = new Color(v, v, v, 1);
        float plate = Math.Max(v, PlateFloor);
        if (bg is not null) bg.Color = new Color(plate, plate, plate, 1);
    }

    public void OnPointerEnter(PointerEventData e) => CoronaButtonLook.Enter(root);

    public void OnPointerExit(PointerEventData e) => CoronaButtonLook.Leave(root);
}
