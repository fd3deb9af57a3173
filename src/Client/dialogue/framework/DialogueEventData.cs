using Newtonsoft.Json;

namespace DialogueSys;

/// <summary>One option of a dialogue: its label and what choosing it does.</summary>
public abstract class DialogueEventData
{
    private static readonly Action DefaultAction = static () => Log.Debug("Default Event Option");

    public string? desc;

    /// <summary>Run when the option is chosen; the driver puts the option's own action here when it offers it.</summary>
    [JsonIgnore]
    public Action action = DefaultAction;
}
