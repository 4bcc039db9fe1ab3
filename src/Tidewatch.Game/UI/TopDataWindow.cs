using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.UI;

/// <summary>
/// The wallet bar at the top of the main screen: cash and diamonds with an "add" button each (both open the
/// shop), a close button another window may borrow while it is open, and the coin flights that carry a paid
/// reward from a point on screen into the bar. It only shows the wallet; the amounts live in
/// <see cref="CurrencyMgr"/> and the senders of <see cref="SendType.ShowFlyCoin"/> have already paid.
/// </summary>
public sealed class TopDataWindow : BaseWindowWrapper<TopDataWindow>
{
    public const string CoinTextPath = "Root/up/BG/Coin/Text";
    public const string DiamondTextPath = "Root/up/BG/Diamond/Text";
    public const string CoinIconPath = "Root/up/BG/Coin/imgIcon";
    public const string DiamondIconPath = "Root/up/BG/Diamond/imgIcon";
    public const string AddMoneyPath = "Root/up/BG/Coin/BtnAdd";
    public const string AddDiamondPath = "Root/up/BG/Diamond/BtnAdd";
    public const string ClosePath = "Root/up/btnClose";

    /// <summary>Where the pooled coin template lives ("Prefab/Particle/FxFly").</summary>
    public const string CoinFolder = "Particle";
    public const string CoinTemplate = "FxFly";

    public const string CoinIcon = "coin_02";
    public const string DiamondIcon = "diamond_11";

    /// <summary>Coins burst out to a circle of this radius (world units of the layer panels) before flying.</summary>
    public const float BurstRadius = 0.75f;

    /// <summary>Seconds of the icon's bump when a coin lands, and how much larger it gets at the start.</summary>
    public const float LandPulseSeconds = 0.18f;
    public const float LandPulseScale = 0.3f;

    Text? txtCurrency;
    Text? txtDiamond;
    Image? imgCoin;
    Image? imgDiamond;
    Button? btnAddMoney;
    Button? btnAddDiamond;
    Button? btnClose;
    WalletCounter? cash;
    WalletCounter? diamonds;
    Action<FxCoinProxy>? coinLanded;
    float cashPulse = -1f;
    float diamondPulse = -1f;

    /// <summary>The window the borrowed close button closes; kept after the click.</summary>
    public string closeWindowName = "";

    /// <summary>The cash text shown now.</summary>
    public string CurrencyText => txtCurrency?.Content ?? "";

    /// <summary>The diamond text shown now.</summary>
    public string DiamondText => txtDiamond?.Content ?? "";

    /// <summary>Cash coins still flying into the bar (the cash label counts up as they land).</summary>
    public int CashCoinsInFlight => cash?.Pending ?? 0;

    /// <summary>True while the borrowed close button shows.</summary>
    public bool CloseButtonShown => btnClose != null && btnClose.GameObject.ActiveSelf;

    protected override void InitCtrl()
    {
        txtCurrency = Util.GetChildControl<Text>(GameObject, CoinTextPath);
        txtDiamond = Util.GetChildControl<Text>(GameObject, DiamondTextPath);
        imgCoin = Util.GetChildControl<Image>(GameObject, CoinIconPath);
        imgDiamond = Util.GetChildControl<Image>(GameObject, DiamondIconPath);
        btnAddMoney = Util.GetChildControl<Button>(GameObject, AddMoneyPath);
        btnAddDiamond = Util.GetChildControl<Button>(GameObject, AddDiamondPath);
        btnClose = Util.GetChildControl<Button>(GameObject, ClosePath);
        cash = new WalletCounter(txtCurrency, () => CurrencyMgr.Instance.Gold);
        diamonds = new WalletCounter(txtDiamond, () => CurrencyMgr.Instance.Diamond);
        coinLanded = OnCoinLanded;
        if (btnClose != null)
            btnClose.GameObject.SetActive(false);
    }

    protected override void OnPreOpen() => RefreshCurrency();

    protected override void InitMsg()
    {
        Send.RegisterMsg(WhileOpen, SendType.GoldChange, OnCurrencyChange, (Action<double, double>)((_, _) => OnCurrencyChange(Send.NoArgs)));
        Send.RegisterMsg(WhileOpen, SendType.DiamondChange, OnCurrencyChange);
        Send.RegisterMsg(WhileOpen, SendType.ShowTopClose, ShowTopClose);
        Send.RegisterMsg(WhileOpen, SendType.ShowFlyCoin, ShowFlyCoin);
        WhileOpen.Listen(btnAddMoney?.OnClick, OpenShop);
        WhileOpen.Listen(btnAddDiamond?.OnClick, OpenShop);
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
    }

