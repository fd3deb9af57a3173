/// <summary>The test cube of the asset-pack demo: says so when it starts.</summary>
public sealed class CubeScriptTest : Component
{
    protected override void Start() => Log.Debug("I'm a Cube");
}
