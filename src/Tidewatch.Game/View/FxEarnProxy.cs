using System.Collections;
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
    Routine? life;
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
            txtEarn.Text = LabelText(gain, BoostMgr.Instance.TotalMul);
        GameObject.SetActive(true);
        if (life != null)
            StopRoutine(life);
        life = StartRoutine(Live());
    }

    /// <summary>"+" and the rounded gain; a second line "x" and the multiplier while a boost multiplies.</summary>
    public static string LabelText(double gain, float multiplier)
    {
        var text = "+" + ToolMgr.Instance.ACNumToRound(gain, 3);
        return multiplier > 1f ? text + "\nx" + multiplier.ToString(CultureInfo.InvariantCulture) : text;
    }

    IEnumerator Live()
    {
        yield return new WaitForSeconds(LifeSeconds);
        life = null;
        ClearData();
    }

    public void ClearData()
    {
        if (life != null)
        {
            StopRoutine(life);
            life = null;
        }

        var owner = FloorView;
        var wasInUse = State == ItemState.InUse;
        State = ItemState.None;
        FloorView = null;
        if (wasInUse)
            ObjectPool.Instance.Recycle(GameObject, false);
        owner?.HideEarn(this);
    }
}
