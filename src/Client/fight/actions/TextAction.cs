using Client.Core;
using Client.UI;
using Engine;
using Engine.Media.Cameras;
using Engine.Scene;

/// <summary>The kinds of floating fight text, each with its own pool.</summary>
public enum TextType
{
    VALUE = 0,
    CRIT = 1,
    WORD = 2,
    COND = 3,
}

/// <summary>Floating text over a unit, borrowed from the fight text pools and put back when done.</summary>
[Placeholder("the floating text action TextAction (borrows a pooled text for its time; no motion)")]
public sealed class TextAction : StandInAction
{
    public FtActor? ftActor;
    public TextType textType;
    public Camera? cam;
    public string text = "";
    public string material = "";
    public string hexColor = "";
    public Node? parent;
    public float scale;

    /// <summary>The pooled text object while the action runs.</summary>
    public Node? textObject { get; private set; }

    private NodePool? _pool;

    public static TextAction CreateTextEffect(FtActor? unit, TextType textType, Camera? cam, string text, string material, string hexColor, Node? parent, float scale) =>
        new() { ftActor = unit, textType = textType, cam = cam, text = text ?? "", material = material, hexColor = hexColor, parent = parent, scale = scale, name = "Text Action " + textType };

    public override void OnStart()
    {
        base.OnStart();
        _pool = CoreSystem.GetInstance().cfManager.fightPoolRS?.GetPool((int)textType);
        textObject = _pool?.Get(parent);
    }

    protected override void Apply() { }

    public override void OnDone()
    {
        _pool?.Put(textObject);
        textObject = null;
    }
}
