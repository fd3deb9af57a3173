using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;

namespace Engine.Assets.Templates;

/// <summary>
/// How field values of types the template format does not know by itself (sprites,
/// fonts, other asset references) are written and read. The owner of such a type
/// registers it once at start-up.
/// </summary>
public sealed class TemplateValueConverters
{
    private readonly ConcurrentDictionary<Type, (Func<object, JToken> Write, Func<JToken, TemplateReadContext, object?> Read)> _converters = new();

    /// <summary>The converters every reader uses unless given others; the engine's own interface values and animation clips come registered.</summary>
    public static TemplateValueConverters Default { get; } = _WithEngineValues();

    private static TemplateValueConverters _WithEngineValues()
    {
        var converters = new TemplateValueConverters();
        UI.UITemplateValues.RegisterInto(converters);
        Media.Animation.AnimationClipJson.RegisterInto(converters);
        return converters;
    }

    public void Register<T>(Func<T, JToken> write, Func<JToken, T?> read) where T : class =>
        _converters[typeof(T)] = (v => write((T)v), (t, _) => read(t));

    /// <summary>
    /// Registers a converter whose reading also gets the value's place and the entries of
    /// the pack the template comes from (so a value can name another entry of its pack).
    /// A value it cannot read throws a <see cref="TemplateFormatException"/>.
    /// </summary>
    public void Register<T>(Func<T, JToken> write, Func<JToken, TemplateReadContext, T?> read) where T : class =>
        _converters[typeof(T)] = (v => write((T)v), (t, context) => read(t, context));

    internal bool TryGet(Type type, out (Func<object, JToken> Write, Func<JToken, TemplateReadContext, object?> Read) converter)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (_converters.TryGetValue(t, out converter)) return true;
        converter = default;
        return false;
    }
}
