/// <summary>An empty widget whose template is preloaded with the others; no screen clones it.</summary>
public class TotalGroupPref : EPBase
{
}
