namespace PictureAndFrame;

/// <summary>One profile or family picture: kind at characters 2-3, index at 5-6, race and gender from 7 on.</summary>
public sealed class PictureBase
{
    public string? id;
    public int index;
    public string? type;
    public string raceAndGender = "";
    public string? name;
}
