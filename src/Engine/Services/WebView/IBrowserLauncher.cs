namespace Engine.Services.WebView;

/// <summary>Starts the system's browser for one address.</summary>
public interface IBrowserLauncher
{
    /// <summary>True when a browser took the address; false when none could be started.</summary>
    Task<bool> OpenAsync(Uri address);
}
