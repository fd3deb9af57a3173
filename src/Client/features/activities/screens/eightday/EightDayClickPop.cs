/// <summary>The layout the after-login queue opens: no buttons of its own, closed through the mask.</summary>
public class EightDayClickPop : EightDayClickBase
{
    public const int eightDayClickPopUseType = 1;
}
