/*
 * Replays one exported interface frame in a bare Raylib window and reports how long a frame takes.
 * Main reads the whole file into memory first: window size, texture pixels, then batches of quads.
 * It then opens the window, uploads the textures and calls _Frame repeatedly, timing each call
 * after a short warm-up. File reading and texture upload stay outside the timed part, so the
 * printed mean, median and p95 cover only drawing and presenting.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CommandLines;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace RaylibReplay;

/// <summary>
/// The baseline of the interface benchmark: a plain Raylib program with no engine that draws
/// the quads of one exported frame from the same textures, frame after frame, batched by
/// texture as Raylib does on its own. Prints the frame times.
/// Usage: RaylibReplay FILE [--frames N]
/// </summary>
public static unsafe class Program
{
    /// <summary>
    /// The first four bytes of a frame file, read as a little-endian integer, must equal this, or
    /// Main stops with exit code 2.
    /// </summary>
    private const int Magic = 0x51445755;

    /// <summary>
    /// Points holds eight vectors per quad, four corners and then their four texture coordinates,
    /// and Colors four bytes per quad. Quad 1 thus has corners at 8 to 11, texture coordinates at
    /// 12 to 15 and its colour at 4 to 7. A negative Texture means no texture from the file, and a
    /// null Clip means no scissor.
    /// </summary>
    private sealed record Batch(int Texture, (int X, int Y, int W, int H)? Clip, Vector2[] Points, byte[] Colors);

    public static int Main(string[] args)
    {
        var fileArgument = new Argument<FileInfo>("FILE") { Description = "the frame UIBenchmark --export wrote" };
        fileArgument.AcceptExistingOnly();
        // The lower bound of 1 matters: the mean and the percentile lookups at the end need at
        // least one time.
        var framesOption = new Option<int>("--frames") { Description = "the frames drawn", HelpName = "N", DefaultValueFactory = _ => 300 }.Between(1, 1_000_000);
        var command = new RootCommand("The interface benchmark's baseline: a plain Raylib program that draws the quads of one exported frame.") { fileArgument, framesOption };
        if (!ProgramCommand.TryParse(command, args, out var parsed, out int usage)) return usage;
        string file = parsed.GetValue(fileArgument)!.FullName;
        int frames = parsed.GetValue(framesOption);

        using var reader = new BinaryReader(File.OpenRead(file));
        if (reader.BaseStream.Length < 4 || reader.ReadInt32() != Magic)
        {
            Console.Error.WriteLine("RaylibReplay: " + file + " is not an exported frame");
            return 2;
        }
        int width = reader.ReadInt32(), height = reader.ReadInt32();
        var pixels = new List<(int W, int H, byte[] Rgba)>();
        // The count is read once, in the loop's initialiser, and then counted down; the fields
        // must be read in exactly the file's order, as nothing marks where a record starts.
        for (int i = reader.ReadInt32(); i > 0; i--)
        {
            int w = reader.ReadInt32(), h = reader.ReadInt32();
            pixels.Add((w, h, reader.ReadBytes(w * h * 4)));
        }
        var batches = new List<Batch>();
        int quads = 0;
        for (int i = reader.ReadInt32(); i > 0; i--)
        {
            int texture = reader.ReadInt32();
            (int, int, int, int)? clip = reader.ReadBoolean() ? (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()) : null;
            int count = reader.ReadInt32();
            var points = new Vector2[count * 8];
            var colors = new byte[count * 4];
            for (int q = 0; q < count; q++)
            {
                for (int k = 0; k < 8; k++) points[q * 8 + k] = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                for (int k = 0; k < 4; k++) colors[q * 4 + k] = reader.ReadByte();
            }
            batches.Add(new Batch(texture, clip, points, colors));
            quads += count;
        }

        // without a display the window library fails deep inside and takes the process with it
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("RaylibReplay: the window cannot be opened: there is no display (DISPLAY is not set)");
            return 1;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(0);
        // Textures can only be uploaded once the window has created the graphics context, so this
        // comes before the loads below.
        Rl.InitWindow(width, height, "Raylib baseline");
        // Zero removes the frame cap; with one, the wait inside EndDrawing would be counted as
        // frame time.
        Rl.SetTargetFPS(0);
        Rlgl.DisableBackfaceCulling();
        var textures = pixels.Select(p =>
        {
            // The array is pinned only for the upload, because Raylib reads it through a raw
            // pointer.
            fixed (byte* data = p.Rgba)
                return Rl.LoadTextureFromImage(new Image { Data = data, Width = p.W, Height = p.H, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }).ToArray();

        // Ten untimed frames keep first-use costs out of the figures.
        for (int i = 0; i < 10; i++) _Frame(batches, textures);
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            _Frame(batches, textures);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Textures are released while the graphics context still exists; CloseWindow destroys it.
        foreach (var t in textures) Rl.UnloadTexture(t);
        Rl.CloseWindow();

        // The median and p95 are read by index, so the times must be in ascending order. With 300
        // frames they are entries 150 and 285; with one frame both are entry 0.
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Raylib baseline ({width}x{height}): {quads} quads in {batches.Count} batches from {textures.Length} textures, {frames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  frame (draw, present): mean {times.Average():F2} ms, median {times[times.Count / 2]:F2} ms, p95 {times[(int)(times.Count * 0.95)]:F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median-ms {times[times.Count / 2]:F3}"));
        return 0;
    }

    private static void _Frame(List<Batch> batches, Texture2D[] textures)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.Black);
        foreach (var b in batches)
        {
            if (b.Clip is { } c) Rl.BeginScissorMode(c.X, c.Y, c.W, c.H);
            // Raylib's default texture is plain white, so an untextured quad shows its vertex
            // colour unchanged.
            Rlgl.SetTexture(b.Texture >= 0 ? textures[b.Texture].Id : Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            for (int q = 0; q * 8 < b.Points.Length; q++)
            {
                // The colour stays current until set again, so one call covers all four corners.
                Rlgl.Color4ub(b.Colors[q * 4], b.Colors[q * 4 + 1], b.Colors[q * 4 + 2], b.Colors[q * 4 + 3]);
                // Raylib's corner order: top left, bottom left, bottom right, top right
                foreach (int k in (ReadOnlySpan<int>)[0, 3, 2, 1])
                {
                    var uv = b.Points[q * 8 + 4 + k];
                    var p = b.Points[q * 8 + k];
                    // The coordinate must precede its vertex, since Vertex2f stores the vertex
                    // with whatever coordinate and colour are current.
                    Rlgl.TexCoord2f(uv.X, uv.Y);
                    Rlgl.Vertex2f(p.X, p.Y);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (b.Clip is not null) Rl.EndScissorMode();
        }
        // Submits what is still batched and swaps the buffers, so the measured time includes
        // presenting.
        Rl.EndDrawing();
    }
}