    // Handlers are method groups, not delegates kept in fields: a window copied from its template would keep
    // delegates bound to the template. Equal method groups unsubscribe what they subscribed.
    // While coins fly in, a rise waits for them and the label counts up as they land.
    void OnCurrencyChange(object[] _)
    {
        cash?.OnBalanceChanged();
        diamonds?.OnBalanceChanged();
    }

    /// <summary>Rewrites both amounts from the wallet.</summary>
    public void RefreshCurrency()
    {
        cash?.Snap();
        diamonds?.Snap();
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        cash?.Tick(dt);
        diamonds?.Tick(dt);
        Pulse(imgCoin, ref cashPulse, dt);
        Pulse(imgDiamond, ref diamondPulse, dt);
        HideOrphanedCloseButton();
    }

    void OnCoinLanded(FxCoinProxy coin)
    {
        if (coin.currency == CurrencyType.Diamond)
        {
            diamonds?.OnLanded();
            diamondPulse = 0f;
        }
        else
        {
            cash?.OnLanded();
            cashPulse = 0f;
        }
    }

    /// <summary>The icon a coin lands on bumps up and eases back to its size.</summary>
    static void Pulse(Image? icon, ref float t, float dt)
    {
        if (t < 0f || icon == null)
            return;
        t += dt;
        var k = t >= LandPulseSeconds ? 0f : 1f - t / LandPulseSeconds;
        icon.Transform.LocalScale = new Vector3(1f + LandPulseScale * k * k);
        if (t >= LandPulseSeconds)
            t = -1f;
    }

    // The shop is addressed by name: it opens when its window exists, and the window system logs it otherwise.
    static void OpenShop() => WindowMgr.Instance.OpenWindow("ShopWindow");

    /// <summary>[window name]: lends the close button to that window.</summary>
    void ShowTopClose(object[] args)
    {
        closeWindowName = args.Length > 0 && args[0] is string name ? name : "";
        Util.SetExpandActive(btnClose?.GameObject, true);
    }

    /// <summary>A lender closed some other way (Esc, another window of its group) takes its close button with
    /// it: left showing, the button would sit over the close button of whatever opens next.</summary>
    void HideOrphanedCloseButton()
    {
        if (CloseButtonShown && !string.IsNullOrEmpty(closeWindowName) && !WindowMgr.Instance.IsOpen(closeWindowName))
            Util.SetExpandActive(btnClose?.GameObject, false);
    }

    void OnCloseClick()
    {
        if (!string.IsNullOrEmpty(closeWindowName))
            WindowMgr.Instance.CloseWindow(closeWindowName);
        Util.SetExpandActive(btnClose?.GameObject, false);
    }

    /// <summary>[currency, start position, count]: flies that many coins of the currency from the start into the bar.</summary>
    void ShowFlyCoin(object[] args)
    {
        if (!FlyCoinRequest.TryRead(args, out var request))
        {
            Log.Warning("ShowFlyCoin needs [CurrencyType, start position, count], got " + FlyCoinRequest.Describe(args));
            return;
        }

        var (target, icon) = request.Currency switch
        {
            CurrencyType.Cash => (IconPosition(imgCoin), CoinIcon),
            CurrencyType.Diamond => (IconPosition(imgDiamond), DiamondIcon),
            _ => (Vector3.Zero, CoinIcon),
        };
        var counter = request.Currency == CurrencyType.Diamond ? diamonds : cash;
        var flown = ShowFlyEffect(request.Start, target, request.Count, icon, request.Currency);
        counter?.OnFlight(flown);
    }

    static Vector3 IconPosition(Image? image) => image != null ? image.Transform.Position : Vector3.Zero;

    /// <summary>Bursts <paramref name="count"/> pooled coins out of <paramref name="start"/> and flies them to
    /// <paramref name="final"/>, on the system layer panel so they pass in front of every window. Returns the
    /// number of coins sent off (fewer when the pool has no template).</summary>
    public int ShowFlyEffect(Vector3 start, Vector3 final, int count, string iconStr, CurrencyType currency = CurrencyType.Cash)
    {
        var parent = UIRootTwoD.Instance?.systemCanvas?.Transform;
        for (var i = 0; i < count; i++)
        {
            var go = ObjectPool.Instance.Get(CoinFolder, CoinTemplate, false);
            if (go == null)
                return i;
            var coin = Util.AddMissingComponent<FxCoinProxy>(go);
            go.Transform.SetParent(parent, true);
            coin.SetData(iconStr);
            coin.currency = currency;
            coin.landed = coinLanded;
            coin.Spawn(start, final, BurstRadius, 1f);
        }

        return Math.Max(0, count);
    }
}
