/*
 * Simulates a player in fixed time steps to measure how fast the tables let floors, CEOs, cards
 * and worlds be reached. Run drives the loop: income flows into the tills, patients and permits
 * advance, and at intervals Collect moves the tills into gold, claims achievements and missions,
 * spends diamonds before gold, and checks whether the world is complete. Prices and gains come
 * from EconomyFormulas, fed with multipliers derived from the levels held here. Income is cached,
 * so code that changes a level, card, CEO, achievement or world has to call IncomeChanged. Run
 * does not reset the fields, so an instance serves one run.
 */
using Balance.Tables;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Balance;

/// <summary>
/// Plays the shipped tables as an active player: collects every till every few seconds and buys the
/// cheapest purchase that raises income whenever the wallet covers it. Diamonds from missions go to
/// CEOs and epic cards.
/// </summary>
public sealed class PacingSimulation
{
    /// <summary>
    /// Seconds per tick. Permit ends, patients and logged times are resolved no finer than this.
    /// </summary>
    public const double Step = 0.5;
    /// <summary>
    /// Seconds between collections. Buying happens only inside Collect, so this is also the
    /// player's reaction time: one decision round every 10 steps.
    /// </summary>
    public const double CollectEvery = 5;

    /// <summary>Seconds a patient spends being laid on and taken off the bed around its treatment.</summary>
    public const double BedTransfer = 1.5;

    /// <summary>
    /// Runs Lock, Permit, PermitDone, Built. A floor whose permit takes no time skips the two
    /// middle stages.
    /// </summary>
    enum Stage { Lock, Permit, PermitDone, Built }

    sealed class Floor(FloorRow row, int? previousGrindRate)
    {
        /// <summary>
        /// Level stays 0 until Build sets it to 1, and the rest of the class reads Level &gt; 0 as
        /// "earning". PermitEnds has meaning only in the Permit stage.
        /// </summary>
        public readonly FloorRow Row = row;
        public readonly int? PreviousGrindRate = previousGrindRate;
        public int Level;
        public Stage Stage;
        public double PermitEnds;
    }

    /// <summary>
    /// AddedIncome is gold per second. Buy has to take the price out of the wallet itself, and it
    /// uses the price captured when the option was made, so options go stale after any purchase.
    /// </summary>
    sealed record Option(string Label, double Price, double AddedIncome, Action Buy);

    readonly BalanceTables tables;
    readonly Random random;
    readonly Dictionary<int, Floor> floors = [];
    readonly Dictionary<int, int> cardLevels = [];
    /// <summary>
    /// A missing entry means level 0, which for a CEO means not hired.
    /// </summary>
    readonly Dictionary<int, int> ceoLevels = [];
    /// <summary>
    /// Holds fractions of patients, because one step covers only part of a treatment cycle.
    /// </summary>
    readonly Dictionary<int, double> achievementCounts = [];
    readonly HashSet<int> achievementsDone = [];
    readonly MissionModel missions;
    readonly PacingLog log = new();

    WorldRow world;
    /// <summary>
    /// tills holds income not yet collected, and only gold can be spent. lastPurchase starts at 0,
    /// so the first gap is measured from the start of the run.
    /// </summary>
    double time, gold, diamonds, tills, playSeconds, lastCollect, lastPurchase;
    int paidHires;
    /// <summary>
    /// -1 marks the cache as stale. The two sums are the income of positions 1 to 3 and of the
    /// rest, before card and achievement multipliers, and are refreshed only together with the
    /// cache.
    /// </summary>
    double cachedIncome = -1, incomeFirstThree, incomeOthers;

    public PacingSimulation(BalanceTables tables, int seed, bool trace = false)
    {
        if (trace)
            log.Trace = [];
        this.tables = tables;
        random = new Random(seed);
        // The mission model shares this Random with the CEO rolls, so any draw it makes shifts
        // later hires for the same seed.
        missions = new MissionModel(tables.Missions, random);
        world = tables.Worlds[0];
        FloorRow? previous = null;
        foreach (var row in tables.Floors)
        {
            // The previous row is the one before it in table order, even across beaches, so the
            // order of tables.Floors affects unlock prices. The first row gets null.
            floors[row.FloorId] = new Floor(row, previous?.GrindRate);
            previous = row;
        }
    }

