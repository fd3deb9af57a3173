namespace WorldWindow.Tests;

/// <summary>The pet roster and the pet detail screen as the pet pages' tests reach them: from the bottom menu's pet button, the roster's first cell.</summary>
internal static class PetRoster
{
    public const string Roster = "MobListUI";
    public const string Detail = "MobEquipUI";

    // the first cell of the roster's grid where the 540 x 960 window draws it
    public const float FirstCellX = 70, FirstCellY = 240;

    /// <summary>Taps the bottom menu's pet button and waits for the roster.</summary>
    public static async Task OpenRosterAsync(SecondClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        await client.Send("tap", "MainBottomUI/_Node@Pet/btn");
        await client.Send("wait", Roster, 10);
    }

    /// <summary>Taps the roster's first cell and waits for its pet's detail screen.</summary>
    public static async Task OpenFirstPetAsync(SecondClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        await client.Send("tapat", FirstCellX, FirstCellY);
        await client.Send("wait", Detail, 10);
    }
}
