namespace Tiltsip.Game.Core;

/// <summary>A level button that needs a rewarded video before its level starts.</summary>
public sealed record CocLockPage
{
    /// <summary>0-based position of the button on the home screen; it shows the lock mark.</summary>
    public int Index;

    /// <summary>1-based level number of that button.</summary>
    public int Level;
}
