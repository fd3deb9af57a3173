namespace ActionSystem;

/// <summary>The component base of every floating text: its animator from the driver's factory.</summary>
public abstract class TextBase : Component
{
    [NonSerialized] public IAnimFactory? _animFactory;
    [NonSerialized] public ITextAnim? textAnim;

    public abstract IAnimFactory? GetAnimFactory();

    protected void _InitAnim()
    {
        var factory = GetAnimFactory();
        if (factory is null)
        {
            Log.Error("<color=#FF0000>Text Missing AnimFactory</color>");
            return;
        }
        _animFactory = factory;
        textAnim = factory.CreateTextAnim(Node);
    }

    public void SetTag(string tagName) => Node.Tag = tagName;

    public static void SetLayerRecrsively(Node? go, string layerName) => LayerTools.SetRecursively(go, layerName);
}
