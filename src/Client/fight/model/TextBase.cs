namespace ActionSystem;

/// <summary>The component base of every floating text: its animator from the driver's factory.</summary>
public abstract class TextBase : AnimatedBase
{
    [NonSerialized] public ITextAnim? textAnim;

    protected override string AnimKind => "Text";

    protected override void _CreateAnim(IAnimFactory factory) => textAnim = factory.CreateTextAnim(Node);
}
