using Engine;

/// <summary>The helper fairy's function menu, opened by the fairy's button with that button as its argument.</summary>
[Placeholder("the helper fairy's function menu HelperFunctionUI (its opening button only; the menu shows its name)")]
public class HelperFunctionUI : PlaceholderScreenUI
{
    /// <summary>The fairy's button that opened the menu.</summary>
    public HelperFunctionPref? helperFunctionPref { get; private set; }

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        helperFunctionPref = obj as HelperFunctionPref;
    }
}
