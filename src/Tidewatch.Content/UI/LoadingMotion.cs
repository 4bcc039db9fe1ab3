using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.UI;

/// <summary>The loading screen's motion: the lifebuoy bobs and rocks on the sea, a light runs to and fro in the bar
/// and the dots after "Loading" count up. Unscaled time, so it moves whatever the game's time scale.</summary>
public sealed class LoadingMotion : Behaviour
{
    public RectTransform? buoy;
    public RectTransform? runner;
    public Text? dots;
    static readonly string[] DotTexts = { "Loading", "Loading.", "Loading..", "Loading..." };

    public float barWidth = 600f;
    float t;
    Vector2 buoyHome;
    bool homeTaken;

    protected override void OnEnable() => t = 0f;

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        if (buoy != null)
        {
            if (!homeTaken)
            {
                buoyHome = buoy.AnchoredPosition;
                homeTaken = true;
            }

            buoy.AnchoredPosition = buoyHome + new Vector2(0, 18f * MathF.Sin(t * 2.4f));
            buoy.Transform.LocalEulerAngles = new Vector3(0, 0, 10f * MathF.Sin(t * 1.7f));
        }

        if (runner != null)
        {
            // Back and forth inside the bar, slowing at each end.
            var travel = (barWidth - runner.Size.X) * 0.5f;
            runner.AnchoredPosition = new Vector2(-travel * MathF.Cos(t * 2.2f), 0);
        }

        if (dots != null)
            dots.Content = DotTexts[(int)(t * 3f) % DotTexts.Length];
    }
}
