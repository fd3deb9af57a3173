/// <summary>What names one pet-shop keeper screen: its name in the screen list, its page name and its info text.</summary>
public readonly record struct PetShopPage(string ScreenName, string PageCode, string InfoCode);
