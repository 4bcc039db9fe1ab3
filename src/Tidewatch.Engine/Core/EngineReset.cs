namespace Tidewatch.Engine;

/// <summary>Puts every engine-wide static service back to its start state at once (tests run many games in
/// one process): the scene, time, input, screen, application, resources, preferences, the walkable ground and the
/// audio device's state. The UI system follows the scene it serves and starts over with a new one.</summary>
public static class EngineReset
{
    public static void All()
    {
        Scene.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Application.Reset();
        Resources.Clear();
        SpareTime.Clear();
        Preferences.Reset();
        NavMesh.Clear();
        AudioDevice.Reset();
    }
}
