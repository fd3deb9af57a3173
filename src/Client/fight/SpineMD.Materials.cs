using Engine.Media.Materials;

public partial class SpineMD
{
    /// <summary>Draws the skeleton's atlas materials with the named shader; an unknown name is logged and changes nothing.</summary>
    public void ChangeShader(string? shader)
    {
        var s = Shader.Find(shader);
        if (s is null)
        {
            Log.Error("Cant find Shader " + shader);
            return;
        }
        ChangeShader(s);
    }

    /// <summary>Every atlas material gets a copy with the shader as its override (a later call replaces the earlier copy).</summary>
    public void ChangeShader(Shader s)
    {
        if (skMec?.skeletonData is not { } data) return;
        foreach (var atlas in data.AtlasAssets)
            foreach (var material in atlas.Materials)
                skMec.CustomMaterialOverride[material] = s.Apply(material);
    }

    /// <summary>The atlas materials draw as they are again.</summary>
    public void ClearCustomSlotMat()
    {
        if (skMec?.skeletonData is not { } data) return;
        foreach (var atlas in data.AtlasAssets)
            foreach (var material in atlas.Materials)
                skMec.CustomMaterialOverride.Remove(material);
    }

    public void SetFloat(string name, float value)
    {
        mpb ??= new MaterialPropertyBlock();
        mpb.SetFloat(name, value);
        _GiveBlock();
    }

    public void ClearMatProperty()
    {
        mpb ??= new MaterialPropertyBlock();
        mpb.Clear();
        _GiveBlock();
    }

    private void _GiveBlock()
    {
        foreach (var renderer in renderers)
            if (renderer is not Engine.Scene.Component { IsDestroyed: true }) renderer.SetPropertyBlock(mpb);
    }

    // --- depth and contact

    public void EnableIsometric()
    {
        foreach (var iso in _isometricRenderers) iso.Enabled = true;
    }

    public void DisableIsometric()
    {
        foreach (var iso in _isometricRenderers) iso.Enabled = false;
    }

    public void SetIsometric(float scale)
    {
        foreach (var iso in _isometricRenderers) iso.Init(scale);
    }

    public void SetColliderEnable(bool enable)
    {
        if (_collider is not null) _collider.Enabled = enable;
    }
}
