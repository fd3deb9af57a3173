using Engine.UI.Drawing;

namespace WishingPoolUIPackage;

/// <summary>The pet card's one question to its screen: the background picture of an element.</summary>
public interface MobResultShowListener
{
    Sprite? GetElementBG(int type);
}
