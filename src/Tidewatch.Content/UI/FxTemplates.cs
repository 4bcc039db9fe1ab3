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
    public const string FxBurstPath = "Prefab/Particle/FxBurst";

    /// <summary>Stars in the crown of a burst.</summary>
    public const int BurstStars = 12;

    /// <summary>Canvas units of a coin at scale 1.</summary>
    public static readonly Vector2 CoinSize = new(96, 96);

    public static void Register()
    {
        // The flights name their sprites "coin_02" and "diamond_11": the same art as the bar's icons.
        UiAtlas.Add("coin_02", () => UiAtlas.Get("coin")!);
        UiAtlas.Add("diamond_11", () => UiAtlas.Get("diamond")!);
        // A white star, so a burst can take any colour.
        UiAtlas.Add("sparkle", () => new SpritePainter(128, 128).Star(64, 64, 62, 22, Color.White).ToSprite("sparkle"));
        Resources.RegisterTemplate(FxFlyPath, FxFly);
        Resources.RegisterTemplate(FxBurstPath, FxBurst);
    }

    /// <summary>A celebration burst: a glowing ring "Ring" and a crown of stars under "Stars", none of which
    /// takes a press; <see cref="FxBurstProxy"/> animates it.</summary>
    public static GameObject FxBurst()
    {
        var root = UiFactory.Create("FxBurst", (Transform?)null, UiKit.Center, Vector2.Zero, new Vector2(10, 10));
        root.GameObject.Layer = UiSpace.UiLayer;
        var ring = UiFactory.AddImage(UiKit.Node(root.Transform, "Ring", UiKit.Center, Vector2.Zero, new Vector2(200, 200)), Color.White,
            UiAtlas.Get("ring_glow"));
        ring.RaycastTarget = false;
        var stars = UiKit.Node(root.Transform, "Stars", UiKit.Center, Vector2.Zero, new Vector2(10, 10));
        for (var i = 0; i < BurstStars; i++)
        {
            var size = i % 2 == 0 ? 64f : 44f;
            var star = UiFactory.AddImage(UiKit.Node(stars.Transform, "Star" + i, UiKit.Center, Vector2.Zero, new Vector2(size)), Color.White,
                UiAtlas.Get("sparkle"));
            star.PreserveAspect = true;
            star.RaycastTarget = false;
        }

        root.GameObject.AddComponent<FxBurstProxy>();
        return root.GameObject;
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
