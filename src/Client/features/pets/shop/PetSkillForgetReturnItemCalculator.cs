namespace MobShop;

/// <summary>Skill forgetting: 30 % plus the pet store's "FORGET_MATERIAL".</summary>
public sealed class PetSkillForgetReturnItemCalculator : PetShopReturnItemCalculator
{
    public override string subKeyPetStoreDB => "FORGET_MATERIAL";
    public override float _normalAmountRatio => 0.3f;
    public override int _normalAmount => 30;
}
