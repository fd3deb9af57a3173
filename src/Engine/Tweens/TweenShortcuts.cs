/*
 * Gives nodes, rects, graphics, sprites and canvas groups one-call tweens of their properties.
 * Each shortcut wraps a property in a getter and a setter, has Tweening build the tween and add it
 * to the given manager or to TweenManager.Main, and passes it through Targeted so that KillTweens
 * can find it by its object. Starting a tween does not stop an earlier one on the same property;
 * both go on writing. The closures hold the object, so writes continue until the tween completes
 * or is killed.
 */
using Color = Engine.Graphics.Color;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Tweens of nodes and interface objects; each tween's target is the object it changes.</summary>
public static class TweenShortcuts
{
    /// <summary>
    /// The start is read on the tween's first step, not in this call, so a move made in between
    /// counts. From (4,0,0) to (10,0,0), an eased fraction of 0.5 writes (7,0,0).
    /// </summary>
    public static Tweener<Vector3> TweenMove(this Node node, Vector3 end, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.To(() => node.Position, v => node.Position = v, end, duration, manager), node);

    public static Tweener<Vector3> TweenLocalMove(this Node node, Vector3 end, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.To(() => node.LocalPosition, v => node.LocalPosition = v, end, duration, manager), node);

    /// <summary>
    /// Each axis has its own end value; the overload below takes one number for all three.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Node node, Vector3 end, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.To(() => node.LocalScale, v => node.LocalScale = v, end, duration, manager), node);

    /// <summary>
    /// One number fills all three axes, so 2 means (2,2,2). The target is set by the overload it
    /// calls.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Node node, float end, float duration, TweenManager? manager = null) =>
        node.TweenScale(new Vector3(end), duration, manager);

    /// <summary>Turns the local Euler angles numerically: targets beyond 360 degrees make whole turns.</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Node node, Vector3 endEuler, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.RotateEuler(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, endEuler, duration, manager), node);

    /// <summary>Turns the local rotation the shortest way to the one given by Euler angles.</summary>
    public static Tweener<Quaternion> TweenLocalRotateShortest(this Node node, Vector3 endEuler, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.RotateShortest(() => node.LocalRotation, v => node.LocalRotation = v, endEuler, duration, manager), node);

    /// <summary>
    /// The waypoints leave out the start, which is read when the tween first plays: three of them
    /// make three CatmullRom or Linear segments, but one CubicBezier segment. For CubicBezier, a
    /// count that is not a multiple of three throws before a tween is added.
    /// </summary>
    public static PathTween TweenLocalPath(this Node node, IReadOnlyList<Vector3> waypoints, float duration, PathKind kind = PathKind.CatmullRom, TweenManager? manager = null) =>
        Targeted(Tweening.Path(() => node.LocalPosition, v => node.LocalPosition = v, waypoints, duration, kind, manager), node);

    public static JumpTween TweenLocalJump(this Node node, Vector3 end, float power, int jumps, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.Jump(() => node.LocalPosition, v => node.LocalPosition = v, end, power, jumps, duration, manager), node);

    /// <summary>
    /// Works on the same LocalPosition as TweenLocalMove, so if both run on one node in one
    /// manager, the one added later writes last in each step and wins.
    /// </summary>
    public static OscillationTween TweenPunchPosition(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, TweenManager? manager = null) =>
        Targeted(Tweening.Punch(() => node.LocalPosition, v => node.LocalPosition = v, punch, duration, vibrato, elasticity, manager), node);

    public static OscillationTween TweenPunchScale(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, TweenManager? manager = null) =>
        Targeted(Tweening.Punch(() => node.LocalScale, v => node.LocalScale = v, punch, duration, vibrato, elasticity, manager), node);

    /// <summary>
    /// The null is the seed. A caller that wants to give one must use Tweening.Shake directly and
    /// set the target itself, or KillTweens will not find the tween.
    /// </summary>
    public static OscillationTween TweenShakePosition(this Node node, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true, TweenManager? manager = null) =>
        Targeted(Tweening.Shake(() => node.LocalPosition, v => node.LocalPosition = v, strength, duration, vibrato, randomness, fadeOut, null, manager), node);

    /// <summary>
    /// Works on LocalEulerAngles, not on the quaternion, so strength is given for each Euler angle.
    /// </summary>
    public static OscillationTween TweenShakeRotation(this Node node, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true, TweenManager? manager = null) =>
        Targeted(Tweening.Shake(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, strength, duration, vibrato, randomness, fadeOut, null, manager), node);

    /// <summary>
    /// Writes the whole Vector2 at each render, so a change that other code makes to just one axis
    /// meanwhile is overwritten.
    /// </summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration, manager), rect);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration, manager), rect);

    /// <summary>The colour of an image, a text or any other graphic.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.To(() => graphic.Color, v => graphic.Color = v, end, duration, LerpColor, manager), graphic);

    /// <summary>
    /// The setter reads the colour afresh at each write and replaces its alpha, so red, green and
    /// blue set meanwhile by other code are kept. With a TweenColor on the same graphic, the tween
    /// added later to the manager decides the alpha.
    /// </summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float endAlpha, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, duration, manager), graphic);

    /// <summary>The colour of a world-space sprite.</summary>
    public static Tweener<Color> TweenColor(this Engine.Media.Sprites.SpriteRenderer sprite, Color end, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.To(() => sprite.color, v => sprite.color = v, end, duration, LerpColor, manager), sprite);

    /// <summary>
    /// Changes the group's single Alpha value and leaves the colours of graphics alone.
    /// </summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float endAlpha, float duration, TweenManager? manager = null) =>
        Targeted(Tweening.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration, manager), group);

    /// <summary>
    /// Blends each channel by itself, alpha included, and does not clamp t: from 0.2 to 0.8, a t of
    /// 1.1 computes 0.86, so an ease that overshoots goes past the end colour.
    /// </summary>
    public static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Kills every tween of the object.</summary>
    public static int KillTweens(this object target, bool complete = false, TweenManager? manager = null) =>
        (manager ?? TweenManager.Main).Kill(target, complete);

    /// <summary>
    /// Returns T because SetTarget gives back a plain Tween, which would lose methods such as
    /// Tweener.From for the caller's chain. The tween is already waiting in its manager by now, but
    /// it joins only on a later step, so the target is in place before it plays.
    /// </summary>
    private static T Targeted<T>(T tween, object target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }
}
