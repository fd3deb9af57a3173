/// <summary>A draw-rate row: an icon with a press button on it and three texts, all written by the row's fill.</summary>
public class SingleDrawRateCell : RecycleCell
{
    public Node? itemIconContainer;
    public SharedIcon? sharedIcon;
    public ButtonPlus? btnPlus;
    public Label? itemName;
    public Label? rate;
    public Label? amount;

    public override async Task Initialize(object? args)
    {
        itemIconContainer ??= Node.Find("ItemIconContainer");
        itemIconContainer?.DestroyAllChildren();
        sharedIcon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, itemIconContainer, null);
        if (sharedIcon is not null) btnPlus = sharedIcon.GetComponent<ButtonPlus>() ?? sharedIcon.Node.AddComponent<ButtonPlus>();
    }

    public override void OnUpdate()
    {
        if (Row?.Data is SingleDrawRateCellData { action: { } action }) action(this);
    }
}
