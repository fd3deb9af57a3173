namespace ActionSystem;

/// <summary>
/// The component base of the fight's animated parts (models, particle effects, floating texts):
/// the animator made once from the factory its driver gives.
/// </summary>
public abstract class AnimatedBase : Component
{
    [NonSerialized] public IAnimFactory? _animFactory;

    public abstract IAnimFactory? GetAnimFactory();

    /// <summary>The part's kind as the missing-factory error names it.</summary>
    protected abstract string AnimKind { get; }

    /// <summary>Makes the part's animator with the factory.</summary>
    protected abstract void _CreateAnim(IAnimFactory factory);

    /// <summary>Makes the animator; the driver calls it first when its component is created.</summary>
    protected void _InitAnim()
    {
        var factory = GetAnimFactory();
        if (factory is null)
        {
            Log.Error("<color=#FF0000>" + AnimKind + " Missing AnimFactory</color>");
            return;
        }
        _animFactory = factory;
        _CreateAnim(factory);
    }

    public void SetTag(string tagName) => Node.Tag = tagName;

    /// <summary>Puts a node and all below it on the named layer; a name that is no layer changes nothing.</summary>
    public static void SetLayerRecrsively(Node? go, string layerName) => LayerTools.SetRecursively(go, layerName);
}