    /// <summary>
    /// Ends at maxSeconds or when the log is marked finished, whichever comes first. The first CEO
    /// and floor 1 are set up before the clock starts, and floor 1 is built without Pay.
    /// </summary>
    public PacingLog Run(double maxSeconds)
    {
        missions.Start();
        HireCeo();
        Build(floors[1]);
        // Records the start as a purchase at 0 without calling Purchased, so FirstPurchase stays
        // null until something is really bought.
        log.Purchases.Add(0);

        while (time < maxSeconds && !log.Finished)
        {
            time += Step;
            // Read before patients and permits advance, so a step is paid at the income that held
            // when it began.
            var income = Income();
            tills += income * Step;
            CountPlayTime(income);
            TreatPatients();
            // Has to come before Collect, so that a permit ending in this step can be used in the
            // same step.
            EndPermits();
            if (time - lastCollect >= CollectEvery)
                Collect();
            // The null test keeps the first snapshot at or after one hour; later steps leave it
            // alone.
            if (time >= 3600 && log.OfflineAfterFirstHour == null)
                log.OfflineAfterFirstHour = OfflineSnapshot();
        }
        log.SecondsPlayed = time;
        log.TableMissionsDone = missions.TableMissionsDone;
        log.GeneratedMissionsDone = missions.GeneratedMissionsDone;
        log.CeosHired = ceoLevels.Count(c => c.Value > 0);
        log.CeoLevels = ceoLevels.Values.Sum();
        return log;
    }

    void Collect()
    {
        lastCollect = time;
        gold += tills;
        missions.Earned(tills);
        tills = 0;
        // Tracked before spending, while the wallet is at its peak for this round.
        Track(gold);

        // Runs before CollectFinished, so the income passed to the missions already includes
        // achievements claimed in this round.
        CollectAchievements();
        // The count taken beforehand lets Skip pick out just the ids appended by CollectFinished.
        var collectedBefore = missions.TableMissionsCollected.Count;
        diamonds += missions.CollectFinished(Income());
        foreach (var id in missions.TableMissionsCollected.Skip(collectedBefore))
            log.TableMissions.Add((time, id));
        // Comes before the gold purchases because CEO levels and epic cards change the income and
        // prices that GoldOptions works from.
        SpendDiamonds();
        // Gives a beach's waiting first floor first claim on the wallet; GoldOptions leaves such
        // floors out.
        BuildFinishedFactoryPermits();
        BuyWithGold();
        EnterNextWorldWhenComplete();
    }

    // ---- income ------------------------------------------------------------------------------

    double Income()
    {
        if (cachedIncome >= 0)
            return cachedIncome;
        var profit = Bonus(CEOSkillType.Profits);
        incomeFirstThree = incomeOthers = 0;
        foreach (var floor in WorldFloors().Where(f => f.Level > 0))
        {
            // The three multipliers are passed as 1 and applied below instead, because
            // CardAddedIncome needs the bare sums.
            var perSecond = EconomyFormulas.IncomePerSecond(EconomyFormulas.Gain(floor.Row.FloorId, floor.Level, 0, profit, 1, 1, 1));
            if (EconomyFormulas.Position(floor.Row.FloorId) <= 3)
                incomeFirstThree += perSecond;
            else
                incomeOthers += perSecond;
        }
        // With sums of 100 and 50, revenue 1.2, product price 1.5 and achievements 2, this gives
        // 1.5 * 2 * (120 + 50) = 510 per second.
        cachedIncome = CardMul(ProfitType.ProductPrice) * AchievementMul() * (CardMul(ProfitType.Revenue) * incomeFirstThree + incomeOthers);
        return cachedIncome;
    }

    /// <summary>
    /// Income of one floor at a level it need not have yet, used to value purchases. Here the
    /// multipliers go through Gain, so a change to how Income combines them has to be repeated
    /// here.
    /// </summary>
    double FloorIncome(Floor floor, int level)
    {
        var revenue = EconomyFormulas.Position(floor.Row.FloorId) <= 3 ? CardMul(ProfitType.Revenue) : 1;
        var gain = EconomyFormulas.Gain(floor.Row.FloorId, level, 0, Bonus(CEOSkillType.Profits), CardMul(ProfitType.ProductPrice), revenue, AchievementMul());
        return EconomyFormulas.IncomePerSecond(gain);
    }

    /// <summary>
    /// Only marks the cache; several changes in a row cost one recalculation at the next Income
    /// call.
    /// </summary>
    void IncomeChanged() => cachedIncome = -1;

    /// <summary>
    /// Both bounds are inclusive. The query is lazy and reads world when enumerated.
    /// </summary>
    IEnumerable<Floor> WorldFloors() =>
        floors.Values.Where(f => f.Row.Factory >= world.StartFactory && f.Row.Factory <= world.EndFactory);

