/// <summary>The names of the resource sets; behind "CoreFrame/Res/" each is its bundle path.</summary>
public static class ResProperty
{
    public static readonly string MaterialRS = "MaterialRS";
    public static readonly string AtlasRS = "AtlasRS";
    public static readonly string SkeletonRS = "SkeletonRS";
    public static readonly string FightPoolRS = "FightPoolRS";
    public static readonly string AnimationRS = "AnimationRS";
    public static readonly string TWRS = "TWRS";

    public static string BundleOf(string name) => "CoreFrame/Res/" + name;
}
