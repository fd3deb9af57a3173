using Engine;

namespace ProductSystem;

/// <summary>The product-catalogue service as the player-state root creates it.</summary>
[Placeholder("the product-catalogue service ProductData (creation only)")]
public class ProductData
{
}
