/*
 * Tests the YUV4MPEG2 reader and the player that shows its clips. Y4m, Flat and Greys assemble
 * clips byte by byte, which lets a test state every header field and plane value, broken ones
 * included. The reader tests pass those bytes straight to Y4mReader. The player tests use Rig,
 * which steps the game 0.1 seconds a frame, so at normal speed one game frame matches one frame of
 * a 10 per second clip, and Shown reads the resulting grey level back from the target texture.
 */
using System.Text;
using Engine.Backends.Headless;
using Engine.Diagnostics;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Media.Video;
using TestSupport;

namespace Engine.Tests.Media;

public class VideoPlayerTests
{
    /// <summary>A YUV4MPEG2 clip: the header's fields after the size and rate, then each frame's planes as given.</summary>
    private static byte[] Y4m(int width, int height, string rate, string fields, params byte[][] frames)
    {
        // Nothing here checks the frames against the size or rate, which is what lets the bad
        // clips below be built with the same helper.
        var bytes = new List<byte>(Encoding.ASCII.GetBytes($"YUV4MPEG2 W{width} H{height} F{rate} {fields}\n"));
        foreach (var frame in frames)
        {
            bytes.AddRange("FRAME\n"u8.ToArray());
            bytes.AddRange(frame);
        }
        return [.. bytes];
    }

    /// <summary>One 4:2:0 frame of one colour.</summary>
    private static byte[] Flat(int width, int height, byte y, byte u, byte v)
    {
        // Each chroma plane has half the width and height, rounded up: 4 x 2 gives 2 * 1 = 2
        // bytes, and 3 x 3 would give 2 * 2 = 4. A 2 x 2 frame is therefore 4 + 1 + 1 = 6 bytes.
        int chroma = (width + 1) / 2 * ((height + 1) / 2);
        return [.. Enumerable.Repeat(y, width * height), .. Enumerable.Repeat(u, chroma), .. Enumerable.Repeat(v, chroma)];
    }

    /// <summary>A clip of grey frames, 4 x 2 at 10 frames a second, in full range: frame i is grey level levels[i].</summary>
    private static VideoClip Greys(params byte[] levels) =>
        Y4mReader.Read("greys", Y4m(4, 2, "10:1", "C420jpeg XCOLORRANGE=FULL", levels.Select(l => Flat(4, 2, l, 128, 128)).ToArray()));

