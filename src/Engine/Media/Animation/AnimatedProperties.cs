/*
 * Poses a node from one animation key, one property per call. AnimationClip.Apply calls it for
 * each track whose node it found, passing the key evaluated at the clip time. The property picks
 * the component or transform value to write, and colour changes share one helper. Nothing is kept
 * between calls: the starting point of a blend is read back from the node.
 */
using Engine.Media.Sprites;
using Engine.UI;
using Engine.UI.Widgets;
using Image = Engine.UI.Widgets.Image;

namespace Engine.Media.Animation;

/// <summary>
/// Puts a track's value on a node. With a weight below 1 the value is blended from what the
/// node shows now (a cross-fade lays the next state over the current one); stepped values
/// (sprite, active) switch at half weight.
/// </summary>
internal static class AnimatedProperties
{
    public static void Apply(Node node, AnimatedProperty property, AnimationKey key, float weight)
    {
        // A blend moves on from the current value, so repeating it moves further: 10 towards 20 at
        // weight 0.25 gives 12.5, then 14.375.
        float w = Math.Clamp(weight, 0f, 1f);
        var v = key.value;
        switch (property)
        {
            case AnimatedProperty.Position:
                // A node with a RectTransform is placed by its anchored position, and the key's Z
                // is ignored.
                if (node.GetComponent<RectTransform>() is { } rt)
                    rt.AnchoredPosition = Vector2.Lerp(rt.AnchoredPosition, new Vector2(v.X, v.Y), w);
                else node.LocalPosition = Vector3.Lerp(node.LocalPosition, new Vector3(v.X, v.Y, v.Z), w);
                break;
            case AnimatedProperty.Scale:
                node.LocalScale = Vector3.Lerp(node.LocalScale, new Vector3(v.X, v.Y, v.Z), w);
                break;
            case AnimatedProperty.Rotation:
                // Full weight writes the key's angles as they are, without reading the node's
                // current ones.
                node.LocalEulerAngles = w >= 1f ? new Vector3(v.X, v.Y, v.Z) : Vector3.Lerp(node.LocalEulerAngles, new Vector3(v.X, v.Y, v.Z), w);
                break;
            case AnimatedProperty.Color:
                _SetColour(node, c => _Lerp(c, new Graphics.Color(v.X, v.Y, v.Z, v.W), w));
                break;
            case AnimatedProperty.Alpha:
                // A CanvasGroup takes the alpha if there is one, and the node's own colour then
                // stays untouched.
                if (node.GetComponent<CanvasGroup>() is { } group) group.Alpha = _Lerp(group.Alpha, v.X, w);
                else _SetColour(node, c => new Graphics.Color(c.R, c.G, c.B, Math.Clamp(_Lerp(c.A, v.X, w), 0f, 1f)));
                break;
            case AnimatedProperty.Sprite:
                if (w >= 0.5f && key.sprite is { } sprite && node.GetComponent<Image>() is { } image) image.SpriteRef = sprite;
                break;
            case AnimatedProperty.Active:
                // The comparison with 0.5 binds tighter than !=, so SetActive is called only when
                // the state really changes.
                if (w >= 0.5f && node.ActiveSelf != v.X > 0.5f) node.SetActive(v.X > 0.5f);
                break;
        }
    }

    /// <summary>
    /// The change is passed as a function because the current colour must come from whichever
    /// component is found. A Graphic wins over a SpriteRenderer; a node with neither is left as it
    /// is.
    /// </summary>
    private static void _SetColour(Node node, Func<Graphics.Color, Graphics.Color> change)
    {
        if (node.GetComponent<Graphic>() is { } graphic) graphic.Color = change(graphic.Color);
        else if (node.GetComponent<SpriteRenderer>() is { } sprite) sprite.color = change(sprite.color);
    }

    private static float _Lerp(float a, float b, float w) => a + (b - a) * w;

    private static Graphics.Color _Lerp(Graphics.Color a, Graphics.Color b, float w) =>
        new(_Lerp(a.R, b.R, w), _Lerp(a.G, b.G, w), _Lerp(a.B, b.B, w), _Lerp(a.A, b.A, w));
}
