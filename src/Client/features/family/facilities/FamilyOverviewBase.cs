namespace FamilySystem;

/// <summary>The altar and secret-realm overviews: names only; they neither level up nor ask for fresh values.</summary>
public abstract class FamilyOverviewBase : FamilyFunctionBase
{
    public override void Parsing(FamilyBase familyBase)
    {
        nameCode = "260241";
        titleCode = "260259";
        picture = frame = spineId = "";
    }

    public override void LevelUp(int level) { }

    public override void QueryPromptlyData() { }

    public override void SetMaxExp(FamilyBase familyBase) { }
}
