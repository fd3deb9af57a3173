using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Templates;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI;

/// <summary>
/// Every node a screen, scene control or entity template declares (<see cref="BindAttribute"/>, asked of the binder)
/// and every name it still looks up by a literal (given to <c>this.Bound&lt;T&gt;</c>, <c>this.BoundNode</c> or its
/// collector's <c>GetNode</c>, in its own class or in one it derives from, read from the sources outside the features,
/// which declare all theirs) is found in each template of the content set whose root carries it.
/// </summary>
public partial class BoundNameTests
{
    [GeneratedRegex("""(?<![\w.])(?:this\.)?(?:Bound(?:<[^<>()]+>)?|BoundNode|collector\.GetNode)\("([^"\\]+)"\)""")]
    private static partial Regex LookUp();

    /// <summary>A look-up after "??" is a fallback for another layout, not a name every template must bind.</summary>
    [GeneratedRegex(@"\?\?\s*$")]
    private static partial Regex Fallback();

    [GeneratedRegex("""\b(?:class|record)\s+(\w+)(?:<[^>{]*>)?(?:\s*\([^)]*\))?\s*(?::\s*([\w.]+))?""")]
    private static partial Regex ClassHead();

    /// <summary>A type and the names its own code looks up, with the type it derives from.</summary>
    private sealed record Declared(string? Base, HashSet<string> Names);

