using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Content.UI;

/// <summary>The loading screen's motion: the lifebuoy bobs and rocks on the sea, a light runs to and fro in the bar
/// and the dots after "Loading" count up. Unscaled time, so it moves whatever the game's time scale.
/// It also keeps the screen's texts in the player's language. The screen is up before the language table has
/// loaded, so it looks them up only once a language is applied (or already was), never with an empty table.</summary>
public sealed class LoadingMotion : Behaviour
{
    public const string TitleKey = "Tidewatch";
    public const string SubtitleKey = "Beach Rescue";
    public const string LoadingKey = "Loading";

    public RectTransform? buoy;
    public RectTransform? runner;
    public Text? dots;
    public Text? title;
    public Text? subtitle;
    string[] dotTexts = DotTexts(LoadingKey);

    public float barWidth = 600f;
    float t;
    Vector2 buoyHome;
    bool homeTaken;
    BroadcastCallBack? onLangChange;

    static string[] DotTexts(string loading) => new[] { loading, loading + ".", loading + "..", loading + "..." };

    protected override void OnEnable()
    {
        t = 0f;
        onLangChange ??= _ => ApplyLanguage();
        Send.RegisterMsg(SendType.LangChange, onLangChange);
        if (RefLanguage.cacheMap.Count > 0)
            ApplyLanguage();
    }

    protected override void OnDisable()
    {
        if (onLangChange != null)
            Send.UnregisterMsg(SendType.LangChange, onLangChange);
    }

    void ApplyLanguage()
    {
        dotTexts = DotTexts(RefLanguage.GetValue(LoadingKey));
        if (title != null)
            title.Content = RefLanguage.GetValue(TitleKey);
        if (subtitle != null)
            subtitle.Content = RefLanguage.GetValue(SubtitleKey);
        if (dots != null)
            dots.Content = dotTexts[(int)(t * 3f) % dotTexts.Length];
    }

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
            dots.Content = dotTexts[(int)(t * 3f) % dotTexts.Length];
    }
}
