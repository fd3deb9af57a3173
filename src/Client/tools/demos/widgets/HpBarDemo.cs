using Engine.Input;
using Engine.Mathematics;

/// <summary>
/// The layered value bar's demo: every bar starts full at <see cref="maxHp"/>; the middle button
/// or the right arrow resets them to 1000 of 5000, the left button or the down arrow takes a
/// drawn loss from all, the right button or the up arrow gives a drawn gain. Bar i shows its
/// value in <see cref="hpInfos"/> i and its layer in <see cref="layerNums"/> i.
/// </summary>
public sealed class HpBarDemo : Component
{
    public float maxHp = 999999;
    public Vector2 dmgRange = new(20000, 25000);
    public List<MultiLayerBar> multiLayerHpBars = [];
    public List<Label> hpInfos = [];
    public List<Label> layerNums = [];

    /// <summary>The generator of the losses and gains.</summary>
    public static GameRandom Random { get => Held.Random; set => Held.Random = value; }

    protected override void Start()
    {
        for (int i = 0; i < multiLayerHpBars.Count; i++)
        {
            multiLayerHpBars[i].maxVal = (int)maxHp;
            _Refresh(i);
        }
    }

    protected override void Update()
    {
        if (Loop?.Input is not { } input) return;
        if (input.GetMouseButtonUp(2) || input.GetKeyUp(Key.RightArrow)) _All(bar => bar.ResetValues(1000, 5000));
        if (input.GetMouseButtonUp(0) || input.GetKeyUp(Key.DownArrow))
        {
            int loss = _Draw();
            _All(bar => bar.ChangeValue(-loss));
        }
        if (input.GetMouseButtonUp(1) || input.GetKeyUp(Key.UpArrow))
        {
            int gain = _Draw();
            _All(bar => bar.ChangeValue(gain));
        }
    }

    private int _Draw() => (int)MathF.Floor(Random.Range(dmgRange.X, dmgRange.Y));

    private void _All(Action<MultiLayerBar> change)
    {
        for (int i = 0; i < multiLayerHpBars.Count; i++)
        {
            change(multiLayerHpBars[i]);
            _Refresh(i);
        }
    }

    private void _Refresh(int i)
    {
        var bar = multiLayerHpBars[i];
        if (i < hpInfos.Count)
            hpInfos[i].Text = string.Format(CultureInfo.InvariantCulture, "當前血量: {0}  /  最大血量: {1}", bar.currentVal, bar.maxVal);
        if (i < layerNums.Count) layerNums[i].Text = "x " + bar.curLayerNum.ToString(CultureInfo.InvariantCulture);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of HpBarDemo, one for each root.</summary>
    private sealed class RootHeld
    {
        public GameRandom Random = GameRandom.Shared;
    }
}
