using WishingPoolSystem;

namespace WishingPoolUIPackage;

/// <summary>What a result view asks of the wishing pool screen: details, its prize row, the zoom and the pet card.</summary>
public interface WishingResultListener
{
    void OnShowResultDetail(MobItem mobItem);

    void OnShowResultDetail(ItemBase item);

    WishingGroupBase? GetWishingGroupBase(string itemID);

    void OnZoomIn(WishingResult target, float time, CancellationTokenSource? cancellationToken, Engine.Scene.Node? particle);

    void OnZoomOut(float time, CancellationTokenSource? cancellationToken, Engine.Scene.Node? particle);

    Task OnDemonstrateMonster(MobItem mobItem, CancellationTokenSource? cancellationToken);

    void OnResultClose();
}
