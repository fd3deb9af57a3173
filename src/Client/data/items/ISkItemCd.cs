/// <summary>The skills that count a cool-down.</summary>
public interface ISkItemCd
{
    void UpdateCd(int cd);

    bool CdIsOver();
}
