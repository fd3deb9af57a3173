using Client.Tests.UI.Popups.Support;
using Engine.Assets.Templates;

namespace Client.Tests.Stages;

/// <summary>The shipped stage screens are the layouts of <see cref="StageTemplates"/>.</summary>
public sealed class StageTemplateTests
{
    public static TheoryData<string> Names => [.. StageTemplates.All.Keys];

    /// <summary>Set STAGES_WRITE_TEMPLATES=1 to write the layouts into the sample content.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_shipped_template_is_the_layout(string name)
    {
        string json = new TemplateWriter(PopupFixture.Registry).Write(StageTemplates.All[name](), name);
        string path = PopupFixture.TemplatePath(name);
        if (Environment.GetEnvironmentVariable("STAGES_WRITE_TEMPLATES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }
        Assert.Equal(json.ReplaceLineEndings(), File.ReadAllText(path).ReplaceLineEndings());
        var screen = PopupFixture.Load(name).GetComponent<VemtoFramework.CoreFrame.UIFrame.UIBase>();
        Assert.Equal(name, screen?.GetType().Name);
    }

    /// <summary>A caption of the shipped layout reads on the plain fill under it: dark on light, or light on dark or with the dark outline.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_caption_reads_on_the_fill_it_lies_on(string name) =>
        Assert.Empty(Ui.FaintCaptions(PopupFixture.Load(name)));
}
