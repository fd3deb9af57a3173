/*
 * Checks the weapon and the attack pose of the creation screen's models by counting pixels of the
 * weapon's colour in window screenshots. The first half drives the male preview on the race page
 * directly, with the hide flag and the weapon avatar setting in their four combinations. The
 * second half taps through to the career page, freezes the attack for a picture and compares it
 * with the idle. _ImageRect finds a preview in the picture, and _Mean counts the pixels that Sword
 * or AxeBlade accepts there and averages their rows. The weapon avatar setting is static and is
 * back at 1 before the career page.
 */
using Client.Core;
using Client.Tests.Login.Support;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Media.Animation;
using Engine.Scene;
using Engine.UI;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Login;

/// <summary>
/// The model driver's dressing and attack in the real window, on the creation screen's
/// previews: the weapon shown or hidden, the default weapon kept with weapon avatars off, and
/// the career page's attack pose.
/// </summary>
public sealed class NewCharDressWindowTests(ITestOutputHelper output)
{
    private const int H = LoginScreensFixture.H;

    // the sample sword's bluish grey (C8C8D2, drawn darker through the studio's light and lit in the swing),
    // apart from the navy background, the grey panels and the dark trousers
    /// <summary>The career page previews the axe warrior: its axe's blade, light steel grey (AEB6C2) with the light's shading.</summary>
    private static bool AxeBlade(Rgba32 p) => p.B - p.R is >= 10 and <= 30 && p.G - p.R is >= 2 and <= 14 && p.R is >= 120 and <= 230;

    /// <summary>
    /// C8C8D2 is (200, 200, 210): red equals green and blue leads by 10, so it passes. The axe's
    /// AEB6C2 is (174, 182, 194), whose green leads red by 8, so it fails here and passes AxeBlade.
    /// The wide range for red leaves room for the shading.
    /// </summary>
    private static bool Sword(Rgba32 p) => Math.Abs(p.R - p.G) <= 4 && p.B - p.R is >= 8 and <= 24 && p.R is >= 130 and <= 240;

