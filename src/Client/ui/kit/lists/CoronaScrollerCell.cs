/// <summary>A list row that hosts a carousel; the row's fill builds and turns it.</summary>
public class CoronaScrollerCell : RecycleCell
{
    public CoronaScroller? coronaScroller;

    public override void OnUpdate()
    {
        if (Row?.Data is CoronaScrollerCellData { action: { } action }) action(this);
    }
}
