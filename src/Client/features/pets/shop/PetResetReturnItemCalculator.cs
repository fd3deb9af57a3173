namespace MobShop;

/// <summary>Reset: 50 % plus the pet store's "PET_RESET".</summary>
public sealed class PetResetReturnItemCalculator : PetShopReturnItemCalculator
{
    public override string subKeyPetStoreDB => "PET_RESET";
    public override float _normalAmountRatio => 0.5f;
    public override int _normalAmount => 50;
}
