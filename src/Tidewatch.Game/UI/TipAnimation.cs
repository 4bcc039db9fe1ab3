using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>
/// The toast's animation controller: its initial state pops the panel in (scale and fade, 0.25 s); the
/// trigger "Close" shrinks and fades it out (0.4 s). Runs on unscaled time so a paused game still shows it.
/// </summary>
public sealed class TipAnimation : Behaviour
{
    public const string CloseTrigger = "Close";
    public const float AppearTime = 0.25f;
    public const float CloseTime = 0.4f;

    CanvasGroup? group;
    bool closing;
    float t;

    /// <summary>True once the "Close" trigger fired (until the next reset).</summary>
    public bool IsClosing => closing;

    /// <summary>Back to the initial state: the appear animation plays from its start.</summary>
    public void ResetToInitial()
    {
        closing = false;
        t = 0f;
        Apply();
    }

    public void SetTrigger(string name)
    {
        if (name != CloseTrigger || closing)
            return;
        closing = true;
        t = 0f;
    }

    protected override void OnEnable() => ResetToInitial();

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        Apply();
    }

    void Apply()
    {
        group ??= GameObject.GetOrAddComponent<CanvasGroup>();
        float scale, alpha;
        if (!closing)
        {
            var k = Ease(Math.Clamp(t / AppearTime, 0f, 1f));
            scale = 0.7f + 0.3f * k;
            alpha = k;
        }
        else
        {
            var k = Ease(Math.Clamp(t / CloseTime, 0f, 1f));
            scale = 1f - 0.2f * k;
            alpha = 1f - k;
        }

        Transform.LocalScale = new Vector3(scale, scale, 1f);
        group.Alpha = alpha;
    }

    static float Ease(float x) => 1f - (1f - x) * (1f - x);
}
