namespace Engine.Assets.Templates;

/// <summary>
/// A component that can tell, once its template is read and its tree stands, what in its
/// fields does not fit the tree (a clip that animates a node the template does not have).
/// Any problem stops the template.
/// </summary>
public interface ITemplateChecked
{
    /// <summary>The problems found; none when the component fits its tree.</summary>
    IEnumerable<string> CheckTemplate();
}
