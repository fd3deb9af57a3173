using Engine.Graphics;
using Image = Engine.Graphics.Image;

namespace EndToEnd.Tests;

/// <summary>
/// The demo scenes in a client the test drives, opened from its command line ("--demo NAME") in
/// the developer mode: what they draw, and what the app does without the mode or with a name
/// no scene has (the executable itself, in a process of its own).
/// </summary>
public sealed class DemoSceneWindowTests() : WindowTest("demo-window-")
{
    /// <summary>Starts the servers and the client with these arguments (in this process, or with <paramref name="process"/> the executable in its own).</summary>
    private async Task<(LocalPlay.LocalServers Servers, SecondClient Client)> _Open(bool developer, string[] arguments, bool process = false)
    {
        var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(LocalPlay.Program.ClientAppDir, "ContentServer"), Path.Combine(Root, "servers"), []);
        string device = Path.Combine(Root, "device"), deployment = Path.Combine(Root, "deployment");
        return (servers, process ? SecondClient.StartProcess(servers, device, deployment, developer, arguments) : SecondClient.Start(servers, device, deployment, developer, arguments));
    }

    private static async Task<Image> _Shot(SecondClient client, string name)
    {
        string path = Path.Combine(Shots, name + ".png");
        await client.Send("shot", path);
        return Engine.Backends.Raylib.RaylibMediaCodec.Instance.DecodeImage(File.ReadAllBytes(path));
    }

    private static async Task<(int X0, int Y0, int X1, int Y1)> _Rect(SecondClient client, string path)
    {
        var r = (JArray)(await client.Send("rect", path))!;
        return (r[0]!.Value<int>(), r[1]!.Value<int>(), r[2]!.Value<int>(), r[3]!.Value<int>());
    }

    private static async Task _Choose(SecondClient client, string list, string item)
    {
        await client.Send("tap", "Canvas/" + list);
        await client.Send("waitnode", $"Canvas/{list}/Dropdown List/Content/{item}");
        await client.Send("tap", $"Canvas/{list}/Dropdown List/Content/{item}");
        await client.Send("run", 0.3);
    }

    [WindowFact]
    public async Task The_asset_pack_demo_places_the_cube_and_the_sphere_from_the_content_server()
    {
        var (servers, client) = await _Open(developer: true, ["--demo", nameof(AssetPackDemo)]);
        await using var _ = servers;
        await using var __ = client;
        await client.Send("waitnode", "Canvas/txt_Title");
        for (int i = 0; i < 50 && !((string)(await client.Send("text", "Canvas/pal_Log/txt_Lines"))!).Contains("I'm a Cube", StringComparison.Ordinal); i++)
            await client.Send("run", 0.2);
        Assert.Equal(nameof(AssetPackDemo), (string?)await client.Send("text", "Canvas/txt_Title"));
        string log = (string)(await client.Send("text", "Canvas/pal_Log/txt_Lines"))!;
        Assert.Contains("I'm a Cube", log, StringComparison.Ordinal);
        Assert.Contains(servers.Content.BaseUrl + "/demopacks/cube.pomet", log, StringComparison.Ordinal);
        var shot = await _Shot(client, "demo-assetpack");
        Assert.True(Pixels.CountNear(shot, await _Rect(client, "Cube(Clone)/Face"), Color.FromBytes(0x8B, 0x5A, 0x2B)) > 5000, "the cube's face is not drawn");
        Assert.True(Pixels.CountNear(shot, await _Rect(client, "Sphere(Clone)/Ball"), Color.FromBytes(0x46, 0x82, 0xE6)) > 5000, "the sphere is not drawn");
        Assert.Equal(3, servers.Content.Requests.Count(r => r.Path.StartsWith("/demopacks/", StringComparison.Ordinal)));
    }

    [WindowFact]
    public async Task The_avatar_bench_dresses_the_shown_model_and_a_hat_that_hides_the_hair_takes_it_off()
    {
        var (servers, client) = await _Open(developer: true, ["--demo", nameof(SpineAvatarDemo)]);
        await using var _ = servers;
        await using var __ = client;
        await client.Send("waitnode", "Canvas/dpd_Part1");
        // the lists fill once the tables and the skeleton set have loaded on the workers; the model list comes last
        for (int i = 0; i < 100 && ((string?)await client.Send("text", "Canvas/dpd_Spine/Label")) is not { Length: > 0 }; i++)
            await client.Send("run", 0.2);
        Assert.Equal("Hero", (string?)await client.Send("text", "Canvas/dpd_Spine/Label"));
        await client.Send("run", 0.5);
        var models = await _Rect(client, "Canvas/pal_Models");
        Color braid = Color.FromBytes(0x6B, 0x3A, 0x1E), cap = Color.FromBytes(0xD9, 0x30, 0x30), robe = Color.FromBytes(0xE8, 0xE0, 0xD0);
        var bare = await _Shot(client, "demo-avatar-01-bare");
        Assert.Equal(0, Pixels.CountNear(bare, models, braid, 6));

        await _Choose(client, "dpd_Part1", "Item 1: AVR_BRAID");
        await _Choose(client, "dpd_Part3", "Item 4: AVS_COAT_M_D");
        var dressed = await _Shot(client, "demo-avatar-02-braid");
        Assert.True(Pixels.CountNear(dressed, models, braid, 6) > 300, "the braid is not on the model");

        // a cap that hides the hair: the cap on, the braid off
        await _Choose(client, "dpd_Part0", "Item 2: AVH_CAP");
        var capped = await _Shot(client, "demo-avatar-03-cap");
        Assert.True(Pixels.CountNear(capped, models, cap, 6) > 300, "the cap is not on the model");
        Assert.Equal(0, Pixels.CountNear(capped, models, braid, 6));
        Assert.Equal(0, Pixels.CountNear(capped, models, robe, 6));
    }

    [WindowFact]
    public async Task Without_the_developer_mode_the_game_starts_in_place_of_the_demo()
    {
        var (servers, client) = await _Open(developer: false, ["--demo", nameof(JsonDemo)]);
        await using var _ = servers;
        await using var __ = client;
        // the game's first question (the download of its content) comes, and no demo's canvas
        await client.Send("wait", "DoubleCheckUI", 90);
        await Assert.ThrowsAsync<InvalidOperationException>(() => client.Send("text", "Canvas/txt_Title"));
    }

    [WindowFact]
    public async Task A_name_no_demo_scene_has_ends_the_app_with_the_names_there_are()
    {
        // the executable's exit code and its standard error: the app in a process of its own
        var (servers, client) = await _Open(developer: true, ["--demo", "NoSuchDemo"], process: true);
        await using var _ = servers;
        await using var __ = client;
        await client.WaitForExitAsync(expectedExitCode: 1);
        await Task.Delay(200); // the last lines of its standard error
        Assert.Contains(client.ErrorLines, l => l.Contains("'NoSuchDemo'", StringComparison.Ordinal) && l.Contains(nameof(SpineAvatarDemo), StringComparison.Ordinal));
    }
}
