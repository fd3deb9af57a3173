using Engine.Time;
using VemtoFramework.Utility.Timer;

/// <summary>
/// A timed bonus of the player: its "buff_base" row's name, description, icon and strength, and
/// the countdown of the seconds it still runs. The countdown follows the clock's monotonic time,
/// so it goes on while the game is in the background.
/// </summary>
public class BonusBase
{
    public const string BuffBaseTable = "buff_base";

    /// <summary>The colour of the strength in the description: a light coral the bonus rows' slate shows.</summary>
    public const string ValueColour = "#FFAB91";

    /// <summary>The row key of "buff_base".</summary>
    public string bonusId = "";

    /// <summary>Seconds left when the record was made.</summary>
    public int remainingSec;

    public string bonusName = "";

    /// <summary>"BUFF_DESC" with its value tag filled with the strength ("+5%").</summary>
    public string bonusDesc = "";

    /// <summary>Strength in percent, from "BUFF_COEFF".</summary>
    public int bonusVariable;

    /// <summary>The sprite name of the bonus's icon.</summary>
    public string bonusCid = "";

    /// <summary>The clock the countdown reads (the start-up clock's unless a test gives another).</summary>
    public IClock clock = RealTime.Clock;

    private double? _endsAt;

    /// <summary>Fills the bonus from its row and starts it; false when the row could not be read.</summary>
    public bool ParsingBonusBase(string? bonusId, int seconds)
    {
        this.bonusId = bonusId ?? "";
        remainingSec = seconds;
        return _LoadDBDataIntoThis() && _ParsingDBDataIntoThis();
    }

    /// <summary>The colour of the strength in the description; none leaves it plain.</summary>
    protected virtual string? DescColour => ValueColour;

    /// <summary>Name, icon, strength and description of the row; a missing row leaves empty texts and no icon.</summary>
    public virtual bool _LoadDBDataIntoThis()
    {
        if (DataTable.Get(BuffBaseTable)?[bonusId] is not JObject)
        {
            Log.Debug("buff_base has no row " + bonusId + ": the bonus shows no name, description or icon");
            (bonusName, bonusDesc, bonusCid, bonusVariable) = ("", "", "", 0);
            return true;
        }
        bonusName = StringTool.GetStrByCode(DataTable.Str(BuffBaseTable, bonusId, "BUFF_NAME"));
        bonusCid = DataTable.Str(BuffBaseTable, bonusId, "BUFF_ICON") ?? "";
        bonusVariable = Coefficient(DataTable.Get(BuffBaseTable)?[bonusId]?["BUFF_COEFF"]?.ToString());
        string value = string.Format(CultureInfo.InvariantCulture, "+{0}%", bonusVariable);
        bonusDesc = StringTool.ReplaceSystemTagWithValue_Order(DataTable.Str(BuffBaseTable, bonusId, "BUFF_DESC"), DescColour, [value]);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【測試打印】【Buff效果】名稱 : {0}, 敘述 : {1}, Icon : {2}, 效果參數 : {3}",
            bonusName, bonusDesc, bonusCid, bonusVariable));
        return true;
    }

    /// <summary>Starts the countdown of <see cref="remainingSec"/>.</summary>
    public virtual bool _ParsingDBDataIntoThis()
    {
        PlayTimer(remainingSec);
        return true;
    }

    /// <summary>
    /// Percent of a "BUFF_COEFF": one integer as it stands; two integers the second divided by 10,
    /// truncated toward zero. Anything else counts as 0.
    /// </summary>
    public static int Coefficient(string? coeff)
    {
        string[] parts = (coeff ?? "").Split(',');
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i])) return 0;
        return parts.Length switch
        {
            1 => numbers[0],
            2 => numbers[1] / 10,
            _ => 0,
        };
    }

    /// <summary>Starts the countdown over with the seconds left.</summary>
    public void PlayTimer(double seconds) => _endsAt = clock.MonotonicSeconds + seconds;

    /// <summary>True while the countdown has not run out; a countdown that never started has.</summary>
    public bool IsValid() => GetRemainingTime() > 0;

    /// <summary>Seconds left; 0 once the countdown ran out or when it never started.</summary>
    public float GetRemainingTime() => _endsAt is { } end ? (float)Math.Max(0, end - clock.MonotonicSeconds) : 0f;

    /// <summary>The time left as a span (zero once run out).</summary>
    public TimeSpan GetRemainingTimeSpan()
    {
        double left = _endsAt is { } end ? Math.Max(0, end - clock.MonotonicSeconds) : 0;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "測試打印 : {0}", (long)left));
        return TimeSpan.FromSeconds(left);
    }
}
