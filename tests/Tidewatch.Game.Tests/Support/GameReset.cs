using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Tests.Support;

/// <summary>Puts the game back to a fresh process: <see cref="All"/> resets the engine and starts an empty
/// <see cref="GameSession"/>; <see cref="Singletons"/> restarts the session only, as a new process on the same
/// save store would.</summary>
public static class GameReset
{
    public static void All()
    {
        EngineReset.All();
        GameSession.Start();
    }

    public static void Singletons() => GameSession.Restart();
}
