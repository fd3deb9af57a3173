/// <summary>The data of a career select button: the character and what its selection runs.</summary>
public sealed class CareerSelectButtonData
{
    public MainChar? characterData;
    public Action? buttonEvent;
}

/// <summary>A carousel button of one character: its career icon and name and its race icon.</summary>
public class CareerSelectButton : CoronaButton<CareerSelectButtonData>
{
    public Image? careerIcon;
    public Label? careerName;
    public Image? raceIcon;

    protected override void _UpdateData(CareerSelectButtonData data)
    {
        var character = data.characterData;
        if (character is not null)
        {
            if (careerIcon is not null) careerIcon.Sprite = CoronaButtonLook.CareerIcon(character.career);
            careerName?.TMPMaterial(TextConverter.GetCareerDescByCareerType(character.career), "#FFFFFF", "NotoSansCJKtc-Bold SDF_o_04");
            if (raceIcon is not null) raceIcon.Sprite = CoronaButtonLook.RaceIcon(character.race);
        }
        var run = data.buttonEvent;
        SetSelectedCallback(() => run?.Invoke());
    }
}
