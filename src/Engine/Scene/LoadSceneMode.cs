namespace Engine.Scene;

public enum LoadSceneMode
{
    /// <summary>The new scene replaces every loaded scene (the kept trees stay).</summary>
    Single,

    /// <summary>The new scene is added to the loaded ones.</summary>
    Additive,
}
