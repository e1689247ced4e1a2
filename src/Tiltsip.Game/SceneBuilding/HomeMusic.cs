namespace Tiltsip.Game;

/// <summary>The home scene plays the music when the music setting is on and stops it otherwise.</summary>
public sealed class HomeMusic : Component
{
    protected override void Start()
    {
        if (PlayerPrefsSave.OnMussic)
        {
            AudioManager.Instance?.PlayMusic();
        }
        else
        {
            AudioManager.Instance?.StopMusic();
        }
    }
}
