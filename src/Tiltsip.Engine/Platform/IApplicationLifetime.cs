namespace Tiltsip.Engine.Platform;

/// <summary>Ends the application; the host decides how (closing the window, ending a headless run).</summary>
public interface IApplicationLifetime
{
    void Quit();
}
