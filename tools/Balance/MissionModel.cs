/*
 * Simulates mission progress and rewards for the pacing model. Start fills the three slots; the
 * event methods then either move named counters, which table missions read, or add to the progress
 * stored in a generated mission's slot. CollectFinished pays finished slots and refills them
 * through Fill, which prefers the next unused table row and otherwise draws a generated mission. A
 * Target of 0 together with the kind Null marks an empty slot, and Clear and Fill must keep the
 * two in step.
 */
using Balance.Tables;
using Tidewatch.Game.Features;

namespace Balance;

/// <summary>
/// The three mission slots as the game fills them: table missions once each in file order (a row
/// waits while a slot already holds its kind), generated ones for the gaps, at most one per kind.
/// </summary>
public sealed class MissionModel
{
    sealed class Slot
    {
        public MissionRow? Row;
        public MissionType Kind;
        public double Target;
        public double Progress;
        public int Reward;
    }

    readonly IReadOnlyList<MissionRow> rows;
    /// <summary>
    /// Runs parallel to rows: an entry turns true when its row enters a slot and is never reset, so
    /// a row is played once.
    /// </summary>
    readonly bool[] used;
    readonly Slot[] slots = [new(), new(), new()];
    readonly Random random;
    /// <summary>
    /// Totals for the whole run, not per slot, so a table mission may already be complete when it
    /// is handed out.
    /// </summary>
    readonly Dictionary<string, double> counters = new(StringComparer.Ordinal);

    public int TableMissionsDone { get; private set; }

    /// <summary>Ids of the table missions collected so far, in order.</summary>
    public List<int> TableMissionsCollected { get; } = [];
    public int GeneratedMissionsDone { get; private set; }

    public MissionModel(IReadOnlyList<MissionRow> rows, Random random)
    {
        this.rows = rows;
        this.random = random;
        used = new bool[rows.Count];
    }

    /// <summary>Fills the empty slots as a new game does, before any factory earns.</summary>
    public void Start()
    {
        foreach (var slot in slots)
            if (slot.Target == 0)
                Fill(slot, 0);
    }

    /// <summary>
    /// Floor 11 in factory 2 has position 1: it adds one to UnlockFactory, raises ReachFloorAny to
    /// 11 and raises ReachFloor_2 to 1.
    /// </summary>
    public void FloorBuilt(int floorId, int factory)
    {
        var position = EconomyFormulas.Position(floorId);
        if (position == 1)
            Count("UnlockFactory", Counter("UnlockFactory") + 1);
        Raise("ReachFloorAny", floorId);
        Raise("ReachFloor_" + factory, position);
    }

    public void PlayMinute() => AddToGenerated(MissionType.PlayTime, 1);

    public void Earned(double amount) => AddToGenerated(MissionType.Earn, amount);

    public void Spent(double amount) => AddToGenerated(MissionType.Spend, amount);

    /// <summary>Collects every finished slot and returns the diamonds paid; refills use the income of the moment.</summary>
    public int CollectFinished(double totalIncome)
    {
        var diamonds = 0;
        foreach (var slot in slots)
        {
            // An empty slot has Target 0 and must be skipped, or its progress of 0 would count as
            // finished.
            if (slot.Target <= 0 || Progress(slot) < slot.Target)
                continue;
            diamonds += slot.Reward;
            if (slot.Row != null)
            {
                TableMissionsDone++;
                TableMissionsCollected.Add(slot.Row.MissionId);
            }
            else
                GeneratedMissionsDone++;
            // Cleared before the refill so that the slot's old kind no longer blocks a new mission
            // of the same kind.
            Clear(slot);
            Fill(slot, totalIncome);
            // Freeing a kind can unblock a row or a generated mission for slots that had stayed
            // empty, so they are tried again.
            foreach (var other in slots)
                if (other.Kind == MissionType.Null)
                    Fill(other, totalIncome);
        }
        return diamonds;
    }

    double Progress(Slot slot)
    {
        if (slot.Row == null)
            return slot.Progress;
        // The key must match those FloorBuilt writes: the kind's name alone for factor 0,
        // otherwise with the factor added, as in ReachFloor_2.
        var key = slot.Row.Kind + (slot.Row.FactorId != 0 ? "_" + slot.Row.FactorId : "");
        return Counter(key);
    }

    void Fill(Slot slot, double totalIncome)
    {
        // Only the first unused row is considered; while its kind is held by a slot, later rows
        // wait too and a generated mission is tried instead.
        var first = Array.IndexOf(used, false);
        if (first >= 0 && slots.All(s => s.Kind != rows[first].Kind))
        {
            used[first] = true;
            slot.Row = rows[first];
            slot.Kind = rows[first].Kind;
            slot.Target = rows[first].Condition;
            slot.Reward = rows[first].Reward;
            slot.Progress = 0;
            return;
        }

        var kinds = new List<MissionType> { MissionType.PlayTime, MissionType.Earn, MissionType.Spend };
        // An earn or spend target is a multiple of income, so at zero income it would be 0, which
        // means an empty slot.
        if (totalIncome == 0)
            kinds.RemoveAll(k => k != MissionType.PlayTime);
        kinds.RemoveAll(k => slots.Any(s => s.Kind == k));
        if (kinds.Count == 0)
            return;

        var kind = kinds[random.Next(kinds.Count)];
        var k = random.Next(1, 5);
        slot.Row = null;
        slot.Kind = kind;
        // k runs from 1 to 4, as the upper bound of Next is exclusive. Play time asks for 5 to 8
        // minutes; at an income of 100 and k = 2, earning asks for 100 x 3 x 600 = 180000 and pays
        // 4 diamonds.
        slot.Target = Math.Round(kind == MissionType.PlayTime ? k + 4 : totalIncome * (k + 1) * 10 * 60, MidpointRounding.ToEven);
        slot.Reward = k + 2;
        slot.Progress = 0;
    }

    static void Clear(Slot slot)
    {
        slot.Row = null;
        slot.Kind = MissionType.Null;
        slot.Target = 0;
        slot.Progress = 0;
        slot.Reward = 0;
    }

    void AddToGenerated(MissionType kind, double amount)
    {
        // Table missions are left out even when the kind matches, because their progress comes
        // from the counters.
        foreach (var slot in slots)
            if (slot.Row == null && slot.Kind == kind)
                slot.Progress = Math.Round(slot.Progress + amount, MidpointRounding.ToEven);
    }

    double Counter(string key) => counters.TryGetValue(key, out var value) ? value : 0;

    void Count(string key, double value) => counters[key] = value;

    /// <summary>
    /// Keeps the highest value seen, so a lower floor built later does not undo progress.
    /// </summary>
    void Raise(string key, double value)
    {
        if (value > Counter(key))
            counters[key] = value;
    }
}
