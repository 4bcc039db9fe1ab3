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
    // The splashes of the treatment playing now: which floor's, how many are left and when the next one falls
    // due (on the scaled clock). Counted in the swimmer's own update rather than a routine per treatment.
    int splashFloor;
    int splashesDone;
    int splashCount;
    float splashWait;
    double nextSplashAt;
    List<Animator> eyeAnimList = new();
    ParticleEmitter? fxWater;

    /// <summary>How many times the "Save" treatment has played since start-up (for tests and the status).</summary>
    public int TreatmentsPlayed { get; private set; }

    // The floor that lays this swimmer on its bed or takes it off, and the handlers its tweens end with: made
    // once per swimmer rather than for every patient. A swimmer is on one floor's bed at a time, and parking it
    // kills its tweens before it can lie on another.
    FloorView? bedFloor;
    Action? onBed;
    Action? offBed;

    internal Action WhenOnBed(FloorView floor)
    {
        bedFloor = floor;
        return onBed ??= () => bedFloor?.OnPatientLying(this);
    }

    internal Action WhenOffBed(FloorView floor)
    {
        bedFloor = floor;
        return offBed ??= () => bedFloor?.OnPatientLeft(this);
    }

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
        splashFloor = floorId;
        splashWait = floorView?.waitTime ?? 0f;
        splashCount = floorId == 8 ? TripleSplashWaits.Length : 1;
        splashesDone = 0;
        nextSplashAt = Time.TimeSinceStart + SplashWait(0);
    }

    float SplashWait(int index) => splashFloor == 8 ? TripleSplashWaits[index] : splashWait;

    /// <summary>True while a treatment's splashes are still to come.</summary>
    public bool Splashing => splashesDone < splashCount;

    void StopSplashes() => splashesDone = splashCount = 0;

    void Splash()
    {
        if (!Splashing || Time.TimeSinceStart < nextSplashAt - 1e-9)
            return;
        fxWater?.Play();
        if (splashFloor is 1 or 2 or 8)
            EyeTrigger("Save");
        if (++splashesDone < splashCount)
            nextSplashAt = Time.TimeSinceStart + SplashWait(splashesDone);
    }
}
