using EndToEnd.Tests.WholeGame;

namespace EndToEnd.Tests.Archive;

/// <summary>
/// The archive a player downloads (<see cref="PublishedArchive"/>), unpacked, its own executable run headless with nothing of this
/// machine's environment but a home of its own (no SDK, no PATH), against the local servers: the first run from an empty home to the
/// map, then a fight with the square's field monster to its end, the bag, the hero, the pets, the smith and his forge, the day's sign-in,
/// the settings and the quit; a second run on the same home finds the stored guest and his character. Each step is seen at the server, and the client
/// logs no error.
/// </summary>
public sealed class ArchiveRoadTests(ITestOutputHelper output) : WindowTest("archive-road-")
{
    private const string Name = "Archie";

    private const string Back = "ValueInfoUI/_Node@Back/btn";

    /// <summary>The square's field monster and its name in the list of what stands around it, the smith, and the fight's auto toggle.</summary>
    private const string Monster = PartyLeg.Monster, MonsterName = "Slime", AutoToggle = "ChatUI/FightCommand/AutoBtn";

    [WindowFact]
    public async Task The_unpacked_archive_plays_the_road_from_an_empty_home_and_a_second_run_finds_the_stored_guest()
    {
        var (app, how) = await PublishedArchive.FindAsync(Path.Combine(Root, "archive"));
        output.WriteLine("the archive: " + how);
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(LocalPlay.Program.ClientAppDir, "ContentServer"), Path.Combine(Root, "servers"), []);
        var world = servers.Road.World;
        // the character starts on the square, beside its field monster and its smith, with the interface lessons done
        new StartSeed(Name) { Cell = ("10001", PartyLeg.MonsterNear.X, PartyLeg.MonsterNear.Y), Tutorials = "F8" }.ApplyTo(world);
        string home = Directory.CreateDirectory(Path.Combine(Root, "home")).FullName, deployment = Path.Combine(Root, "deployment");
        string shots = Directory.CreateDirectory(Path.Combine(Shots, "archive-road")).FullName;

        string guid;
        await using (var first = SecondClient.StartExecutable(servers, app, home, deployment))
        {
            try
            {
                foreach (var step in GuestRoad.Commands(Name)) await first.Send(step);
                guid = (await first.Actors()).Single(a => a.Value.Self).Key;
                WorldReads.Attach(world, guid);
                Assert.Equal(Name, world.Control.Stored(guid, s => world.Module<CharacterModule>().Find(s, guid))?.Name);
                await _MapShotAsync(first, Path.Combine(shots, "01-map.png"));
                _Note(world, guid, "the map");

                int exp = _Record(world, guid).Exp, level = _Record(world, guid).Level;
                await _FightAsync(first);
                await _MapShotAsync(first, Path.Combine(shots, "02-after-the-fight.png"));
                Assert.Contains(world.Control.Requests(guid), r => r.Name == "SFightCmd");
                Assert.True(_Record(world, guid) is var won && (won.Level, won.Exp).CompareTo((level, exp)) > 0, "the fight's win gave the character no experience at the server");
                _Note(world, guid, "the fight");

                foreach (var (screen, steps, request, shot) in Screens)
                {
                    int before = request is null ? 0 : _Count(world, guid, request);
                    foreach (var step in steps) await first.Send(step);
                    if (request is not null) Assert.True(_Count(world, guid, request) > before, $"the world had no {request} from the {screen}");
                    if (shot is not null) await first.ShotAsync(1, Path.Combine(shots, shot));
                    await first.Send("tap", Back);
                    await first.Send("waitgone", screen, 10);
                    _Note(world, guid, screen);
                }

                // the smith's talk: the look the tap on him sends, at the server, and his craft option opens the forge's picker
                int looks = _Count(world, guid, "SLook");
                await first.Send("tapcell", Smith.X, Smith.Y + 2, 20);
                await first.Send("tapactor", Blacksmith.Guid, 30);
                await first.Send("run", 1.0);
                if ((bool)(await first.Send("showing", "InteractorListUI"))!)
                    await first.Send("tap", "InteractorListUI/_Node@NameList/=" + SmithName, 10);
                await first.Send("wait", "DialogueUI", 60);
                await first.ShotAsync(1, Path.Combine(shots, "06-smith.png"));
                Assert.True(_Count(world, guid, "SLook") > looks, "the world had no look at the smith");
                await first.Send("taptext", "DialogueUI", CraftCaption, 20);
                await first.Send("wait", "MakeEquipSelectionUI", 30);
                await first.ShotAsync(1, Path.Combine(shots, "07-forge.png"));
                // the weapons' page, the trial dagger crafted: the world took its materials from the bag it holds
                int material = _Held(world, guid, DaggerMaterial), crafts = _Count(world, guid, "SEquipForge");
                foreach (var step in Craft) await first.Send(step);
                await first.ShotAsync(0.6, Path.Combine(shots, "08-crafted.png"));
                Assert.Equal([(Dagger, 1)], world.Control.Requests(guid).Where(r => r.Name == "SEquipForge").Skip(crafts).Select(r => (r.Str("s_gid"), r.Int("s_amount"))));
                Assert.Equal(material - DaggerMaterialCount, _Held(world, guid, DaggerMaterial));
                await first.Send("tap", "CraftEquipResultUI/_Node@CraftOnce/confirm/Group", 10);
                await first.Send("waitgone", "CraftEquipResultUI", 10);
                await first.Send("tap", Back);
                await first.Send("waitgone", "MakeEquipUI", 20);
                await first.Send("tap", Back);
                await first.Send("waitgone", "MakeEquipSelectionUI", 20);
                await first.Send("wait", "MainBottomUI", 20);
                _Note(world, guid, "the smith");

                // the day's sign-in the map's notice showed: signed at the server
                var daily = world.Module<DailyRewardsModule>();
                Assert.Contains(world.Control.Requests(guid), r => r.Name == "SPunchIn");
                Assert.Equal(1, world.Control.Stored(guid, s => daily.SignedDays(s, guid))[daily.Today.Day - 1]);

                foreach (var step in Settings) await first.Send(step);
                _Note(world, guid, "the settings");
            }
            finally
            {
                foreach (string line in first.ErrorLines) output.WriteLine(line);
            }
            Assert.Empty(first.ErrorLines);
            await first.Send("quit");
            await first.WaitForExitAsync();
        }
        // its settings, downloads and log are where a player's are: in the home's data folder
        string data = Path.Combine(home, ".local", "share", "Quorvane");
        Assert.True(Directory.Exists(Path.Combine(data, "logs")) && Directory.EnumerateFiles(Path.Combine(data, "logs")).Any(), "no log file under " + data);

