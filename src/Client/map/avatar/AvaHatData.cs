/// <summary>Outfit part: hat; <see cref="hideHair"/> non-zero hides the wearer's hair.</summary>
public class AvaHatData() : AvatarBase(1, "hat_slots", "avatar_hat_data")
{
    public int hideHair;

    public override void LoadAvaDBDataIntoThis(JObject? avaDatabase)
    {
        base.LoadAvaDBDataIntoThis(avaDatabase);
        if (aid is null) return;
        hideHair = (avaDatabase ?? DataTable.Get(avaDatabaseName)).SelectToken<string>(aid, "hide_hair").ToInt();
    }
}
