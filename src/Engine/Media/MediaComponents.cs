/*
 * Adds a fixed list of media component types to a component registry, so that templates can refer
 * to them by class name.
 */
using Engine.Assets;

namespace Engine.Media;

/// <summary>The media components that templates may name, under their class names.</summary>
public static class MediaComponents
{
    public static void RegisterInto(ComponentRegistry registry)
    {
        // A type that already has a name in the registry, or whose class name is taken, is
        // skipped, so earlier registrations stand. The name compared has no namespace.
        foreach (var type in Types)
            if (registry.NameOf(type) is null && !registry.IsRegistered(type.Name)) registry.Register(type);
    }

    /// <summary>
    /// A media component left out of this list is not registered by the method above, which takes
    /// the types in this order.
    /// </summary>
    public static readonly Type[] Types =
    [
        typeof(Audio.AudioSourceComponent),
        typeof(Animation.Animator), typeof(Animation.LegacyAnimation),
        typeof(Skeleton.SkeletonRenderer), typeof(Skeleton.SkeletonAnimation), typeof(Skeleton.SkeletonAnimator), typeof(Skeleton.SkeletonGraphic),
        typeof(Cameras.Camera), typeof(Cameras.VirtualCamera), typeof(Cameras.CameraBrain), typeof(Cameras.CameraConfiner2D), typeof(Cameras.CameraShake),
        typeof(Sprites.SpriteRenderer),
        typeof(Tiles.RuleTile), typeof(Tiles.Tilemap),
        typeof(Physics2D.BoxCollider2D), typeof(Physics2D.CircleCollider2D), typeof(Physics2D.PolygonCollider2D), typeof(Physics2D.ColliderPointerEvents),
        typeof(Particles.ParticleSystem), typeof(Particles.ParticleSystemRenderer),
        typeof(Lines.LineRenderer), typeof(Lines.TrailRenderer),
        typeof(Meshes.MeshFilter), typeof(Meshes.MeshRenderer),
        typeof(Lights.Light), typeof(Lights.Light2D),
        typeof(Video.VideoPlayer),
    ];
}
