using Tidewatch.Game.Core;

namespace Tidewatch.Game.Economy;

/// <summary>Where the economy reports its analytics events (a factory opened, a floor built, a prestige).
/// The ads and analytics bridge plugs in here; with nothing plugged in the events go nowhere.</summary>
public static class GameEvents
{
    /// <summary>Receives design-event ids such as "FactoryUnlock:0002".</summary>
    public static Action<string>? DesignEventSink
    {
        get => GameSession.Current.Hooks.DesignEventSink;
        set => GameSession.Current.Hooks.DesignEventSink = value;
    }

    /// <summary>Receives (world ID, floor ID) each time a floor is built.</summary>
    public static Action<int, int>? ProductionEventSink
    {
        get => GameSession.Current.Hooks.ProductionEventSink;
        set => GameSession.Current.Hooks.ProductionEventSink = value;
    }

    public static void Design(string eventId) => DesignEventSink?.Invoke(eventId);

    public static void Production(int worldID, int floorID) => ProductionEventSink?.Invoke(worldID, floorID);
}
