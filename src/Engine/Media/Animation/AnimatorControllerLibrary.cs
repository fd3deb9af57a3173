using Engine.Assets;

namespace Engine.Media.Animation;

/// <summary>The controllers loaded so far, found by name (the skeleton resource cache fills it).</summary>
public sealed class AnimatorControllerLibrary() : NamedLibrary<AnimatorController>(controller => controller.name)
{
    /// <summary>The application's library.</summary>
    public static AnimatorControllerLibrary Default { get; } = new();
}
