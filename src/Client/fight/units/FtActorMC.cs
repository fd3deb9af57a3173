/// <summary>A player's hero on the battlefield.</summary>
public class FtActorMC : FtActor
{
    public MainChar? mainChar;

    public FtActorMC() { }

    public FtActorMC(FtActorDataMC record) : base(record)
    {
        mainChar = record.mainChar;
        name = mainChar?.name ?? "";
        // Must follow the assignment of mainChar, which the loader reads; without a hero no
        // offsets are loaded.
        _LoadDBDateIntoThis();
    }

    protected override void _LoadDBDateIntoThis()
    {
        if (mainChar is null) return;
        // The row key is the three numbers written side by side: gender 1, race 2 and career 3
        // give "123".
        string row = string.Concat(mainChar.gender.ToString(CultureInfo.InvariantCulture), mainChar.race.ToString(CultureInfo.InvariantCulture), mainChar.career.ToString(CultureInfo.InvariantCulture));
        _LoadAttackOffsets("user_model_data", row);
    }
}
