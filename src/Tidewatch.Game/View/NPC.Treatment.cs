using System.Collections;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

/// <summary>Lying on a bed: the treatment animation and water splashes once per cycle of the floor's product.</summary>
public sealed partial class NPC
{
    /// <summary>Treatment 8 splashes three times, after these waits.</summary>
    public static readonly float[] TripleSplashWaits = { 0.166667f, 0.266667f, 0.2f };

    /// <summary>The treatment fires in each cycle's last tenth of a second.</summary>
    public const float TreatBeforeCycleEnd = 0.1f;

    public int poopCount;
    public float washProgress = 0.8f;
    public float poopProgress = 0.8f;
    public Routine? coWait;
    List<Animator> eyeAnimList = new();
    ParticleEmitter? fxWater;

    /// <summary>How many times the "Save" treatment has played since start-up (for tests and the status).</summary>
    public int TreatmentsPlayed { get; private set; }

    public void SetInfo(ProductInfo product)
    {
        info = product;
        var cycle = product.PoopTime;
        washProgress = poopProgress = cycle > 0f ? (cycle - TreatBeforeCycleEnd) / cycle : 0.8f;
        poopCount = 0;
        ChangeState(NPCState.OnSave);
    }

    // Once per cycle of the product, near its end; the product's last cycle ends the treatment without a play.
    void Treat()
    {
        var floor = floorView?.FloorInfo;
        // A finished product's record goes back to its pool and may already travel on another floor.
        if (info == null || floor == null || !ReferenceEquals(info.FloorInfo, floor))
            return;
        var progress = info.PoopProgress;
        if (progress < washProgress || poopCount != info.PoopCount)
            return;
        if (poopCount == floor.PoopCount - 1)
        {
            poopCount++;
            return;
        }

        if (progress >= poopProgress)
        {
            Save(floorView!.animId);
            floorView.PlayDoctorAnim();
            poopCount++;
        }
    }

    public void Save(int floorId)
    {
        animAct?.SetTrigger("Save");
        animAct?.SetInteger("Salvage", floorId);
        TreatmentsPlayed++;
        StopShared(coWait);
        coWait = CoDelegator.StartRoutine(Splash(floorId, floorView?.waitTime ?? 0f));
    }

    IEnumerator Splash(int floorId, float singleWait)
    {
        var count = floorId == 8 ? TripleSplashWaits.Length : 1;
        for (var i = 0; i < count; i++)
        {
            yield return new WaitForSeconds(floorId == 8 ? TripleSplashWaits[i] : singleWait);
            fxWater?.Play();
            if (floorId is 1 or 2 or 8)
                EyeTrigger("Save");
        }

        coWait = null;
    }
}
