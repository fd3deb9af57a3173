/// <summary>The carousel demo: each carousel gets eight entries captioned 0 to 7, each logging its caption when clicked, and turns entry 1 to the front.</summary>
public sealed class CoronaScrollerDemo : Component
{
    public const int EntryCount = 8;

    public CoronaScroller[] coronaScroller = [];

    protected override void Start()
    {
        foreach (var scroller in coronaScroller)
        {
            var entries = new List<CoronaButtonDemoData>(EntryCount);
            for (int i = 0; i < EntryCount; i++)
            {
                string text = i.ToString(CultureInfo.InvariantCulture);
                entries.Add(new CoronaButtonDemoData { text = text, clickEvt = _ => Log.Debug(text) });
            }
            scroller.Init(entries);
            scroller.SnapToCenter(1);
        }
    }
}