    /// <summary>
    /// Levels add up rather than compound: 0.1 per level at level 3 and 0.2 at level 1 give 1 + 0.3
    /// + 0.2 = 1.5. Cards with WorldId 0 count in all worlds, and with no matching card the result
    /// is 1.
    /// </summary>
    double CardMul(ProfitType effect) => 1 + tables.Cards
        .Where(c => c.Effect == effect && (c.WorldId == world.Index || c.WorldId == 0))
        .Sum(c => c.Profit * CardLevel(c));

    int CardLevel(CardRow card) => cardLevels.GetValueOrDefault(card.Index);

    /// <summary>
    /// The profits are summed and used directly as the multiplier: 2 and 3 give 5, not 6. Max keeps
    /// it at 1 while nothing is achieved or the sum is smaller.
    /// </summary>
    double AchievementMul() => Math.Max(1, tables.Achievements
        .Where(a => a.WorldId == world.Index && achievementsDone.Contains(a.Index)).Sum(a => a.Profit));

    /// <summary>
    /// Each skill adds Add times its CEO's level, so Add 5 at level 3 gives 15 and an unhired CEO
    /// gives 0. Skill ids missing from the table are skipped.
    /// </summary>
    double Bonus(CEOSkillType kind) => tables.Ceos.Sum(ceo =>
        ceo.Skills.Where(tables.Skills.ContainsKey).Select(s => tables.Skills[s])
            .Where(s => s.Kind == kind).Sum(s => s.Add * ceoLevels.GetValueOrDefault(ceo.Index)));

    // ---- floors ------------------------------------------------------------------------------

    bool IsFreeUnlock(Floor floor) =>
        floor.Row.FloorId == 1 || (EconomyFormulas.IsFirstFloor(floor.Row.FloorId) && floor.Row.Factory == world.StartFactory);

    double UnlockCost(Floor floor) => EconomyFormulas.UnlockCost(floor.Row.FloorId, floor.PreviousGrindRate, IsFreeUnlock(floor));

    /// <summary>
    /// A beach's first floor is shortened by the FactorTime bonus, other floors by FloorTime. A
    /// result of 0 makes StartFloor build at once.
    /// </summary>
    double PermitSeconds(Floor floor)
    {
        var kind = EconomyFormulas.IsFirstFloor(floor.Row.FloorId) ? CEOSkillType.FactorTime : CEOSkillType.FloorTime;
        return EconomyFormulas.PermitMinutes(floor.Row.UnlockMinutes, Bonus(kind)) * 60.0;
    }

    double UpgradeCost(Floor floor)
    {
        var kind = EconomyFormulas.Position(floor.Row.FloorId) <= 5 ? CEOSkillType.UpgradePrice1 : CEOSkillType.UpgradePrice2;
        return EconomyFormulas.UpgradeCost(floor.Row.FloorId, floor.Row.GrindRate, floor.Level, 0, Bonus(kind));
    }

    /// <summary>
    /// Takes no payment; callers pay first. Level is set before the cache is dropped, so the next
    /// Income call counts the floor.
    /// </summary>
    void Build(Floor floor)
    {
        floor.Stage = Stage.Built;
        floor.Level = 1;
        IncomeChanged();
        missions.FloorBuilt(floor.Row.FloorId, floor.Row.Factory);
        log.FloorBuilt(floor.Row.FloorId, floor.Row.Factory, time, tables, world);
    }

    void EndPermits()
    {
        foreach (var floor in floors.Values)
            if (floor.Stage == Stage.Permit && time >= floor.PermitEnds)
                floor.Stage = Stage.PermitDone;
    }

    /// <summary>A beach's first floor builds itself when its permit ends, as soon as the wallet covers it.</summary>
    void BuildFinishedFactoryPermits()
    {
        foreach (var floor in WorldFloors())
        {
            if (floor.Stage != Stage.PermitDone || !EconomyFormulas.IsFirstFloor(floor.Row.FloorId))
                continue;
            var cost = UnlockCost(floor);
            // Moves on instead of stopping, since another waiting floor may be cheaper.
            if (gold < cost)
                continue;
            Pay(cost);
            Build(floor);
            Purchased();
            log.Trace?.Add($"{time,8:0.0}s  permit ended, floor {floor.Row.FloorId} built for {cost:0.###e0}");
        }
    }

