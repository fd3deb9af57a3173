using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace BuildRules.Tests;

/// <summary>
/// The client's global state lives in roots (<c>Engine.Hosting.AppRoot</c>): no source of the client or the engine declares a
/// static that can change (a field that is not constant or read-only, an automatic property with a setter, an event field) outside
/// a type's nested holder. The engine keeps a few of its own for the process as a whole: the log, one window's native counters, and
/// ids and marks that only ever count up.
/// </summary>
public sealed class GlobalStateTests
{
    private static readonly string[] EngineProcessWide =
    [
        // the process's log: its file, listeners and console switches
        "Diagnostics/Log.cs:Log._listeners", "Diagnostics/Log.cs:Log._file", "Diagnostics/Log.cs:Log.Enabled", "Diagnostics/Log.cs:Log.ConsoleLevel",
        "Diagnostics/Log.cs:Log.AnsiColours",
        // counts that only go up: unique in the whole process
        "Scene/ChangeMarks.cs:ChangeMarks._version", "Scene/EngineObject.cs:EngineObject._lastId", "UI/Drawing/UITexture.cs:UITexture._lastId",
        // the native libraries' own counters (one window and one sound device a process)
        "Diagnostics/NativeHeap.cs:NativeHeap._kept", "Backends/Raylib/RaylibGraphics.cs:RaylibGraphics._liveTextures",
        "Backends/Raylib/RaylibGraphics.cs:RaylibGraphics._liveTextureBytes", "Backends/Raylib/AlsaMessages.cs:AlsaMessages._count",
        // the process's own connection to the X server, held from the first window on for every window after it
        "Backends/Raylib/X11Display.cs:X11Display._name", "Backends/Raylib/X11Display.cs:X11Display._held",
        // diagnostics counters of the process
        "Media/Sprites/ImageTexture.cs:ImageTexture._lookups", "Media/Cameras/VirtualCamera.cs:VirtualCamera._activations",
        "Media/Audio/AudioSourceComponent.cs:AudioSourceComponent._warned",
        // the roots themselves
        "Hosting/AppRoot.cs:AppRoot._default", "Hosting/AppRoot.cs:AppRoot._slotCount",
    ];

    /// <summary>The changeable statics of the sources under a folder: "file:Type.member".</summary>
    internal static List<string> ChangeableStatics(string folder, string text, string file)
    {
        var found = new List<string>();
        var root = CSharpSyntaxTree.ParseText(text, new CSharpParseOptions(LanguageVersion.Preview)).GetRoot();
        foreach (var member in root.DescendantNodes().OfType<MemberDeclarationSyntax>())
        {
            if (!member.Modifiers.Any(SyntaxKind.StaticKeyword) || member.Modifiers.Any(SyntaxKind.ConstKeyword)) continue;
            if (member.AttributeLists.SelectMany(a => a.Attributes).Any(a => a.Name.ToString().Contains("ThreadStatic", StringComparison.Ordinal))) continue;
            IEnumerable<string> names = member switch
            {
                FieldDeclarationSyntax f when !f.Modifiers.Any(SyntaxKind.ReadOnlyKeyword) => f.Declaration.Variables.Select(v => v.Identifier.Text),
                EventFieldDeclarationSyntax e => e.Declaration.Variables.Select(v => v.Identifier.Text),
                PropertyDeclarationSyntax { AccessorList: { } accessors } p
                    when accessors.Accessors.All(a => a.Body is null && a.ExpressionBody is null)
                         && accessors.Accessors.Any(a => a.IsKind(SyntaxKind.SetAccessorDeclaration) || a.IsKind(SyntaxKind.InitAccessorDeclaration)) => [p.Identifier.Text],
                _ => [],
            };
            string type = member.Ancestors().OfType<BaseTypeDeclarationSyntax>().FirstOrDefault()?.Identifier.Text ?? "?";
            found.AddRange(names.Select(n => $"{Path.GetRelativePath(folder, file).Replace('\\', '/')}:{type}.{n}"));
        }
        return found;
    }

    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                        && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal));

    [Theory]
    [InlineData("src/Client")]
    [InlineData("src/Engine")]
    public void No_changeable_static_lives_outside_a_root(string project)
    {
        string folder = Path.Combine(ProbeBuild.Root, project);
        var found = Sources(folder).SelectMany(f => ChangeableStatics(folder, File.ReadAllText(f), f)).Except(EngineProcessWide).ToList();
        Assert.True(found.Count == 0, "changeable statics outside a root's holder (move them into the type's RootHeld):\n" + string.Join("\n", found));
    }

    /// <summary>The scan sees each kind of changeable static and leaves constants, read-only fields, thread statics and the holders' fields alone.</summary>
    [Theory]
    [InlineData("static int _count;", true)]
    [InlineData("public static bool Flag { get; set; }", true)]
    [InlineData("public static string Name { get; private set; } = \"\";", true)]
    [InlineData("public static event Action? Changed;", true)]
    [InlineData("const int Max = 3;", false)]
    [InlineData("static readonly int[] Table = [1, 2];", false)]
    [InlineData("[ThreadStatic] static byte[]? _buffer;", false)]
    [InlineData("static int Count { get => Held._count; set => Held._count = value; }", false)]
    [InlineData("static int Total => 3;", false)]
    [InlineData("sealed class RootHeld { public int _count; }", false)]
    public void The_scan_finds_what_can_change_and_nothing_else(string declaration, bool found)
    {
        string source = "using System;\nstatic class Sample\n{\n    " + declaration + "\n}\n";
        Assert.Equal(found, ChangeableStatics("/src", source, "/src/Sample.cs").Count > 0);
    }
}
