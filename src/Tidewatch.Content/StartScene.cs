using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Content;

/// <summary>The one scene the game runs in: the start-up object that carries <see cref="Launch"/>.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build()
    {
        var launch = new GameObject("Launch");
        launch.AddComponent<Launch>();
    }
}