    /// <summary>The one floor of each reachable beach that can be started or built now.</summary>
    IEnumerable<Floor> NextFloors()
    {
        for (var factory = world.StartFactory; factory <= world.EndFactory; factory++)
        {
            // Beaches open in order, so one whose predecessor is not open ends the search.
            if (factory > world.StartFactory && !IsOpen(factory - 1))
                yield break;
            // The lowest unbuilt floor holds the beach's place even while its permit runs, so
            // higher floors wait for it.
            var next = floors.Values.Where(f => f.Row.Factory == factory).OrderBy(f => f.Row.FloorId).FirstOrDefault(f => f.Stage != Stage.Built);
            if (next != null)
                yield return next;
        }
    }

    bool IsOpen(int factory) => floors.Values.Any(f => f.Row.Factory == factory && EconomyFormulas.IsFirstFloor(f.Row.FloorId) && f.Level > 0);

    // ---- purchases ---------------------------------------------------------------------------

    List<Option> GoldOptions()
    {
        var options = new List<Option>();
        foreach (var floor in NextFloors())
        {
            var cost = UnlockCost(floor);
            // An unbuilt floor earns nothing, so its whole level 1 income counts as added.
            var added = FloorIncome(floor, 1);
            if (floor.Stage == Stage.Lock)
            {
                var permit = PermitSeconds(floor);
                var target = floor;
                // The option carries the income of the finished floor even when buying it only
                // starts a permit.
                options.Add(new Option((permit > 0 ? "start permit, floor " : "build floor ") + floor.Row.FloorId, cost, added, () => StartFloor(target, cost, permit)));
            }
            else if (floor.Stage == Stage.PermitDone && !EconomyFormulas.IsFirstFloor(floor.Row.FloorId))
            {
                var target = floor;
                options.Add(new Option("finish floor " + floor.Row.FloorId, cost, added, () => { Pay(cost); Build(target); }));
            }
        }

        foreach (var floor in WorldFloors().Where(f => f.Level > 0 && f.Level < EconomyFormulas.MaxFloorLevel))
        {
            var cost = UpgradeCost(floor);
            var target = floor;
            // The gain is the difference between the two levels' full incomes, not the income of
            // the new level.
            options.Add(new Option("level floor " + floor.Row.FloorId, cost, FloorIncome(floor, floor.Level + 1) - FloorIncome(floor, floor.Level),
                () => { Pay(cost); target.Level++; IncomeChanged(); }));
        }

        // Only common cards of the current world are offered here; epic cards are bought with
        // diamonds.
        foreach (var card in tables.Cards.Where(c => c.Currency == UpgradeType.Common && c.WorldId == world.Index && CardLevel(c) < c.Max))
        {
            var added = CardAddedIncome(card);
            if (added <= 0)
                continue;
            // CardMul returns 1 plus the bonus, so subtracting 1 passes the bare sum: 1.2 becomes
            // 0.2.
            var cost = EconomyFormulas.CommonCardPrice(card.BaseCost, card.GrindRate, CardLevel(card), StartFactoryOf(card.WorldId), CardMul(ProfitType.ResearchCost) - 1);
            var target = card;
            options.Add(new Option("card " + card.Name, cost, added, () =>
            {
                gold -= cost;
                // Cards reach the missions as negative earnings, while floors go through Pay and
                // Spent.
                missions.Earned(-cost);
                cardLevels[target.Index] = CardLevel(target) + 1;
                IncomeChanged();
            }));
        }
        return options;
    }

    /// <summary>
    /// A level adds card.Profit to an additive multiplier, so the gain is Profit times the other
    /// factors. With the sums 100 and 50, revenue 1.2 and achievements 2, a ProductPrice card of
    /// 0.1 adds 0.1 * 2 * 170 = 34.
    /// </summary>
    double CardAddedIncome(CardRow card)
    {
        // Called for its side effect: it refreshes the two sums used below if the cache is stale.
        Income();
        var achieve = AchievementMul();
        return card.Effect switch
        {
            ProfitType.ProductPrice => card.Profit * achieve * (CardMul(ProfitType.Revenue) * incomeFirstThree + incomeOthers),
            ProfitType.Revenue => card.Profit * achieve * CardMul(ProfitType.ProductPrice) * incomeFirstThree,
            _ => 0,
        };
    }

    int StartFactoryOf(int worldId) => tables.Worlds.First(w => w.Index == worldId).StartFactory;

