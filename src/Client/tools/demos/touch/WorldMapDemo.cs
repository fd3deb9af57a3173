using Engine.Input;

/// <summary>The marker on the world map: each N key release or click on the map's canvas moves it to the next target, in list order, round and round.</summary>
public sealed class WorldMapDemo : Component
{
    public List<Node> targets = [];
    public Node? ballon;
    private int idx;

    protected override void Update()
    {
        if (Loop?.Input.GetKeyUp(Key.N) == true) _Step();
    }

    public void OnCanvasWithWorldSpaceClick() => _Step();

    private void _Step()
    {
        // the scene gives at least one target; without any there is nowhere to go
        if (targets.Count == 0) return;
        if (ballon is not null) ballon.Position = targets[idx].Position;
        idx++;
        if (idx >= targets.Count) idx = 0;
    }
}
