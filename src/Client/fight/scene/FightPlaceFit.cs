/// <summary>
/// How a unit keeps to its place on the battlefield: a foe's figure larger than a place is drawn smaller
/// (its table's size kept in proportion up to the place's width and height), and any figure that would
/// reach past the fight view's side is moved in, clear of the edge by a margin.
/// </summary>
public static class FightPlaceFit
{
    /// <summary>The largest figure a foe's place holds, in world units: about two columns wide, two rows tall.</summary>
    public const float PlaceWidth = 2.4f, PlaceHeight = 1.5f;

    /// <summary>The room kept between a figure and the view's side, in world units.</summary>
    public const float EdgeMargin = 0.15f;

    /// <summary>The factor a figure of that size is drawn at to fit its place: 1 when it fits already.</summary>
    public static float ScaleToPlace(float width, float height)
    {
        if (width <= 0f || height <= 0f) return 1f;
        return Math.Min(1f, Math.Min(PlaceWidth / width, PlaceHeight / height));
    }

    /// <summary>How far (along x) a figure covering <paramref name="left"/> to <paramref name="right"/> moves to be inside a view
    /// from -<paramref name="halfView"/> to <paramref name="halfView"/>; a figure wider than the view is centred.</summary>
    public static float ShiftIntoView(float left, float right, float halfView)
    {
        float inner = halfView - EdgeMargin;
        if (inner <= 0f || right - left >= 2f * inner) return -(left + right) / 2f;
        if (left < -inner) return -inner - left;
        if (right > inner) return inner - right;
        return 0f;
    }
}