    [Fact]
    public void Every_template_gives_each_node_its_frame_declares_or_looks_up()
    {
        var declared = _ReadSources(Path.Combine(PopupFixture.RepoRoot, "src", "Client"), except: _Features);
        var frameTypes = typeof(FrameBase).Assembly.GetTypes()
            .Where(t => typeof(FrameBase).IsAssignableFrom(t) && !t.IsAbstract)
            .GroupBy(t => t.Name).ToDictionary(g => g.Key, g => g.First());
        var reader = PopupFixture.AppReader();

        var misses = new List<string>();
        int checkedTemplates = 0;
        foreach (string path in Directory.EnumerateFiles(Path.Combine(PopupFixture.RepoRoot, "content"), "*.template", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string text = File.ReadAllText(path);
            var frameNames = _RootComponentTypes(text).Where(frameTypes.ContainsKey).ToList();
            if (frameNames.Count == 0) continue;
            string name = Path.GetFileNameWithoutExtension(path);
            Node root = reader.Read(text, name).Root;
            foreach (string typeName in frameNames)
            {
                var frame = (FrameBase)root.GetComponents<Component>().First(c => c.GetType() == frameTypes[typeName]);
                string where = $"{typeName} ({Path.GetRelativePath(PopupFixture.RepoRoot, path)})";
                foreach (string wanted in _Misses(frame, declared)) misses.Add($"{where}: no node bound as \"{wanted}\"");
                foreach (string miss in Binder.Misses(frame)) misses.Add($"{where}: {miss}");
                checkedTemplates++;
            }
        }

        Assert.True(checkedTemplates > 150, $"only {checkedTemplates} templates carry a frame");
        int names = declared.Values.Sum(d => d.Names.Count) + frameTypes.Values.Sum(t => Binder.DeclaredNames(t).Count());
        Assert.True(names > 500, "the sources and the declarations gave too few names");
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    /// <summary>
    /// The components that are not frames (cells, tag entries) fill their layout below their own node: each plain class
    /// of declared members nested in one is given by every node of the content set that carries the component.
    /// </summary>
    [Fact]
    public void Every_template_gives_the_layout_parts_of_its_components()
    {
        var parts = typeof(FrameBase).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !typeof(FrameBase).IsAssignableFrom(t))
            .Select(t => (Type: t, Parts: t.GetNestedTypes(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
                .Where(n => n.IsClass && !typeof(Component).IsAssignableFrom(n) && Binder.DeclaredNames(n).Any()).ToList()))
            .Where(c => c.Parts.Count > 0).ToDictionary(c => c.Type, c => c.Parts);
        var reader = PopupFixture.AppReader();

        var misses = new List<string>();
        var carried = new HashSet<Type>();
        foreach (string path in Directory.EnumerateFiles(Path.Combine(PopupFixture.RepoRoot, "content"), "*.template", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string text = File.ReadAllText(path);
            if (!parts.Keys.Any(t => text.Contains("\"" + t.Name + "\"", StringComparison.Ordinal))) continue;
            Node root = reader.Read(text, Path.GetFileNameWithoutExtension(path)).Root;
            foreach (var node in root.SelfAndDescendants())
                foreach (var component in node.GetComponents<Component>().Where(c => parts.ContainsKey(c.GetType())))
                {
                    carried.Add(component.GetType());
                    foreach (var part in parts[component.GetType()])
                        foreach (string miss in Binder.Misses(part, node))
                            misses.Add($"{component.GetType().Name}.{part.Name} ({Path.GetRelativePath(PopupFixture.RepoRoot, path)}, node {node.Name}): {miss}");
                }
        }

        Assert.Equal(parts.Keys.Select(t => t.Name).Order(StringComparer.Ordinal), carried.Select(t => t.Name).Order(StringComparer.Ordinal));
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    [Fact]
    public void A_misspelt_name_is_reported_with_its_frame()
    {
        var declared = new Dictionary<string, Declared>
        {
            ["PlaceholderScreenUI"] = new("UIBase", ["ShelfName", "Back"]),
        };
        var reader = new TemplateReader(PopupFixture.Registry);
        const string template = """
            {"template": 1, "name": "T", "root": {"name": "T", "components": [{"type": "RectTransform", "fields": {}}],
             "children": [{"name": "_Node@ShelfNmae", "components": [{"type": "RectTransform", "fields": {}}]},
                          {"name": "_Node@Back", "components": [{"type": "RectTransform", "fields": {}}]}]}}
            """;
        var root = reader.Read(template, "T").Root;
        var frame = root.AddComponent<global::PlaceholderScreenUI>();

        Assert.Equal(["ShelfName"], _Misses(frame, declared));
    }

    /// <summary>A screen that declares three nodes, one of them below a bound one, a part, and an optional node.</summary>
    private sealed class LetterScreen : UIBase
    {
        [Bind("Middle")] public Node middle = null!;
        [Bind("Middle/rewardAll/noticeItem")] public Image notice = null!;
        [Bind("Back", InChildren = true)] public Label backText = null!;
        [Bind("Back")] public BackRow backRow = null!;
        [Bind("./_Node@Middle/rewardAll")] public Node rewardRow = null!;
        [Bind("Hint", Optional = true)] public Node? hint = null;
    }

    private sealed class BackRow
    {
        [Bind("Text")] public Label text = null!;
    }

    private const string LetterTemplate = """
        {"template": 1, "name": "Letters", "root": {"name": "Letters", "components": [{"type": "RectTransform", "fields": {}}],
         "children": [{"name": "_Node@Middle", "components": [{"type": "RectTransform", "fields": {}}],
                       "children": [{"name": "rewardAll", "components": [{"type": "RectTransform", "fields": {}}],
                                     "children": [{"name": "noticeItem", "components": [{"type": "RectTransform", "fields": {}}, {"type": "Image", "fields": {}}]}]}]},
                      {"name": "_Node@Back", "components": [{"type": "RectTransform", "fields": {}}],
                       "children": [{"name": "Text", "components": [{"type": "RectTransform", "fields": {}}, {"type": "Label", "fields": {}}]}]}]}}
        """;

    private static LetterScreen _Letters(string template)
    {
        var root = new TemplateReader(PopupFixture.Registry).Read(template, "Letters").Root;
        var frame = root.AddComponent<LetterScreen>();
        Binder.BindComponent(frame);
        return frame;
    }

    [Fact]
    public void Only_frames_and_plain_parts_declare_nodes()
    {
        // the binder fills frames (and what is handed to it); a component of another kind would keep its members empty
        var unfilled = typeof(FrameBase).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !typeof(FrameBase).IsAssignableFrom(t) && Binder.DeclaredNames(t).Any())
            .Select(t => t.Name).ToList();
        Assert.Empty(unfilled);
    }

    [Fact]
    public void A_template_with_every_declared_node_fills_the_screen()
    {
        var frame = _Letters(LetterTemplate);

        Assert.Empty(Binder.Misses(frame));
        Binder.Fill(frame);
        Assert.Equal("_Node@Middle", frame.middle.Name);
        Assert.Equal("noticeItem", frame.notice.Node.Name);
        Assert.Equal("Text", frame.backText.Node.Name);
        Assert.Same(frame.backText, frame.backRow.text);
        Assert.Same(frame.notice.Node.Parent, frame.rewardRow);
        Assert.Null(frame.hint);
    }

    [Theory]
    [InlineData("noticeItem", "not there", "no node \"Middle/rewardAll/noticeItem\"")]
    [InlineData("\"type\": \"Image\"", "\"type\": \"RectTransform\"", "no Image on node \"Middle/rewardAll/noticeItem\"")]
    [InlineData("_Node@Back", "_Node@Bakc", "no node \"Back\"|no node \"Back\"")]
    [InlineData("\"name\": \"Text\"", "\"name\": \"Txet\"", "no node \"Back/Text\"")]
    public void A_template_that_lost_a_declared_node_is_reported_with_the_screen_and_the_name(string from, string to, string misses)
    {
        var frame = _Letters(LetterTemplate.Replace(from, to, StringComparison.Ordinal));

        Assert.Equal(misses.Split('|'), Binder.Misses(frame));
        // the tests' strict switch throws; the app logs the same lines as errors and fills what there is
        var error = Assert.Throws<InvalidOperationException>(() => Binder.Fill(frame));
        Assert.Equal(string.Join("\n", misses.Split('|').Select(m => "[UI] LetterScreen (Letters): " + m)), error.Message);
        Binder.Strict = false;
        try
        {
            using var log = Log.Capture();
            Binder.Fill(frame);
            Assert.Equal(error.Message.Split('\n'), log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text.Replace("<color=#FF0000>", "", StringComparison.Ordinal).Replace("</color>", "", StringComparison.Ordinal)));
            Assert.NotNull(frame.middle);
        }
        finally { Binder.Strict = true; }
    }

    /// <summary>The names the frame's code looks up that binding its template does not give, in order.</summary>
    private static List<string> _Misses(FrameBase frame, Dictionary<string, Declared> declared)
    {
        Binder.BindComponent(frame);
        var bound = frame.collector.Keys.ToHashSet(StringComparer.Ordinal);
        return _LookedUp(frame.GetType(), declared).Where(n => !bound.Contains(n)).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>The names a frame type's own code and its bases' code look up.</summary>
    private static IEnumerable<string> _LookedUp(Type type, Dictionary<string, Declared> declared)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(FrameBase); t = t.BaseType)
            names.UnionWith(_Names(t.Name.Split('`')[0], declared));
        return names;
    }

    private static IEnumerable<string> _Names(string typeName, Dictionary<string, Declared> declared) =>
        declared.TryGetValue(typeName, out var d) ? d.Names : [];

    /// <summary>The type names of the root node's components.</summary>
    private static IEnumerable<string> _RootComponentTypes(string text)
    {
        var root = JsonNode.Parse(text)?["root"]?["components"]?.AsArray() ?? [];
        return root.Select(c => (string?)c?["type"]).OfType<string>();
    }

    private static readonly string _Features = Path.Combine(PopupFixture.RepoRoot, "src", "Client", "features");

    /// <summary>The source files of a folder, without the build's own.</summary>
    private static IEnumerable<string> _SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    /// <summary>
    /// The features look up no node by a literal name: their screens, cells and rows declare their nodes (the template
    /// test above checks declarations, not hand look-ups). The one literal path left is the draw animation's layer in the
    /// scene's camera canvas, which is no template's node.
    /// </summary>
    [Fact]
    public void The_features_look_up_no_node_by_a_literal_name()
    {
        string[] allowed = ["?.Find(\"UIRoot/LoadingPopup\")"];
        var found = new List<string>();
        foreach (string file in _SourceFiles(_Features))
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string line = lines[i];
                if (allowed.Any(a => line.Contains(a, StringComparison.Ordinal))) continue;
                if (LookUp().IsMatch(line) || NodeFind().IsMatch(line))
                    found.Add($"{Path.GetRelativePath(PopupFixture.RepoRoot, file)}:{i + 1}: {line.Trim()}");
            }
        }
        Assert.True(found.Count == 0, "declare these nodes ([Bind] on the screen or a part, Binder.Fill for a clone):\n" + string.Join("\n", found));
    }

    [GeneratedRegex(@"(?:\.Find|FindDescendant|\.At<[^<>()]+>)\(""")]
    private static partial Regex NodeFind();

    /// <summary>Each class of the source tree (but the folder left out) with the literal names looked up inside its own braces (partial files together).</summary>
    private static Dictionary<string, Declared> _ReadSources(string folder, string except)
    {
        var result = new Dictionary<string, Declared>(StringComparer.Ordinal);
        foreach (string file in _SourceFiles(folder))
        {
            if (file.StartsWith(except + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            string code = File.ReadAllText(file);
            var spans = _ClassSpans(code);
            foreach (var (name, baseName, _, _) in spans)
            {
                if (!result.TryGetValue(name, out var d)) result[name] = d = new Declared(baseName, new HashSet<string>(StringComparer.Ordinal));
            }
            foreach (Match call in LookUp().Matches(code))
            {
                if (Fallback().IsMatch(code.AsSpan(Math.Max(0, call.Index - 8), Math.Min(8, call.Index)))) continue;
                // the innermost class whose braces hold the call
                var owner = spans.Where(s => s.Start < call.Index && call.Index < s.End).OrderByDescending(s => s.Start).FirstOrDefault();
                if (owner.Name is null) continue;
                result[owner.Name].Names.Add(call.Groups[1].Value);
            }
        }
        return result;
    }

    private static List<(string Name, string? Base, int Start, int End)> _ClassSpans(string code)
    {
        string blanked = _BlankStringsAndComments(code);
        var spans = new List<(string, string?, int, int)>();
        foreach (Match head in ClassHead().Matches(blanked))
        {
            int open = blanked.IndexOf('{', head.Index + head.Length);
            int semicolon = blanked.IndexOf(';', head.Index + head.Length);
            if (open < 0 || (semicolon >= 0 && semicolon < open)) continue;
            int depth = 0, i = open;
            for (; i < blanked.Length; i++)
            {
                if (blanked[i] == '{') depth++;
                else if (blanked[i] == '}' && --depth == 0) break;
            }
            spans.Add((head.Groups[1].Value, head.Groups[2].Success ? head.Groups[2].Value.Split('.')[^1] : null, open, i));
        }
        return spans;
    }

    /// <summary>The code with string, character and comment contents replaced by spaces (same length), so braces in them do not count.</summary>
    private static string _BlankStringsAndComments(string code)
    {
        var chars = code.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '/' && i + 1 < chars.Length && chars[i + 1] == '/')
            {
                while (i < chars.Length && chars[i] != '\n') chars[i++] = ' ';
            }
            else if (chars[i] == '"' || chars[i] == '\'')
            {
                char quote = chars[i];
                bool verbatim = i > 0 && chars[i - 1] == '@';
                for (i++; i < chars.Length && chars[i] != quote && chars[i] != '\n'; i++)
                {
                    if (chars[i] == '\\' && !verbatim) chars[i++] = ' ';
                    if (i < chars.Length) chars[i] = ' ';
                }
            }
        }
        return new string(chars);
    }
}