    /// <summary>
    /// For a floor with a permit this payment starts the timer; the cost is charged again when the
    /// floor is built after the permit.
    /// </summary>
    void StartFloor(Floor floor, double cost, double permitSeconds)
    {
        Pay(cost);
        if (permitSeconds > 0)
        {
            floor.Stage = Stage.Permit;
            floor.PermitEnds = time + permitSeconds;
            log.Trace?.Add($"{time,8:0.0}s  permit for floor {floor.Row.FloorId} started, {permitSeconds / 60:0.#} min");
            return;
        }
        Build(floor);
    }

    /// <summary>Buys the cheapest purchase that raises income, again and again, while the wallet covers it.</summary>
    void BuyWithGold()
    {
        // Options are rebuilt on each pass because a purchase changes prices, levels and the next
        // floor. The guard caps a round at 10000 purchases.
        for (var guard = 0; guard < 10000; guard++)
        {
            var income = Income();
            var options = GoldOptions().Where(o => o.AddedIncome > 0).ToList();
            if (options.Count == 0)
                return;
            var cheapest = options.MinBy(o => o.Price)!;
            // Tracked before the wallet test, so a price still being saved for also counts towards
            // the largest amount.
            Track(cheapest.Price);
            // Nothing else can be affordable if the cheapest is not, so the player saves until the
            // next collection.
            if (cheapest.Price > gold)
                return;
            cheapest.Buy();
            Purchased();
            log.Trace?.Add($"{time,8:0.0}s  {cheapest.Label,-28} price {cheapest.Price:0.###e0}  income {income:0.###e0}/s  gold left {gold:0.###e0}");
        }
    }

    /// <summary>
    /// Does not check the balance; callers compare the price with gold first.
    /// </summary>
    void Pay(double cost)
    {
        gold -= cost;
        missions.Spent(cost);
    }

    void Purchased()
    {
        if (log.FirstPurchase == null)
            log.FirstPurchase = time;
        // A gap counts only if the purchase that closes it falls within the first hour: one from
        // 3550 to 3650 is ignored. Diamond purchases do not come through here.
        if (time <= 3600)
            log.LongestGapFirstHour = Math.Max(log.LongestGapFirstHour, time - lastPurchase);
        lastPurchase = time;
        log.Purchases.Add(time);
    }

    // ---- diamonds ----------------------------------------------------------------------------

    void HireCeo()
    {
        var candidates = tables.Ceos.Where(c => ceoLevels.GetValueOrDefault(c.Index) <= 0).ToList();
        if (candidates.Count == 0)
            return;
        diamonds -= EconomyFormulas.CeoHirePrice(paidHires);
        paidHires++;
        CeoRow chosen;
        // The first hire is fixed to the first table row and uses no random draw.
        if (paidHires == 1)
        {
            chosen = tables.Ceos[0];
        }
        else
        {
            // Weighted draw over the CEOs not yet hired. The upper bound of Next is exclusive,
            // hence the + 1: weights 50, 30 and 20 give rolls 1 to 100, where 1-50 picks the
            // first, 51-80 the second and 81-100 the third.
            var roll = random.Next(1, candidates.Sum(c => c.Probability) + 1);
            var sum = 0;
            // Used when no running sum reaches the roll, as with all weights 0, where Next(1, 1)
            // returns 1.
            chosen = candidates[^1];
            foreach (var candidate in candidates)
            {
                sum += candidate.Probability;
                if (sum >= roll)
                {
                    chosen = candidate;
                    break;
                }
            }
        }
        ceoLevels[chosen.Index] = 1;
        log.CeoHires.Add((time, chosen.Name));
        IncomeChanged();
    }

    /// <summary>Spends diamonds on the cheapest of: the next hire, a CEO level, an income-raising epic card.</summary>
    void SpendDiamonds()
    {
        for (var guard = 0; guard < 1000; guard++)
        {
            // Rebuilt on each pass, as prices depend on the hire count and on the levels just
            // bought.
            var offers = new List<(double price, Action buy)>();
            if (tables.Ceos.Any(c => ceoLevels.GetValueOrDefault(c.Index) <= 0))
                offers.Add((EconomyFormulas.CeoHirePrice(paidHires), HireCeo));
            foreach (var ceo in tables.Ceos)
            {
                var level = ceoLevels.GetValueOrDefault(ceo.Index);
                // Level 0 can only be left by hiring, and 5 is the highest level reached.
                if (level is >= 1 and < 5)
                    offers.Add((EconomyFormulas.CeoLevelPrice(ceo.Cost, level), () => { ceoLevels[ceo.Index] = level + 1; IncomeChanged(); }));
            }
            foreach (var card in tables.Cards.Where(c => c.Currency == UpgradeType.Epic && (c.WorldId == 0 || c.WorldId == world.Index)))
            {
                if (CardLevel(card) >= card.Max || card.Effect is not (ProfitType.ProductPrice or ProfitType.Revenue))
                    continue;
                offers.Add((EconomyFormulas.EpicCardPrice(card.BaseCost, card.GrindRate, CardLevel(card)),
                    () => { cardLevels[card.Index] = CardLevel(card) + 1; IncomeChanged(); }
                ));
            }
            if (offers.Count == 0)
                return;
            var cheapest = offers.MinBy(o => o.price);
            if (cheapest.price > diamonds)
                return;
            diamonds -= cheapest.price;
            log.DiamondsSpent += cheapest.price;
            cheapest.buy();
        }
    }

