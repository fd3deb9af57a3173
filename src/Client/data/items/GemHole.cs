/// <summary>One gem hole: its colour (0 not punched), its position 1 to 4, and the gem in it.</summary>
public sealed class GemHole
{
    public GemItem? gemItem;
    public int embedType;
    public int holePos;

    public bool IsUnlock() => embedType > 0;

    public bool HasGem() => gemItem is not null;

    public void SetEmbedType(int embedType) => this.embedType = embedType;

    public void SetHolePos(int holePos) => this.holePos = holePos;

    public void UpdateGem(GemItem? gemItem) => this.gemItem = gemItem;
}
