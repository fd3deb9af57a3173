/// <summary>The bundle prefix of the effects shown over name plates.</summary>
public static class UIVfxPath
{
    public static readonly string BundlePath = "UIEffects/";
}
