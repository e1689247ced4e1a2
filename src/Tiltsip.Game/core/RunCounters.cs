namespace Tiltsip.Game.Core;

/// <summary>The counters and switches of <see cref="Util"/> for one run; a run starts with these values.</summary>
internal sealed class RunCounters
{
    public bool FirstOpen = true;

    public int timeLastShowAds;

    public int CountShowInter;

    public int CountShowReward;

    public int CountShowBanner;

    public bool IsShowBanner;

    public bool IsShowRewards;

    public bool _isStartFight;

    public bool IsBuyChar;

    public bool IsBuyCharTutorial;

    public bool IsBuyCharAds;

    public int CoinWinLose;

    public int TimeStarGame;

    public int time_level_start;

    public DateTime LastTimeShowAds;

    public int CurrentStarSong;
}
