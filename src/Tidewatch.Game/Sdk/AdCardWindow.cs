using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Sdk;

/// <summary>
/// The local ad: a full-screen card with the game's own promotion art and a countdown. Its close button
/// appears when the countdown ends; closing then means the ad was watched to the end. A card closed any other
/// way before that (a state switch closing every window) was not.
/// </summary>
public sealed class AdCardWindow : BaseWindowWrapper<AdCardWindow>
{
    public const string CountdownPath = "Root/Card/txtCountdown";
    public const string HintPath = "Root/Card/txtHint";
    public const string ClosePath = "Root/Card/btnClose";

    Text? txtCountdown;
    Text? txtHint;
    Button? btnClose;
    AdCardRequest? request;
    float remaining;
    int shownSeconds = -1;

    /// <summary>A card is up and has not been answered yet.</summary>
    public bool IsShowing => request != null;

    /// <summary>Seconds left before the card can be closed.</summary>
    public float Remaining => remaining;

    public bool CanClose => IsShowing && remaining <= 0;

    public string CountdownText => txtCountdown?.Content ?? "";

    public bool CloseButtonShown => btnClose != null && btnClose.GameObject.ActiveSelf;

    protected override void InitCtrl()
    {
        txtCountdown = Util.GetChildControl<Text>(GameObject, CountdownPath);
        txtHint = Util.GetChildControl<Text>(GameObject, HintPath);
        btnClose = Util.GetChildControl<Button>(GameObject, ClosePath);
    }

    /// <summary>Puts the card up for <paramref name="card"/>; false while another card is still up.</summary>
    public bool Show(AdCardRequest card)
    {
        if (IsShowing)
            return false;
        request = card;
        remaining = card.CountdownSeconds;
        WindowMgr.Instance.OpenWindow<AdCardWindow>();
        if (!hasOpen)
        {
            request = null;
            return false;
        }

        return true;
    }

    protected override void OnPreOpen()
    {
        shownSeconds = -1;
        Refresh();
    }

    protected override void InitMsg() => WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);

    protected override void Update()
    {
        if (!hasOpen || request == null || remaining <= 0)
            return;
        remaining = MathF.Max(0, remaining - Time.UnscaledDeltaTime);
        Refresh();
    }

    void Refresh()
    {
        // The texts change only with the whole second shown, so they are looked up once a second, not every frame.
        var wholeSeconds = (int)MathF.Ceiling(remaining);
        if (wholeSeconds == shownSeconds)
            return;
        shownSeconds = wholeSeconds;
        var rewarded = request is { Rewarded: true };
        var over = remaining <= 0;
        if (txtCountdown != null)
        {
            var seconds = wholeSeconds.ToString(CultureInfo.InvariantCulture);
            txtCountdown.Content = !over ? RefLanguage.GetValueParam(rewarded ? "Reward in {0}" : "Closes in {0}", seconds)
                : RefLanguage.GetValue(rewarded ? "Reward earned!" : "Thanks for watching");
        }

        if (txtHint != null)
        {
            txtHint.Content = RefLanguage.GetValue(!rewarded ? "A word from our lifeguards"
                : over ? "Close the ad to collect your reward" : "Watch to the end to earn your reward");
        }

        Util.SetExpandActive(btnClose?.GameObject, over);
    }

    void OnCloseClick()
    {
        if (CanClose)
            CloseWindow();
    }

    /// <summary>Answers the card however the window closes: watched to the end only once the countdown is over.</summary>
    protected override void OnPreClose()
    {
        var card = request;
        request = null;
        card?.OnFinished(remaining <= 0);
    }
}
