namespace Tidewatch.Game.View;

/// <summary>Where a swimmer is in its rescue cycle.</summary>
public enum NPCState
{
    ToSwim = 0,
    Swim = 1,
    NeedHelp = 2,
    Follow = 3,
    Line = 4,
    WaitSave = 5,
    Take = 6,
    Idle = 7,
    WaitToSwim = 8,
    OnSave = 9,
}
