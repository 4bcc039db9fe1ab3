namespace Tidewatch.Game.Economy;

/// <summary>Life stage of a floor: not built, built, waiting for its building permit, permit granted.</summary>
public enum FloorState
{
    Lock = 0,
    Unlock = 1,
    WaitCutDown = 2,
    CompleteCutDown = 3,
}
