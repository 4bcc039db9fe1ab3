using System.Reflection;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Support;

/// <summary>Puts the whole game back to a fresh process: engine statics, resources, tables and every
/// singleton the game assembly declares (found by reflection, so new managers are covered too).</summary>
public static class GameReset
{
    public static void All()
    {
        EngineReset.All();
        Resources.Clear();
        RefDataMgr.ResetTables();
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
