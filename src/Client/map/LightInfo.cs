using Engine.Media.Lights;
using Engine.Media.Meshes;

/// <summary>The lights and meshes of an area's scene that its light level recolours (both lists set in the scene asset).</summary>
public class LightInfo : Component
{
    public List<Light2D?> lights = [];

    public List<MeshRenderer?> meshs = [];
}
