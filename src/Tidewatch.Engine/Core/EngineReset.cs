namespace Tidewatch.Engine;

/// <summary>Puts every engine-wide static back to its start state (tests run many games in one process).</summary>
public static class EngineReset
{
    public static void All()
    {
        Scene.Reset();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        Preferences.Reset();
    }
}
