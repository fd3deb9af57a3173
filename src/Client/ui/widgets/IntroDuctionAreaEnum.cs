/// <summary>The reward-track layouts of the introduction area.</summary>
public enum IntroDuctionAreaEnum
{
    LEVELBIBLE = 0,
    COURSEBIBLE = 1,
}
