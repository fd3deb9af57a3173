namespace MapFrame;

/// <summary>A mob area of a map record (kept for the record; the client does not read it).</summary>
public class MobArea
{
    public string color = "";
    public string areaId = "";
    public int rate;

    public MobArea()
    {
    }

    public MobArea(string color, string areaid, int rate)
    {
        this.color = color;
        areaId = areaid;
        this.rate = rate;
    }
}
