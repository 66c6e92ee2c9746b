namespace Carrom.Features.PeakShot;

/// <summary>Whether a level can be played: the <c>UnLock</c> column of its progress row.</summary>
public enum UnLockEnum
{
    Lock = 0,
    Unlock = 1,
}
