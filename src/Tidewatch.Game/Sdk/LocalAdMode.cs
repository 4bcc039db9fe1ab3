namespace Tidewatch.Game.Sdk;

/// <summary>How the local ad network answers loads: at once, never, or only after a long wait.</summary>
public enum LocalAdMode
{
    Fill,
    Fail,
    Slow,
}
