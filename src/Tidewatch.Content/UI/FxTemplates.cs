using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// Pooled effect templates of the folder "Particle": "Prefab/Particle/FxFly", one flying coin (a round icon
/// "imgIcon" that lets presses through to what lies under it), and the coin sprites the flights show.
/// </summary>
public static class FxTemplates
{
    public const string FxFlyPath = "Prefab/Particle/FxFly";

    /// <summary>Canvas units of a coin at scale 1.</summary>
    public static readonly Vector2 CoinSize = new(96, 96);

    public static void Register()
    {
        // The flights name their sprites "coin_02" and "diamond_11": the same art as the bar's icons.
        UiAtlas.Add("coin_02", () => UiAtlas.Get("coin")!);
        UiAtlas.Add("diamond_11", () => UiAtlas.Get("diamond")!);
        Resources.RegisterTemplate(FxFlyPath, FxFly);
    }

    public static GameObject FxFly()
    {
        var root = UiFactory.Create("FxFly", (Transform?)null, UiKit.Center, Vector2.Zero, CoinSize);
        root.GameObject.Layer = UiSpace.UiLayer;
        root.GameObject.AddComponent<FxCoinPointerTrigger>();
        var icon = UiFactory.AddImage(UiKit.Node(root.Transform, "imgIcon"), Color.White, UiAtlas.Get("coin_02"));
        icon.PreserveAspect = true;
        // A coin in the air must never take a press meant for the button under it.
        icon.RaycastTarget = false;
        return root.GameObject;
    }
}