    [WindowFact]
    public async Task The_preview_shows_or_hides_the_weapon_keeps_the_default_with_weapon_avatars_off_and_the_career_page_attacks()
    {
        RaylibBackend? backend = null;
        var f = await LoginScreensFixture.StartAsync(() =>
        {
            backend = new RaylibBackend();
            backend.Window.Open(new WindowOptions("dress", LoginScreensFixture.W, H, Resizable: false));
            return backend;
        });
        try
        {
            Task<Engine.Graphics.Image> Shot(string file) => f.Shot(file, output.WriteLine);

            var screen = await f.Show<NewCharUI>("NewCharUI");
            await f.Until(() => screen.page == 1 && screen.previews.Count == 2, "the race page with both previews");
            var image = screen.collector.GetNode("SetRace")!.Find("content/character/male")!;
            // The previews are keyed by component, so the male one is found by its key's node
            // being the image node or lying beneath it.
            var driver = screen.previews.First(p => p.Key.Node.IsChildOf(image) || p.Key.Node == image).Value;
            var hero = new MainChar();
            hero.ParsingMainChar("preview", "preview", 1, 1, 1, 2);
            hero.UpdateModelInfo();

            // Applies the flag before taking the picture, then counts sword pixels inside the male
            // preview only.
            async Task<int> Weapon(bool hide, string file)
            {
                driver.SetAvatarRenderOrder(hero, hide);
                var shot = await Shot(file);
                return _Count(shot, _ImageRect(image), Sword);
            }

            int shown = await Weapon(false, "dress-weapon-shown.png");
            int hidden = await Weapon(true, "dress-weapon-hidden.png");
            // The division is whole: with 41 pixels shown, the limit is 10 and at most 9 may
            // remain hidden.
            Assert.True(shown > 40 && hidden < shown / 4, $"weapon pixels: shown {shown}, hidden {hidden}");

            // Changed before Weapon calls the driver again, so both pictures below are dressed
            // under the new setting.
            PlayerSetting.Display.showWeaponAvatar = 0;
            int offShown = await Weapon(false, "dress-weapon-avatars-off-shown.png");
            int offHidden = await Weapon(true, "dress-weapon-avatars-off-hidden.png");
            Assert.True(offShown > 40 && offHidden > 40, $"with weapon avatars off the default weapon stays: {offShown}, {offHidden}");
            PlayerSetting.Display.showWeaponAvatar = 1;

            // the career page asks for "F_NorAtk": the model swings, then goes back to its idle
            await f.Tap(screen.collector.GetNode("SetRace")!.Find("content/character/male/btn")!);
            // A count of 1 shows that the race page's two previews have given way to the single
            // one of this page.
            await f.Until(() => screen.page == 2 && screen.previews.Count == 1, "the hair page");
            await f.Tap(screen.collector.GetNode("Buttons")!.Find("next/Group")!);
            await f.Until(() => screen.page == 3 && screen.previews.Count == 1, "the career page");
            var jobImage = screen.collector.GetNode("SetJob")!.Find("cRawImage")!;
            // Single throws unless exactly one preview is left, which the wait above has made sure
            // of.
            var job = screen.previews.Values.Single();
            var animator = job.Node.GetComponent<Animator>()!;
            // Waits for the state by name and for 30 percent of its length, so the picture does
            // not catch the start of the swing.
            await f.Until(() => animator.GetCurrentAnimatorStateInfo(0).name == "Attack" && animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 0.3f,
                "the raised axe of the attack");
            animator.speed = 0f; // hold the pose for the picture
            var attack = await Shot("dress-career-attack.png");
            Assert.Equal("attack", animator.GetCurrentAnimatorClipInfo(0)[0].clip.name);
            // The swing must run on, or the state would never leave Attack and the wait for Idle
            // could not end.
            animator.speed = 1f;
            await f.Until(() => animator.GetCurrentAnimatorStateInfo(0).name == "Idle", "back to the idle");
            var idle = await Shot("dress-career-idle.png");
            var a = _Mean(attack, _ImageRect(jobImage), AxeBlade);
            var i = _Mean(idle, _ImageRect(jobImage), AxeBlade);
            // Checked before the rows: _Mean gives row -1 when nothing matches, which would pass
            // below as an axe raised very high.
            Assert.True(a.Count > 20 && i.Count > 20, $"axe blade pixels: attack {a.Count}, idle {i.Count}");
            // Rows count down from the top, so higher means smaller: with the idle at row 300, the
            // attack must be at 289 or less.
            Assert.True(a.Y < i.Y - 10, $"the attack raises the axe (rows: attack {a.Y}, idle {i.Y})");
        }
        finally
        {
            backend?.Dispose();
            await f.DisposeAsync();
        }
    }

    private static int _Count(Image shot, (int X0, int Y0, int X1, int Y1) r, Func<Rgba32, bool> part) => _Mean(shot, r, part).Count;

    /// <summary>
    /// The right and bottom bounds are excluded and the rectangle is clamped to the picture. The
    /// mean row is cut to a whole number: rows 10 and 11 give 10.
    /// </summary>
    private static (int Count, int Y) _Mean(Image shot, (int X0, int Y0, int X1, int Y1) r, Func<Rgba32, bool> part)
    {
        long sum = 0;
        int count = 0;
        for (int y = Math.Max(0, r.Y0); y < Math.Min(shot.Height, r.Y1); y++)
            for (int x = Math.Max(0, r.X0); x < Math.Min(shot.Width, r.X1); x++)
            {
                if (!part(shot.GetPixel(x, y))) continue;
                count++;
                sum += y;
            }
        return (count, count == 0 ? -1 : (int)(sum / count));
    }

    private static (int X0, int Y0, int X1, int Y1) _ImageRect(Node node)
    {
        // The RawImage may be on the node itself or on a child, and the rectangle is that of the
        // node which carries it.
        var rect = (node.GetComponent<Engine.UI.Widgets.RawImage>() ?? node.GetComponentInChildren<Engine.UI.Widgets.RawImage>())!.Node.GetComponent<RectTransform>()!.WorldRect;
        // Flips the heights and rounds inwards, so partly covered edge pixels stay out. In a
        // window 720 high, a bottom of 100 and a height of 200 give rows 420 to 620.
        return ((int)MathF.Ceiling(rect.X), (int)MathF.Ceiling(H - rect.Y - rect.Height), (int)MathF.Floor(rect.X + rect.Width), (int)MathF.Floor(H - rect.Y));
    }
}
