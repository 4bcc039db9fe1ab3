using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.View;

/// <summary>A pooled "+N" coin label over a floor: pops, floats and goes back to the pool after 2 s.</summary>
public sealed class FxEarnProxy : Behaviour
{
    public const string TextPath = "Text (TMP)";
    public const float LifeSeconds = 2.0f;

    public Animator? animEarn;
    public TextMesh? txtEarn;
    public ItemState State;
    public FloorView? FloorView;

    /// <summary>Seconds until the label goes back to the pool; counted in Update, so showing one allocates no routine.</summary>
    public float lifeLeft;
    bool bound;

    protected override void Awake() => Bind();

    void Bind()
    {
        if (bound)
            return;
        bound = true;
        animEarn = GetComponent<Animator>();
        txtEarn = Util.GetChildControl<TextMesh>(GameObject, TextPath);
    }

    public void SetData(double gain, FloorView floorView)
    {
        Bind();
        FloorView = floorView;
        State = ItemState.InUse;
        animEarn?.PlayFromStart();
        if (txtEarn != null)
            txtEarn.Text = floorView.LabelTextFor(gain, BoostMgr.Instance.TotalMul);
        lifeLeft = LifeSeconds;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (State != ItemState.InUse)
            return;
        lifeLeft -= Time.DeltaTime;
        if (lifeLeft <= 0f)
            ClearData();
    }

    /// <summary>"+" and the rounded gain; a second line "x" and the multiplier while a boost multiplies.</summary>
    public static string LabelText(double gain, float multiplier)
    {
        var text = "+" + ToolMgr.Instance.ACNumToRound(gain, 3);
        return multiplier > 1f ? text + "\nx" + multiplier.ToString(CultureInfo.InvariantCulture) : text;
    }

    public void ClearData()
    {
        var owner = FloorView;
        var wasInUse = State == ItemState.InUse;
        State = ItemState.None;
        FloorView = null;
        if (wasInUse)
            ObjectPool.Instance.Recycle(GameObject, false);
        owner?.HideEarn(this);
    }
}
