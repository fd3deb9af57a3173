using System.Globalization;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace FightSys;

/// <summary>What one attack shows: its skill event row (animation, camera moves, effects) and whom it hits with which changes.</summary>
public sealed class HitInfo
{
    public const string Table = "sk_vfx_event_data";

    public string gid = "";
    public List<FtActor> targets = [];
    public List<HpDelta> dmgInfo = [];
    public List<int> valueInfo = [];
    public int shake;
    public string? atkAnim;
    public int move;
    public float[][] camMovementArgs = [];
    public float[][] castVfxArgs = [];
    public int skVfxType;
    public float[][] skVfxArgs = [];
    public int vfxPosSet;
    public string? skVfxBg;
    public int tempCamMovementIdx;
    public int tempCastVfxIdx;
    public int tempSkVfxIdx;

    public bool isMove => move != 0;

    public bool ParsingHitInfo(string gid, List<FtActor> targets, List<HpDelta> dmgInfo)
    {
        this.gid = gid ?? "";
        this.targets = targets;
        this.dmgInfo = dmgInfo;
        _LoadDBDataIntoThis();
        return true;
    }

    public bool ParsingHitInfo(string gid, List<FtActor> targets, List<int> valueInfo)
    {
        this.gid = gid ?? "";
        this.targets = targets;
        this.valueInfo = valueInfo;
        _LoadDBDataIntoThis();
        return true;
    }

    private void _LoadDBDataIntoThis()
    {
        try
        {
            var db = DataTable.Get(Table);
            shake = db.SelectToken<int>(gid, "SHAKE");
            atkAnim = db.SelectToken<string>(gid, "ATK_ANIM");
            move = db.SelectToken<int>(gid, "ATK_MOVE");
            camMovementArgs = _Rows(db, "CAM_ARGS");
            castVfxArgs = _Rows(db, "CAST_VFX_ARGS");
            skVfxType = db.SelectToken<int>(gid, "SK_VFX_TYPE");
            skVfxArgs = _Rows(db, "SK_VFX_ARGS");
            vfxPosSet = db.SelectToken<int>(gid, "VFX_POS_SET");
            skVfxBg = db.SelectToken<string>(gid, "SK_VFX_BG");
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>ERROR JSON, {0} {1}</color>", gid, error.Message));
        }
    }

    private float[][] _Rows(JObject? db, string column)
    {
        var rows = db.SelectToken<JArray>(gid, column) ?? throw new FormatException(column + " missing");
        return rows.Select(r => (r as JArray ?? throw new FormatException(column + " holds a row that is not an array")).Select(v => v.ToObject<float>()).ToArray()).ToArray();
    }
}
