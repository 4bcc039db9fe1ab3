using Tidewatch.Engine;

namespace Tidewatch.Content;

/// <summary>Registers every piece of authored content under the resource path the game loads it by.</summary>
public static class GameContent
{
    static bool registered;

    public static void RegisterAll()
    {
        if (registered)
            return;
        registered = true;
        RefDataContent.Register();
        UI.UiContent.Register();
        Sdk.SdkContent.Register();
        World.WorldContent.Register();
        Audio.AudioContent.Register();
    }

    /// <summary>Lets tests register again after <see cref="Resources.Clear"/>.</summary>
    public static void Reregister()
    {
        registered = false;
        RegisterAll();
    }
}
