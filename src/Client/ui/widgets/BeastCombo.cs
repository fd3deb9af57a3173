/// <summary>A pet combination on the battle-party screens: its name, description, pet icons and attribute bonuses; the screen fills it.</summary>
public class BeastCombo : Component
{
    public const int beastCount = 4;
    public const int bonusCount = 4;

    public Image? combineImage;
    public Label? nameText;
    public BeastIcon?[] beastIcons = new BeastIcon?[beastCount];
    public Label? descriptionText;
    public BonusItem?[] bonusItems = new BonusItem?[bonusCount];
}
