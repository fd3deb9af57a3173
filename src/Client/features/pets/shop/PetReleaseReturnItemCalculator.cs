/*
 * Sets release's base share; with a store bonus of 5, 40 fragments become 40 * 25 / 100 = 10.
 */
namespace MobShop;

/// <summary>Release: 20 % plus the pet store's "PET_RELEASE".</summary>
public sealed class PetReleaseReturnItemCalculator : PetShopReturnItemCalculator
{
    public override string subKeyPetStoreDB => "PET_RELEASE";
    public override float _normalAmountRatio => 0.2f;
    public override int _normalAmount => 20;
}
