using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.UI;

namespace Tidewatch.Content;

/// <summary>The one scene the game runs in: the start-up object that carries <see cref="Launch"/>, the
/// UI root whose layer panels every window opens under, and the main camera with the sea and shore.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build()
    {
        var launch = new GameObject("Launch");
        launch.AddComponent<Launch>();
        new GameObject("KelSDKBundle").AddComponent<Tidewatch.Game.Sdk.KelSDKBundleBehaviour>();
        var uiRoot = Resources.Load<GameObject>(UIRootTwoD.TemplatePath);
        if (uiRoot == null)
            Log.Error("Failed Load UIRoot from " + UIRootTwoD.TemplatePath);
        else
            EngineObject.Instantiate(uiRoot).Name = "UIRoot";
        Scene.StartEnvironment.Build();
    }
}
