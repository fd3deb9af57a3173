using Engine;

/// <summary>The avatar store screen, as far as the item popup asks whether the screen manager holds one.</summary>
[Placeholder("the avatar store screen AvatarStoreUI (only that it can be held)")]
public class AvatarStoreUI : PlaceholderScreenUI
{
}
