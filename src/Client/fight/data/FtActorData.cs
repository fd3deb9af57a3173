/// <summary>One fight unit as the server announced it, before the loader makes a unit of it.</summary>
public abstract class FtActorData
{
    public int posIdx;
    public string guid = "";
    public string id = "";
    public int lv;
    public JArray? mixedData;

    public virtual bool ParsingFtActorData(int posIdx, string guid, string id, int lv, JArray? mixedData)
    {
        this.posIdx = posIdx;
        this.guid = guid ?? "";
        this.id = id ?? "";
        this.lv = lv;
        this.mixedData = mixedData;
        // Comes last because the subclasses read the fields set above. A FormatException from it
        // reaches the caller with those fields already overwritten.
        _AnalyseData();
        return true;
    }

    /// <summary>
    /// Serves wave entries, which carry no guid or extra data: on a new record guid stays empty and
    /// mixedData null, so _AnalyseData has to accept null.
    /// </summary>
    public virtual bool ParsingFtActorData(string id, int posIdx, int lv)
    {
        this.id = id ?? "";
        this.posIdx = posIdx;
        this.lv = lv;
        _AnalyseData();
        return true;
    }

    protected abstract void _AnalyseData();

    public bool IsChar() => this is FtActorDataMC;

    public bool IsMob() => this is FtActorDataMO;
}
