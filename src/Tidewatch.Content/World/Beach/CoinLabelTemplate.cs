using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// "Prefab/Particle/coinCount": the gold "+N" that pops over a floor at every payment. Its animator's
/// default state is the two-second pop and float (<see cref="CoinLabelPose"/>); the game sets the text.
/// </summary>
public static class CoinLabelTemplate
{
    public const string Path = "Prefab/Particle/coinCount";

    public static readonly Color Gold = Color.FromBytes(255, 206, 46);
    public static readonly Color Outline = Color.FromBytes(92, 48, 8);

    static readonly Lazy<AnimatorController> controller = new(() =>
    {
        var c = new AnimatorController("Coin label");
        c.AddState("Pop", CoinLabelPose.Length, loop: false);
        return c;
    });

    static readonly Lazy<AnimatorController> anchorController = new(() =>
    {
        var c = new AnimatorController("Coin anchor");
        c.AddState("Idle");
        return c;
    });

    /// <summary>The hidden anchor each floor keeps where its labels appear.</summary>
    public static AnimatorController AnchorController => anchorController.Value;

    public static GameObject Build()
    {
        var root = new GameObject("coinCount");
        root.AddComponent<Animator>().Controller = controller.Value;
        var label = Nodes.Add(root.Transform, FxEarnProxy.TextPath);
        var text = label.AddComponent<TextMesh>();
        text.Text = "+0";
        text.CharacterSize = 0.8f;
        text.Bold = true;
        text.Color = Gold;
        text.OutlineColor = Outline;
        text.OutlineWidth = 0.12f;
        text.LineSpacing = 0.9f;
        text.Anchor = TextAnchor.LowerCenter;
        var pose = root.AddComponent<CoinLabelPose>();
        pose.Label = label.Transform;
        pose.Text = text;
        pose.TextColor = Gold;
        pose.OutlineColor = Outline;
        root.AddComponent<FxEarnProxy>();
        return root;
    }
}