        // the second run on the same home: the stored guest signs in by himself to the same character on the map
        await using var again = SecondClient.StartExecutable(servers, app, home, deployment);
        try
        {
            // the download is on the home already: the title signs him in by itself, its start leads to the map
            await again.ToMapAgainAsync();
            Assert.Equal(guid, (await again.Actors()).Single(a => a.Value.Self).Key);
            await _MapShotAsync(again, Path.Combine(shots, "09-second-run.png"));
            Assert.Equal(Name, _Record(world, guid).Name);
            Assert.Single(world.Control.Stored(guid, s => s.Rows("SELECT guid FROM characters", r => r.GetString(0))));
        }
        finally
        {
            foreach (string line in again.ErrorLines) output.WriteLine(line);
        }
        Assert.Empty(again.ErrorLines);
        await again.Send("quit");
        await again.WaitForExitAsync();
    }

    /// <summary>
    /// The bag (its pages), the hero and the pets (whose teams' page sends the pet party to the world), each opened from the bottom bar,
    /// shot and left by the value bar's back.
    /// </summary>
    private static readonly (string Screen, object[][] Steps, string? Request, string? Shot)[] Screens =
    [
        ("BackpackUI", [["tap", "MainBottomUI/_Node@Backpack/btn"], ["wait", "BackpackUI", 20], ["run", 1.0], ["tap", "BackpackUI/PropTab"], ["run", 1.0], ["tap", "BackpackUI/EquipTab"]], null, "03-bag.png"),
        ("MainCharEquipUI", [["tap", "MainBottomUI/_Node@MainChar/btn"], ["wait", "MainCharEquipUI", 20]], null, "04-hero.png"),
        ("MobListUI", [["tap", "MainBottomUI/_Node@Pet/btn"], ["wait", "MobListUI", 20], ["run", 1.0], ["tap", "MobListUI/Group/Tabs/TeamsTab"], ["run", 1.0],
            ["tap", "MobListUI/Group/Tabs/_Node@BeastsToggle"]], "SSetPetParty", "05-pets.png"),
    ];

    /// <summary>The settings from the bottom bar's menu: the music and the service pages, closed again.</summary>
    private static readonly object[][] Settings =
    [
        ["tap", "MainBottomUI/_Node@Menu/btn"], ["wait", "BubbleMenuUI", 10], ["tap", "BubbleMenuUI/_Node@Setting/btn"], ["wait", "GameSettingUI", 20],
        ["tap", "GameSettingUI/TogSelect/music"], ["run", 0.5], ["tap", "GameSettingUI/TogSelect/service"], ["run", 0.5],
        ["tap", "GameSettingUI/Close"], ["waitgone", "GameSettingUI", 10], ["tap", "BubbleMenuUI/_Node@Close"], ["waitgone", "BubbleMenuUI", 10],
    ];

    /// <summary>The square's smith's cell, his name in the list of what stands around him, and his craft option's caption.</summary>
    private static readonly (int X, int Y) Smith = (23, 17);

    private const string SmithName = "Blacksmith", CraftCaption = "I want to craft";

    /// <summary>The forge's weapons page, its first cell (the trial dagger, the one a new character can craft) and its craft.</summary>
    private static readonly object[][] Craft =
    [
        ["tap", "MakeEquipSelectionUI/_Node@WeaponPage", 10], ["wait", "MakeEquipUI", 30],
        ["tap", "MakeEquipUI/_Node@SetEquipScrollView/Viewport/Content/#0/Container", 20], ["waitnode", "MakeEquipUI/_Node@AddMaterial/confirm/Group", 10],
        ["run", 0.5], ["tap", "MakeEquipUI/_Node@AddMaterial/confirm/Group"], ["wait", "CraftEquipResultUI", 20], ["waitnode", "CraftEquipResultUI/_Node@CraftOnce/confirm/Group", 10],
    ];

    /// <summary>The trial dagger, its first material and how many of it a craft takes.</summary>
    private const string Dagger = "IT22011", DaggerMaterial = "IT54062";

    private const int DaggerMaterialCount = 3;

    private static int _Held(GameServers.World.GameWorld world, string guid, string item) =>
        world.Control.Stored(guid, s => world.Module<BagModule>().Rows(s, guid).Where(r => r.Item == item).Sum(r => r.Count));

    private static CharacterRecord _Record(GameServers.World.GameWorld world, string guid) =>
        world.Control.Stored(guid, s => world.Module<CharacterModule>().Find(s, guid)) ?? throw new InvalidOperationException("the world holds no character " + guid);

    private static int _Count(GameServers.World.GameWorld world, string guid, string request) => world.Control.Requests(guid).Count(r => r.Name == request);

    private void _Note(GameServers.World.GameWorld world, string guid, string after) =>
        output.WriteLine($"after {after}: " + string.Join(" ", world.Control.Requests(guid).Select(r => r.Name).Distinct()));

    /// <summary>A tap on the monster (from the list of what stands around it when there is more), auto-play, and the fight to its end.</summary>
    private static async Task _FightAsync(SecondClient client)
    {
        await client.Send("tapactor", Monster, 30);
        await client.Send("run", 1.0);
        if ((bool)(await client.Send("showing", "InteractorListUI"))!)
            await client.Send("tap", "InteractorListUI/_Node@NameList/=" + MonsterName, 10);
        await client.Send("wait", "FightBottomUI", 90);
        await client.Send("waitnode", AutoToggle, 60);
        await client.Send("run", 0.5);
        await client.Send("tap", AutoToggle, 30);
        await client.Send("wait", "FightRewardUI", 300);
        await client.Send("run", 1.0);
        await client.Send("tap", "FightRewardUI/_Node@NextBtn", 30);
        await client.Send("waitgone", "FightRewardUI", 30);
        await client.Send("waitmap", 90);
        await client.Send("wait", "MainBottomUI", 60);
    }

    /// <summary>
    /// Once the map page is back without its loading overlays, a screenshot that shows the map drawn behind the bars: the middle of the
    /// window is not one dark colour. The way back from a fight fades the map in from black, so the shot is taken again, a game second
    /// apart, until the map shows (for up to a minute of the game's time).
    /// </summary>
    private static async Task _MapShotAsync(SecondClient client, string path)
    {
        foreach (string overlay in (string[])["PreloadingUI", "LoadingUI", "TransitionEffectUI"]) await client.Send("waitgone", overlay, 60);
        for (int attempt = 0; ; attempt++)
        {
            await client.ShotAsync(1, path);
            var shot = Engine.Backends.Raylib.RaylibMediaCodec.Instance.DecodeImage(File.ReadAllBytes(path));
            bool drawn = Pixels.Colours(shot, (0, shot.Height / 4, shot.Width, shot.Height * 3 / 4)) > 50;
            if (drawn) return;
            Assert.True(attempt < 60, path + " shows no map");
        }
    }
}
