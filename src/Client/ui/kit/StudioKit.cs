using VemtoFramework.AssetLoader.Cacher;

/// <summary>The models screens film in a camera studio.</summary>
public static class StudioKit
{
    /// <summary>
    /// A clone of the pack's model under the studio's root, standing at its origin, unturned. None when the pack
    /// holds no such model, or when the root went (or <paramref name="stale"/> says the screen moved on) while it loaded.
    /// </summary>
    public static async Task<Node?> PlaceModel(CamStudio studio, string bundle, string asset, Func<bool>? stale = null)
    {
        ArgumentNullException.ThrowIfNull(studio);
        var template = await CacheBundle.GetInstance().Load<Node>(bundle, asset);
        if (template is null || studio.root is not { IsDestroyed: false } root || stale?.Invoke() == true) return null;
        var model = Node.Instantiate(template, root);
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        return model;
    }
}
