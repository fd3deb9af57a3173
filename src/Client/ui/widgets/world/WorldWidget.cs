using Engine.Media.Cameras;

/// <summary>
/// What the widgets drawn in the world share: their canvas seen through a world camera on a
/// sorting layer, keeping their size under a scaled model, and mirroring a model's facing.
/// </summary>
internal static class WorldWidget
{
    /// <summary>Sets the canvas's camera, sorting layer and order, in that order; nothing without a canvas.</summary>
    public static void SetCanvas(Canvas? canvas, Camera? camera, string sortingLayerName, int sortingOrder)
    {
        if (canvas is null) return;
        canvas.WorldCamera = camera?.ToUICamera();
        canvas.SortingLayerName = sortingLayerName;
        canvas.SortingOrder = sortingOrder;
    }

    /// <summary>Divides the node's local scale by the parent's, axis by axis (an axis of the parent at 0 is left alone).</summary>
    public static void SetLocalScale(Node node, Node? parent)
    {
        if (parent is null) return;
        var own = node.LocalScale;
        var by = parent.LocalScale;
        node.LocalScale = new Vector3(by.X != 0 ? own.X / by.X : own.X, by.Y != 0 ? own.Y / by.Y : own.Y, by.Z != 0 ? own.Z / by.Z : own.Z);
    }

    /// <summary>
    /// When the model's facing sign differs from the one applied last, stores it and sets the
    /// node's x scale to its size times the sign; answers whether it flipped.
    /// </summary>
    public static bool Mirror(Node node, SpineMD? model, ref int nowFlipSign)
    {
        if (model is null || model.IsDestroyed) return false;
        int sign = model.GetFlipSign();
        if (sign == nowFlipSign) return false;
        nowFlipSign = sign;
        var scale = node.LocalScale;
        node.LocalScale = new Vector3(MathF.Abs(scale.X) * sign, scale.Y, scale.Z);
        return true;
    }
}
