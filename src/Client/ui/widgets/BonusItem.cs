/// <summary>One attribute bonus line of a pet combination: the attribute's name and the bonus value.</summary>
public class BonusItem : Component
{
    public Label? typeText;
    public Label? valueText;
}
