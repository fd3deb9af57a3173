/// <summary>A pointer whose look and motion live in its template.</summary>
public class MovingArrowPref : EPBase
{
    public const string BundleName = "Entity/MovingArrowPref";
    public const string AssetName = "MovingArrowPref";

    /// <summary>Clones the arrow under the parent; nothing to fill.</summary>
    public static Task<MovingArrowPref?> GetParsedMovingArrowPref(Node? parent) =>
        EPManager.GetInstance().LoadWithClone<MovingArrowPref>(BundleName, AssetName, parent, null);
}
