using System.Reflection;

namespace VemtoFramework.CoreFrame;

public static class ComponentExtensions
{
    /// <summary>Copies <paramref name="other"/>'s state onto <paramref name="comp"/>; no object when their types differ.</summary>
    public static T? GetCopyOf<T>(this T comp, T other) where T : class
    {
        var type = comp.GetType();
        if (type != other.GetType())
        {
            Log.Error(string.Format("The type \"{0}\" of \"{1}\" does not match the type \"{2}\" of \"{3}\"!",
                type.FullName, comp, other.GetType().FullName, other));
            return null;
        }
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // the engine's own state of a component (its node, its flags) is not the component's to copy
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Engine.Scene.Component) && t != typeof(Engine.Scene.EngineObject); t = t.BaseType)
        {
            foreach (var property in t.GetProperties(flags | BindingFlags.DeclaredOnly))
            {
                if (!property.CanWrite || !property.CanRead || property.Name == "name" || property.GetIndexParameters().Length > 0) continue;
                try { property.SetValue(comp, property.GetValue(other)); }
                catch (Exception) { /* a property that cannot be copied is passed over */ }
            }
            foreach (var field in t.GetFields(flags | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral) continue;
                field.SetValue(comp, field.GetValue(other));
            }
        }
        return comp;
    }
}
