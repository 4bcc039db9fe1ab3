using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

/// <summary>A patient's stay: onto the bed, the product that pays while it lies there, coin labels, and off
/// again when the product completes.</summary>
public sealed partial class FloorView
{
    /// <summary>The swimmer that has just set itself as <see cref="npc"/> is laid on the bed; once it lies
    /// there the floor's product starts, the only place a product starts.</summary>
    public void SaveNPC()
    {
        if (npc is not { } patient)
            return;
        PatientAnimator(patient)?.SetTrigger("NormalLie");
        var tr = patient.Transform;
        if (targetPoint == null)
        {
            OnPatientLying(patient);
            return;
        }

        tr.TweenRotate(targetPoint.EulerAngles, ToBedSeconds);
        tr.TweenMove(targetPoint.Position, ToBedSeconds).OnComplete(patient.WhenOnBed(this));
    }

    internal void OnPatientLying(NPC patient)
    {
        // The floor was parked or the patient taken away while it was being laid down.
        if (State != ItemState.InUse || FloorInfo == null || !ReferenceEquals(npc, patient))
            return;
        SetTreatmentEffect(true);
        Counts.bedded++;
        Counts.productsStarted++;
        patient.SetInfo(FloorInfo.Produce());
        patient.Save(animId);
        if (animDoctor != null && PatientAnimator(patient) is { } body)
            body.Speed = animDoctor.Speed;
        PlayDoctorAnim();
    }

    public void PlayDoctorAnim()
    {
        if (animDoctor == null)
            return;
        animDoctor.SetTrigger("Work");
        animDoctor.SetInteger("Salvage", animId);
    }

    /// <summary>The product of this floor has completed: the patient gets up and goes back to the sea.</summary>
    public void ProductComplete(ProductInfo? product)
    {
        if (npc is not { } patient)
            return;
        Counts.productsCompleted++;
        if (PatientAnimator(patient) is { } body)
        {
            body.SetTrigger("Idle");
            body.Speed = 1f;
        }

        animDoctor?.SetTrigger("Idle");
        SetTreatmentEffect(false);
        var tr = patient.Transform;
        if (leavePoint == null)
        {
            OnPatientLeft(patient);
            return;
        }

        tr.TweenRotate(leavePoint.EulerAngles, OffBedSeconds);
        tr.TweenMove(leavePoint.Position, OffBedSeconds).OnComplete(patient.WhenOffBed(this));
    }

    internal void OnPatientLeft(NPC patient)
    {
        CameraViewMgr.Instance.EndFollow();
        if (State != ItemState.InUse || FactyoryView == null || !ReferenceEquals(npc, patient))
            return;
        FactyoryView.AddWaitToSwimNPC(patient);
        npc = null;
    }

    void SetTreatmentEffect(bool on)
    {
        if (animId == ElectricChairAnim && psLight != null)
            psLight.GameObject.SetActive(on);
        if (animId == PumpingMachineAnim && animMachine != null)
            animMachine.Enabled = on;
    }

    /// <summary>A "+N" label over the floor for a payment, shown only while a patient lies on the bed.</summary>
    public void ShowEarn(double gain)
    {
        if (npc == null)
            return;
        var go = ObjectPool.Instance.Get(LabelFolder, LabelTemplate, Trans, false);
        if (go == null)
            return;
        var anchor = earnAnchor?.Position ?? Trans.Position;
        go.Transform.Position = anchor + new Vector3(ToolMgr.Instance.Range(-0.25f, 0.25f), 0f, 0f);
        var proxy = Util.AddMissingComponent<FxEarnProxy>(go);
        proxy.SetData(gain, this);
        if (!earnProxyList.Contains(proxy))
            earnProxyList.Add(proxy);
        Counts.coinLabels++;
    }

    public void HideEarn(FxEarnProxy proxy) => earnProxyList.Remove(proxy);

    double labelGain = double.NaN;
    float labelMultiplier;
    string labelText = "";

    /// <summary>The label text for a payment; a floor pays the same amount until its level or the boosts
    /// change, so the last text is reused rather than built again for every payment.</summary>
    public string LabelTextFor(double gain, float multiplier)
    {
        if (gain != labelGain || multiplier != labelMultiplier)
        {
            labelGain = gain;
            labelMultiplier = multiplier;
            labelText = FxEarnProxy.LabelText(gain, multiplier);
        }

        return labelText;
    }

    /// <summary>Parks the view: no panel, no labels, no patient, no effects, hidden.</summary>
    public void ClearData()
    {
        floorUI?.ClearData();
        while (earnProxyList.Count > 0)
        {
            var proxy = earnProxyList[^1];
            proxy.ClearData();
            // A label that did not leave the list by itself must not keep this loop going.
            earnProxyList.Remove(proxy);
        }

        State = ItemState.None;
        FloorInfo = null;
        if (npc != null)
        {
            Scene.Current.Tweens.KillTarget(npc.Transform);
            npc.ClearData();
            ObjectPool.Instance.Recycle(npc.GameObject, false);
            npc = null;
        }

        patientOfAnimator = null;
        patientAnimator = null;
        targetNpc = null;
        SetTreatmentEffect(false);
        ItemGO.SetActive(false);
    }
}