    /// <summary>
    /// Each row has a label, the bytes and a part of the expected message. Frames are numbered from
    /// 1 in messages, so a good frame followed by two bytes reports frame 2 with 2 of 6 bytes. That
    /// row names no sampling, and the 6 shows that 4:2:0 is then assumed. "FRAMES" starts with the
    /// right letters but must still be refused.
    /// </summary>
    public static readonly TheoryData<string, byte[], string> BadClips = new()
    {
        { "another format", "RIFF....WAVEfmt "u8.ToArray(), "'clip' is not a YUV4MPEG2 clip" },
        { "no end to the header", "YUV4MPEG2 W2 H2 F1:1"u8.ToArray(), "the header has no end of line" },
        { "no size", Y4m(0, 2, "1:1", "", Flat(2, 2, 0, 0, 0)), "the picture size 0x2 is missing or out of range" },
        { "a size too large", Y4m(9000, 2, "1:1", "", []), "the picture size 9000x2 is missing or out of range" },
        { "no rate", Y4m(2, 2, "0:1", "", Flat(2, 2, 0, 0, 0)), "the frame rate is missing or zero" },
        { "a rate that is no number", Y4m(2, 2, "x:1", "", Flat(2, 2, 0, 0, 0)), "the frame rate \"x\" is not a number" },
        { "interlaced", Y4m(2, 2, "1:1", "It", Flat(2, 2, 0, 0, 0)), "interlaced clips are not played (It)" },
        { "4:2:2", Y4m(2, 2, "1:1", "C422", Flat(2, 2, 0, 0, 0)), "the colour sampling C422 is not played" },
        { "ten bits", Y4m(2, 2, "1:1", "C420p10", Flat(2, 2, 0, 0, 0)), "the colour sampling C420p10 is not played" },
        { "no frames", Y4m(2, 2, "1:1", ""), "'clip' has no frames" },
        { "a frame cut short", Y4m(2, 2, "1:1", "", Flat(2, 2, 0, 0, 0), [1, 2]), "frame 2 is cut short (2 of 6 bytes)" },
        { "something else than a frame", [.. Y4m(2, 2, "1:1", "", Flat(2, 2, 0, 0, 0)), .. "FRAMES\n"u8.ToArray()], "frame 2 does not start with FRAME" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_file_that_is_not_a_clip_the_player_plays_fails_with_what_is_wrong(string what, byte[] data, string error)
    {
        var e = Assert.Throws<InvalidDataException>(() => Y4mReader.Read("clip", data));
        // Uses True instead of Contains so that a failure shows the row's label next to the actual
        // message.
        Assert.True(e.Message.Contains(error, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    /// <summary>
    /// Without XCOLORRANGE=FULL, luma runs from 16 to 235 and is stretched: Y = 126 gives (126 -
    /// 16) * 255 / 219, about 128. In full range Y counts as it stands, so 76 with Cr 255 gives a
    /// red of 76 + 1.402 * 127, about 254.
    /// </summary>
    public static readonly TheoryData<string, byte, byte, byte, byte, byte, byte> Colours = new()
    {
        // range and sampling, Y, Cb, Cr, and the RGB they make (BT.601)
        { "C420jpeg", 16, 128, 128, 0, 0, 0 },
        { "C420jpeg", 235, 128, 128, 255, 255, 255 },
        { "C420jpeg", 81, 90, 240, 255, 0, 0 },
        { "C420jpeg", 145, 54, 34, 0, 255, 0 },
        { "C420jpeg", 41, 240, 110, 0, 0, 255 },
        { "C420jpeg XCOLORRANGE=FULL", 0, 128, 128, 0, 0, 0 },
        { "C420jpeg XCOLORRANGE=FULL", 255, 128, 128, 255, 255, 255 },
        { "C420jpeg XCOLORRANGE=FULL", 76, 85, 255, 254, 0, 0 },
        { "C444 XCOLORRANGE=FULL", 150, 44, 21, 0, 255, 1 },
        { "Cmono", 126, 0, 0, 128, 128, 128 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Frames_turn_into_the_colours_their_planes_say(string fields, byte y, byte cb, byte cr, byte r, byte g, byte b)
    {
        // The plane sizes follow the sampling: 4:4:4 stores all three planes at full size, mono
        // stores luma alone and ignores cb and cr, and the rest use the 4:2:0 layout of Flat.
        byte[] frame = fields.StartsWith("C444", StringComparison.Ordinal) ? [.. Enumerable.Repeat(y, 4), .. Enumerable.Repeat(cb, 4), .. Enumerable.Repeat(cr, 4)]
            : fields == "Cmono" ? [.. Enumerable.Repeat(y, 4)]
            : Flat(2, 2, y, cb, cr);
        var clip = Y4mReader.Read("colour", Y4m(2, 2, "25:1", fields, frame, frame));
        // Two frames at 25 a second last 2 / 25 = 0.08 seconds.
        Assert.Equal((2, 2, 2, 25.0, 0.08), (clip.Width, clip.Height, clip.FrameCount, clip.FrameRate, clip.Length));

        var rgba = new byte[16];
        // Frame indexes start at 0, so this reads the second frame and has to skip the first one
        // and both FRAME lines. The buffer holds 2 * 2 pixels of 4 bytes.
        clip.ReadFrame(1, rgba);

        for (int p = 0; p < 4; p++)
        {
            // The margin of 2 allows for rounding in the conversion. The bounds are computed as
            // int, so 0 - 2 and 255 + 2 do not wrap around.
            Assert.InRange(rgba[p * 4], r - 2, r + 2);
            Assert.InRange(rgba[p * 4 + 1], g - 2, g + 2);
            Assert.InRange(rgba[p * 4 + 2], b - 2, b + 2);
            Assert.Equal(255, rgba[p * 4 + 3]);
        }
    }

    /// <summary>A loop of a tenth of a second a frame, drawing headless, with a player whose picture goes to a 4 x 2 texture.</summary>
    private static (LoopHarness Loop, VideoPlayer Player, CameraTexture Target) Rig(VideoClip clip)
    {
        var h = new LoopHarness(0.1);
        var backend = new HeadlessBackend(8, 8);
        backend.Window.Open(new Engine.Backends.WindowOptions("video", 8, 8));
        h.Loop.Backend = backend;
        var target = new CameraTexture(4, 2);
        var player = h.CreateNode("video").AddComponent<VideoPlayer>();
        player.clip = clip;
        player.targetTexture = target;
        return (h, player, target);
    }

    /// <summary>
    /// One channel is enough because the clips are grey. The target must already have its headless
    /// backing, so call this only after a frame has run.
    /// </summary>
    private static int Shown(CameraTexture target) => ((HeadlessGraphics.HeadlessRenderTexture)target.Backing!).Image.GetPixel(1, 1).R;

    [Fact]
    public void A_clip_plays_frame_by_frame_on_the_game_time_into_its_texture_and_stops_on_its_last_picture()
    {
        var (h, player, target) = Rig(Greys(50, 150, 250));
        var events = new List<string>();
        player.prepareCompleted += _ => events.Add("prepared");
        player.started += _ => events.Add("started");
        player.loopPointReached += _ => events.Add("end");

        player.Play();
        // Play prepares the clip before it returns; no frame has run yet.
        Assert.True(player.isPrepared);
        Assert.Equal((3UL, 10f, 0.3), (player.frameCount, player.frameRate, Math.Round(player.length, 6)));
        var shown = new List<(long Frame, int Grey)>();
        for (int i = 0; i < 5; i++)
        {
            h.RunFrame();
            shown.Add((player.frame, Shown(target)));
        }

        // The first game frame shows picture 0 without advancing, and each later one moves on by
        // 0.1 seconds. After picture 2 the player stays there, and the two extra frames must not
        // raise the end event again.
        Assert.Equal([(0, 50), (1, 150), (2, 250), (2, 250), (2, 250)], shown);
        Assert.Equal(["prepared", "started", "end"], events);
        Assert.False(player.isPlaying);
        player.Stop();
        Assert.Equal(-1, player.frame);
    }

    [Fact]
    public void A_looping_clip_starts_again_and_a_double_speed_skips_every_other_frame()
    {
        var (h, player, target) = Rig(Greys(10, 60, 110, 160));
        int ends = 0;
        player.loopPointReached += _ => ends++;
        player.isLooping = true;
        player.playbackSpeed = 2f;

        player.Play();
        var greys = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            h.RunFrame();
            greys.Add(Shown(target));
        }

        // Four frames last 0.4 seconds and double speed adds 0.2 a game frame, so the time runs 0,
        // 0.2, then wraps to 0. That shows frames 0 and 2 in turn and wraps on the third and fifth
        // game frame, hence two end events.
        Assert.Equal([10, 110, 10, 110, 10, 110], greys);
        Assert.Equal(2, ends);
        Assert.True(player.isPlaying);
        player.Pause();
        h.RunFrames(3);
        Assert.Equal(110, Shown(target));
        // Setting the time must work while paused: 0.1 seconds is frame 1, grey 60, and the next
        // game frame shows it.
        player.time = 0.1;
        h.RunFrame();
        Assert.Equal(60, Shown(target));
    }

    [Fact]
    public void A_clip_file_plays_from_its_path_or_file_address_and_one_that_cannot_be_read_is_not_prepared()
    {
        using var folder = new TempFolder();
        string path = folder.Write("intro.y4m", Y4m(4, 2, "10:1", "XCOLORRANGE=FULL", Flat(4, 2, 200, 128, 128)));
        string notAClip = folder.Write("intro.mp4", "not a clip at all");
        // The rig's own clip is black, so a grey of 200 can come only from the file, which proves
        // that the source setting chooses the url over the clip.
        var (h, player, target) = Rig(Greys(0));
        player.source = VideoSource.Url;
        foreach (string url in new[] { path, new Uri(path).AbsoluteUri })
        {
            player.url = url;
            player.Play();
            h.RunFrame();
            Assert.Equal(200, Shown(target));
            player.Stop();
        }

        // The reason must name the cause: the refused scheme, the missing file, the wrong content
        // or the empty address.
        foreach (var (url, reason) in new[]
        {
            ("https://example.invalid/intro.y4m", "only files are played, not https addresses"),
            (folder.Combine("missing.y4m"), "missing.y4m"),
            (notAClip, "'intro.mp4' is not a YUV4MPEG2 clip"),
            ("", "the player has no address"),
        })
        {
            using var log = Log.Capture();
            string? error = null;
            player.errorReceived += Note;
            player.url = url;
            // The error has to be raised during Play itself, since the handler is removed right
            // after. If none came, error would still be null and the prefix check would fail.
            player.Play();
            player.errorReceived -= Note;
            Assert.False(player.isPrepared, url);
            Assert.False(player.isPlaying, url);
            Assert.StartsWith(VideoPlayer.NotPrepared + ": ", error);
            Assert.Contains(reason, error);
            Assert.True(log.Contains(reason), url);
            void Note(VideoPlayer _, string e) => error = e;
        }
    }
}