    // ---- achievements, missions, time --------------------------------------------------------

    /// <summary>The beach on screen is the newest open one; each of its built floors treats one patient at a time.</summary>
    void TreatPatients()
    {
        // Gives 0 when no beach is open, which relies on factory numbers starting above 0.
        var onScreen = Enumerable.Range(world.StartFactory, world.EndFactory - world.StartFactory + 1).LastOrDefault(IsOpen);
        if (onScreen == 0)
            return;
        // Seconds per patient. A journey of 6 at speed 1.5 would give 4 + 1.5 = 5.5, so a step
        // adds 0.5 / 5.5, about 0.09 patients per floor.
        var cycle = EconomyFormulas.ProductJourney / CardMul(ProfitType.ConveyorSpeed) + BedTransfer;
        foreach (var floor in floors.Values.Where(f => f.Row.Factory == onScreen && f.Level > 0))
        {
            foreach (var achievement in tables.Achievements)
            {
                if (achievement.WorldId != world.Index || achievementsDone.Contains(achievement.Index))
                    continue;
                // ProductId 0 accepts patients from any floor; otherwise the floor's product has
                // to match.
                if (achievement.ProductId != 0 && achievement.ProductId != floor.Row.ProductId)
                    continue;
                achievementCounts[achievement.Index] = Math.Min(achievement.Target, achievementCounts.GetValueOrDefault(achievement.Index) + Step / cycle);
            }
        }
    }

    void CollectAchievements()
    {
        foreach (var achievement in tables.Achievements)
        {
            if (achievement.WorldId != world.Index || achievementsDone.Contains(achievement.Index))
                continue;
            // The small tolerance absorbs rounding from adding many fractions, which could leave a
            // full count just below its target.
            if (achievementCounts.GetValueOrDefault(achievement.Index) + 1e-9 < achievement.Target)
                continue;
            achievementsDone.Add(achievement.Index);
            log.Achievements.Add((time, achievement.Index));
            IncomeChanged();
        }
    }

    void CountPlayTime(double income)
    {
        // Time without income is not counted as play.
        if (income == 0)
            return;
        playSeconds += Step;
        if (playSeconds < 60)
            return;
        // Resetting to 0 loses nothing because 120 steps of 0.5 make exactly 60; a step that does
        // not divide 60 would drop the remainder.
        playSeconds = 0;
        missions.PlayMinute();
    }

    void EnterNextWorldWhenComplete()
    {
        // A world is complete once all its floors are built; their levels do not matter.
        if (WorldFloors().Any(f => f.Level == 0))
            return;
        log.WorldCompleted(world.Index, time, OfflineSnapshot());
        var next = tables.Worlds.FirstOrDefault(w => w.Index == world.Index + 1);
        if (next == null || log.WorldsCompleted.Count >= PacingLog.WorldsToPlay)
        {
            log.Finished = true;
            return;
        }
        // Gold, diamonds, CEOs and card levels carry over, but floors, achievements and cards tied
        // to the old world stop counting. The new world's first floor is bought at the next
        // collection.
        world = next;
        IncomeChanged();
    }

    /// <summary>
    /// A measurement only: it works out the offline pay at the present income and leaves gold and
    /// tills untouched.
    /// </summary>
    OfflineSnapshot OfflineSnapshot()
    {
        var income = Income();
        var paid = EconomyFormulas.OfflineSeconds(2 * 3600, Bonus(CEOSkillType.AwayTime));
        var (tillPay, windowPay) = EconomyFormulas.OfflinePay(income, paid, Bonus(CEOSkillType.AwayProfit));
        return new OfflineSnapshot(time, income, paid, tillPay, windowPay);
    }

    void Track(double amount) => log.LargestAmount = Math.Max(log.LargestAmount, amount);
}
