/// <summary>
/// Marks a demo's scene builder: a public static method that takes the new scene
/// (<c>static void Build(Engine.Scene.Scene scene)</c>). The name is the scene's and the one the
/// app's "--demo" option takes; by habit the name of the demo component the scene runs.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class DemoSceneAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
