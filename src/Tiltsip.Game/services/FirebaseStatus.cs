/*
 * Gives progress stages and end results fixed numbers from 0 to 11; an unassigned field reads as
 * UnAvailable, the zero value.
 */
namespace Tiltsip.Game.Services;

/// <summary>Start-up progress of the analytics service.</summary>
public enum FirebaseStatus
{
    UnAvailable = 0,
    Checking = 1,
    Available = 2,
    Initialing = 3,
    Initialized = 4,
    Getting = 5,
    Completed = 6,
    Faulted = 7,
    Canceled = 8,
    TimeOut = 9,
    NoInternet = 10,
    UnkownError = 11,
}
