namespace Engine.Media.Animation;

/// <summary>The controllers loaded so far, found by name (the skeleton resource cache fills it).</summary>
public sealed class AnimatorControllerLibrary
{
    private readonly Dictionary<string, AnimatorController> _byName = new(StringComparer.Ordinal);

    public void Add(AnimatorController controller) => _byName[controller.name] = controller;

    public AnimatorController? Find(string name) => string.IsNullOrEmpty(name) ? null : _byName.GetValueOrDefault(name);

    public bool Remove(string name) => _byName.Remove(name);

    public IEnumerable<AnimatorController> All => _byName.Values;
}
