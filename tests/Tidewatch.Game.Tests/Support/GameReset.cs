using System.Reflection;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Core.Platform;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Support;

/// <summary>Puts the game back to a fresh process: <see cref="All"/> resets engine statics, resources,
/// tables and every singleton; <see cref="Singletons"/> forgets only the managers, as a restart on the same
/// save store would.</summary>
public static class GameReset
{
    public static void All()
    {
        EngineReset.All();
        Resources.Clear();
        RefDataMgr.ResetTables();
        Singletons();
    }

    /// <summary>Every singleton the game assembly declares (found by reflection, so new managers are
    /// covered too) and the hooks that windows and analytics plug into the managers.</summary>
    public static void Singletons()
    {
        PlatformBridges.Reset();
        OfflineMgr.OpenOfflineWindow = null;
        RateMgr.OpenRateWindow = null;
        GameEvents.DesignEventSink = null;
        GameEvents.ProductionEventSink = null;
        foreach (var type in typeof(Launch).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters)
                continue;
            for (var t = type.BaseType; t != null; t = t.BaseType)
            {
                if (!t.IsGenericType)
                    continue;
                var definition = t.GetGenericTypeDefinition();
                var field = definition == typeof(Singleton<>) ? "_instance"
                    : definition == typeof(SingletonComponent<>) ? "_Instance"
                    : null;
                if (field != null)
                    t.GetField(field, BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
            }
        }
    }
}
