/*
 * Loads the shipped data tables through the game's loader and checks them against the rules that
 * formulas and windows depend on. The constructor resets the game, attaches a capturing log and
 * drives the loading coroutine to its end, so a test starts with filled static cacheMap tables.
 * Most tests check one table or a group that refers to each other by id; the later ones check
 * texts, translations and whether the number suffixes reach the largest possible amount. TextUses
 * feeds both text tests, and LargestReachableAmount repeats the game's growth formulas, so a
 * change to those has to be followed here.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Content;

/// <summary>
/// The tables the game ships, loaded by the game's own loader the way start-up loads them: they must
/// load without a single error and hold every row and value the formulas and windows rely on.
/// </summary>
public sealed partial class ShippedTablesTests : IDisposable
{
    /// <summary>
    /// Collects what the loader logs; the first test reads its errors and texts.
    /// </summary>
    readonly CapturingLogSink log = new();

    public ShippedTablesTests()
    {
        GameReset.All();
        Log.ClearSinks();
        // Attached before registration and loading, or errors from those steps would go unseen.
        // ClearSinks comes first so that only this sink is left.
        Log.AddSink(log);
        RefDataContent.Register();

        var host = new HeadlessHost();
        // Init is a coroutine and moves on only while frames run. The limit of 200 frames turns a
        // load that hangs into a failed assertion instead of an endless loop.
        var init = CoDelegator.StartRoutine(RefDataMgr.Instance.Init());
        for (var frame = 0; frame < 200 && !init.IsDone; frame++)
            host.Frames(1);
        Assert.True(init.IsDone, "start-up table loading did not end");
        // These two tables are loaded by their own calls once Init is done; the tests below read
        // their maps like the others.
        RefDataMgr.Instance.LoadGeneric(RefSign.cacheMap);
        RefDataMgr.Instance.LoadGeneric(RefTask.cacheMap);
    }

    public void Dispose()
    {
        // The log's sinks are static, so a sink left behind would go on collecting from later
        // tests.
        Log.RemoveSink(log);
        GameReset.All();
    }

    /// <summary>
    /// Pairs a file name, without its extension, with a way to read the loaded row count. The
    /// counts are delegates because this static field is set up once, whereas the maps are loaded
    /// anew for each test. A new table needs an entry here to have its rows counted.
    /// </summary>
    static readonly (string Name, Func<int> Rows)[] Tables =
    [
        ("floor", () => RefFloor.cacheMap.Count), ("product", () => RefProduct.cacheMap.Count),
        ("units", () => RefUnits.cacheMap.Count), ("world", () => RefWorld.cacheMap.Count),
        ("map", () => RefMap.cacheMap.Count), ("ceo", () => RefCEO.cacheMap.Count),
        ("ceoskill", () => RefCEOSkill.cacheMap.Count), ("boost", () => RefBoost.cacheMap.Count),
        ("shop", () => RefShop.cacheMap.Count), ("mission", () => RefMission.cacheMap.Count),
        ("spin", () => RefSpin.cacheMap.Count), ("upgrade", () => RefUpgrade.cacheMap.Count),
        ("achievement", () => RefAchievement.cacheMap.Count), ("tipgift", () => RefTipGift.cacheMap.Count),
        ("tipguide", () => RefTipGuide.cacheMap.Count), ("tipnews", () => RefTipNews.cacheMap.Count),
        ("sign", () => RefSign.cacheMap.Count), ("task", () => RefTask.cacheMap.Count),
        ("language", () => RefLanguage.cacheMap.Count),
    ];

    /// <summary>
    /// Reads the map on each use and in the map's own order, which the tests on file order rely on.
    /// </summary>
    static IEnumerable<RefFloor> Floors => RefFloor.cacheMap.Values;

    static IEnumerable<RefWorld> Worlds => RefWorld.cacheMap.Values;

    [Fact]
    public void Every_table_loads_without_an_error_and_keeps_every_row()
    {
        // The loader reports problems by logging, so an empty error list is the proof of a clean
        // load. The closing message shows that Init ran through to its end.
        Assert.Empty(log.Errors);
        Assert.Contains("RefDataMgr Init End!!!", log.Texts);
        foreach (var (name, rows) in Tables)
        {
            var file = Path.Combine(RefDataContent.Folder, name + ".txt");
            var text = File.ReadAllText(file);
            // The files must use bare line feeds, as the count below splits on them.
            Assert.DoesNotContain('\r', text);
            // The first two lines are headers, and blank lines do not count as data.
            var dataLines = text.Split('\n').Skip(2).Count(line => line.Trim().Length > 0);
            // The maps are keyed, so two lines with the same key leave one row and show up here as
            // a difference, just as a dropped line does.
            Assert.True(dataLines == rows(), $"{name}: {dataLines} data lines but {rows()} rows loaded");
        }
    }

    [Fact]
    public void Every_enumeration_cell_names_a_member()
    {
        // Values are boxed as Enum so that cells of many enumeration types fit one list; the check
        // at the end asks each value for its own type.
        var cells = new List<(string Where, Enum Value)>();
        cells.AddRange(Floors.SelectMany(f => new (string, Enum)[] { ($"floor {f.FloorID}", f.FactoryType), ($"floor {f.FloorID}", f.ProductType) }));
        cells.AddRange(RefMap.cacheMap.Values.Select(m => ($"map {m.Index}", (Enum)m.FactoryType)));
        cells.AddRange(RefCEOSkill.cacheMap.Values.Select(s => ($"ceoskill {s.Index}", (Enum)s.CEOSkillType)));
        cells.AddRange(RefBoost.cacheMap.Values.Select(b => ($"boost {b.Index}", (Enum)b.BoostType)));
        cells.AddRange(RefShop.cacheMap.Values.SelectMany(s => new (string, Enum)[] { ($"shop {s.ItemId}", s.UnLockType), ($"shop {s.ItemId}", s.ItemType) }));
        cells.AddRange(RefMission.cacheMap.Values.SelectMany(m => new (string, Enum)[] { ($"mission {m.MissionId}", m.MissionType), ($"mission {m.MissionId}", m.MissionMethod), ($"mission {m.MissionId}", m.RewardType) }));
        cells.AddRange(RefSpin.cacheMap.Values.Select(s => ($"spin {s.Index}", (Enum)s.RewardType)));
        cells.AddRange(RefUpgrade.cacheMap.Values.SelectMany(u => new (string, Enum)[] { ($"upgrade {u.Index}", u.UpgradeType), ($"upgrade {u.Index}", u.ProfitType) }));
        cells.AddRange(RefAchievement.cacheMap.Values.Select(a => ($"achievement {a.Index}", (Enum)a.AchievementType)));
        cells.AddRange(RefTipGift.cacheMap.Values.Select(g => ($"tipgift {g.Index}", (Enum)g.TipGiftType)));
        cells.AddRange(RefTipGuide.cacheMap.Values.SelectMany(g => new (string, Enum)[] { ($"tipguide {g.Index}", g.TipGuideType), ($"tipguide {g.Index}", g.TipGuildShowType) }));
        cells.AddRange(RefSign.cacheMap.Values.Select(s => ($"sign {s.Day}", (Enum)s.RewardType)));
        cells.AddRange(RefTask.cacheMap.Values.Select(t => ($"task {t.TaskId}", (Enum)t.TaskType)));

        // A number cell such as "30" parses into any enumeration without a log, so only this catches it.
        Assert.Empty(cells.Where(c => !Enum.IsDefined(c.Value.GetType(), c.Value)).Select(c => $"{c.Where}: {c.Value}"));
    }

    [Fact]
    public void Floors_come_ten_per_beach_with_consecutive_ids_in_file_order()
    {
        var floors = Floors.ToList();
        Assert.NotEmpty(floors);
        // Beaches are filled completely: a count that is not a multiple of the floors per beach
        // would leave the last one short.
        Assert.Equal(0, floors.Count % FloorInfo.MAX_FLOOR_COUNT);
        for (var i = 0; i < floors.Count; i++)
        {
            var floor = floors[i];
            Assert.Equal(i + 1, floor.FloorID);
            // Integer division gives the beach: with ten floors each, index 9 is still beach 1 and
            // index 10 starts beach 2.
            Assert.Equal(i / FloorInfo.MAX_FLOOR_COUNT + 1, floor.Factory);
            Assert.True(floor.GrindRate >= 1, $"floor {floor.FloorID} GrindRate {floor.GrindRate} makes its levels free");
            Assert.True(floor.UnlockTime >= 0, $"floor {floor.FloorID} has a negative permit");
        }
        // The very first floor must open without a wait, or a new game could not begin.
        Assert.Equal(0f, floors[0].UnlockTime);
        // One kind of line per beach, so a beach's floor views can be reused for each other.
        Assert.All(floors.GroupBy(f => f.Factory), beach => Assert.Single(beach.Select(f => f.FactoryType).Distinct()));
    }

    [Fact]
    public void Every_floor_level_has_a_pace_whose_payment_count_is_not_on_a_rounding_edge()
    {
        // The product table is looked up by floor level, so it needs a row for each level from 1
        // to the maximum.
        for (var level = 1; level <= FactoryInfo.MaxFloorLevel; level++)
        {
            var row = RefProduct.GetRef(level);
            Assert.NotNull(row);
            Assert.True(row.Speed > 0, $"level {level} has no pace");
            // Payments rounds speed / BASE_SPEED up and adds 4. At a ratio of exactly 2 it gives
            // 6, but at 2.002 it gives 7, so a pace on a whole multiple could change its count
            // through float error. Shifting the pace by 0.1 percent both ways must leave the count
            // alone.
            Assert.Equal(Payments(row.Speed), Payments(row.Speed * 1.001f));
            Assert.Equal(Payments(row.Speed), Payments(row.Speed * 0.999f));
        }

        // The payment count of one product, as a floor derives it from its level's pace.
        static int Payments(float speed) =>
            (int)(speed / FloorInfo.BASE_SPEED) + (speed % FloorInfo.BASE_SPEED > 0 ? 1 : 0) + 4;
    }

    [Fact]
    public void Worlds_run_from_100_in_order_and_split_the_beaches_without_gaps()
    {
        var worlds = Worlds.ToList();
        Assert.True(worlds.Count >= 2, "the portal needs a second world");
        // World keys are 100, 101, 102 and so on, in file order.
        Assert.Equal(Enumerable.Range(100, worlds.Count), worlds.Select(w => w.Index));
        Assert.Equal(1, worlds[0].StartFactory);
        for (var i = 0; i < worlds.Count; i++)
        {
            Assert.True(worlds[i].EndFactory >= worlds[i].StartFactory);
            // A world starts on the beach right after the previous world's last one, so no beach
            // is skipped or shared.
            if (i > 0)
                Assert.Equal(worlds[i - 1].EndFactory + 1, worlds[i].StartFactory);
        }
        var factories = Floors.Select(f => f.Factory).Distinct().ToList();
        // The last world ends at the highest beach that has floors, and the map table must hold
        // exactly the same set of beaches as the floor table.
        Assert.Equal(factories.Max(), worlds[^1].EndFactory);
        Assert.Equal(factories.Order(), RefMap.cacheMap.Keys.Order());
        Assert.All(RefMap.cacheMap.Values, map => Assert.False(string.IsNullOrEmpty(map.MapName)));
    }

    [Fact]
    public void Ceos_name_existing_skills_and_no_reduction_can_reach_minus_one()
    {
        var ceos = RefCEO.cacheMap.Values.ToList();
        Assert.NotEmpty(ceos);
        // Adds up, for each skill type, what all CEOs together give at level 5.
        var totals = new Dictionary<CEOSkillType, float>();
        foreach (var ceo in ceos)
        {
            // A CEO with no weight could not be drawn, and one without a cost would level up for
            // nothing.
            Assert.True(ceo.Probability > 0, $"{ceo.Name} can never be hired");
            Assert.True(ceo.Cost > 0, $"{ceo.Name} levels for free");
            // The cell holds skill ids separated by commas. An empty or malformed part makes
            // int.Parse throw, which fails the test as well.
            var skills = ceo.Skills.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
            Assert.NotEmpty(skills);
            foreach (var id in skills)
            {
                var skill = RefCEOSkill.GetRef(id);
                Assert.True(skill != null, $"{ceo.Name} names skill {id}, which does not exist");
                // A type not seen before starts from 0. A skill named by two CEOs is added twice,
                // since both bonuses apply.
                totals[skill.CEOSkillType] = totals.GetValueOrDefault(skill.CEOSkillType) + skill.Add * 5;
            }
        }
        // No two CEOs may carry the same skill cell, compared as text.
        Assert.Equal(ceos.Count, ceos.Select(c => c.Skills).Distinct().Count());

        // These kinds hold negative values that shrink a cost or a wait. Two CEOs with -0.08 reach
        // -0.4 each at level 5, together -0.8, which passes; a third makes -1.2 and fails.
        CEOSkillType[] reductions = [CEOSkillType.UpgradePrice1, CEOSkillType.UpgradePrice2, CEOSkillType.FactorTime, CEOSkillType.FloorTime];
        // Kinds that no CEO has are left out, because the dictionary's indexer would throw for
        // them.
        foreach (var kind in reductions.Where(totals.ContainsKey))
            Assert.True(totals[kind] > -1, $"all CEOs at level 5 take {kind} to {totals[kind]}, making costs or waits vanish");
    }

    [Fact]
    public void Ceo_skill_lines_show_tidy_numbers_at_every_level()
    {
        foreach (var skill in RefCEOSkill.cacheMap.Values)
        {
            for (var level = 1; level <= 5; level++)
            {
                // AwayTime is shown as a plain number, the other kinds as a percentage, hence the
                // factor of 100.
                var value = skill.Add * level * (skill.CEOSkillType == CEOSkillType.AwayTime ? 1f : 100f);
                var text = value.ToString(CultureInfo.InvariantCulture);
                // Counts the digits after the point: "1.25" has length 4 and its point at index 1,
                // so 4 - 1 - 1 = 2. Float noise in the product would show as a long tail and fail.
                var decimals = text.Contains('.') ? text.Length - text.IndexOf('.') - 1 : 0;
                Assert.True(decimals <= 2, $"skill {skill.Index} at level {level} reads {text}");
            }
        }
    }

    [Fact]
    public void Every_boost_on_sale_has_a_row_and_each_boost_type_one_multiplier()
    {
        var shop = RefShop.cacheMap.Values.ToList();
        // The shop must offer at least one item of both kinds.
        Assert.Contains(shop, s => s.ItemType == ItemType.TimeWarp);
        Assert.Contains(shop, s => s.ItemType == ItemType.Boost);
        foreach (var item in shop)
        {
            // Task items never unlock and AD items are not sold by this shop.
            Assert.True(item.UnLockType is UnLockType.None or UnLockType.Gold or UnLockType.Diamond, $"shop {item.ItemId} can never be bought");
            Assert.True(item.Value > 0, $"shop {item.ItemId} gives nothing");
            // For a boost item Value is the key of a boost row, while for other kinds it is an
            // amount.
            if (item.ItemType == ItemType.Boost)
                Assert.True(RefBoost.GetRef(item.Value) != null, $"shop {item.ItemId} sells boost {item.Value}, which does not exist");
        }

        // Multiple must exceed 1, since a boost of 1 would leave income unchanged.
        var boosts = RefBoost.cacheMap.Values.ToList();
        Assert.All(boosts, b => Assert.True(b.Time > 0 && b.Multiple > 1, $"boost {b.Index} does nothing"));
        // Offline earnings key running boosts by multiplier: one multiplier per type, a different one per type.
        var multiples = boosts.GroupBy(b => b.BoostType).Select(g => g.Select(b => b.Multiple).Distinct().ToList()).ToList();
        // Must hold before the next line, which takes the first multiplier as the one for its
        // type. Two types that share a multiplier give two lists but one distinct value, and fail
        // there.
        Assert.All(multiples, m => Assert.Single(m));
        Assert.Equal(multiples.Count, multiples.Select(m => m[0]).Distinct().Count());
    }

    [Fact]
    public void Missions_use_counters_the_game_keeps_and_targets_a_player_can_reach()
    {
        var missions = RefMission.cacheMap.Values.ToList();
        // Counts the beaches that have floors; this is the upper limit for missions that name or
        // count beaches.
        var factories = Floors.Select(f => f.Factory).Distinct().Count();
        foreach (var m in missions)
        {
            var where = $"mission {m.MissionId}";
            Assert.True(m.RewardValue > 0, where + " pays nothing");
            // Progress counts up from 0, so a target of 0 would be met at the start.
            Assert.True(m.Condition > 0, where + " is done before it starts");
            // The kind decides what the other cells mean. ReachFloor names one beach and asks for
            // up to a full beach of floors, while the other two kinds count over the whole game
            // and must leave FactorId at 0.
            switch (m.MissionType)
            {
                case MissionType.ReachFloor:
                    Assert.InRange(m.FactorId, 1, factories);
                    Assert.InRange(m.Condition, 1, FloorInfo.MAX_FLOOR_COUNT);
                    break;
                case MissionType.ReachFloorAny:
                    Assert.Equal(0, m.FactorId);
                    Assert.InRange(m.Condition, 1, RefFloor.cacheMap.Count);
                    break;
                case MissionType.UnlockFactory:
                    Assert.Equal(0, m.FactorId);
                    Assert.InRange(m.Condition, 1, factories);
                    break;
                // A new mission kind fails here until it gets a case with its own limits.
                default:
                    Assert.Fail($"{where} is a {m.MissionType} mission, whose counter nothing keeps");
                    break;
            }
        }
        // A new game fills its three slots from the first three rows only when their kinds differ.
        Assert.Equal(3, missions.Take(3).Select(m => m.MissionType).Distinct().Count());
    }

    [Fact]
    public void Cards_price_from_existing_worlds_and_keep_their_bonus_sums_in_range()
    {
        var cards = RefUpgrade.cacheMap.Values.ToList();
        // Keys of the existing worlds; a card's WorldID is checked against them, with 0 standing
        // for all worlds.
        var worldKeys = Worlds.Select(w => w.Index).ToHashSet();
        foreach (var card in cards)
        {
            Assert.True(card.Max >= 1 && card.Profit > 0 && card.BaseCost > 0 && card.GrindRate > 0, $"card {card.Index} is inert");
            // Common cards take their price from their world and so must name one; other types may
            // use 0.
            if (card.UpgradeType == UpgradeType.Common)
                Assert.Contains(card.WorldID, worldKeys);
            else
                Assert.True(card.WorldID == 0 || worldKeys.Contains(card.WorldID), $"card {card.Index} belongs to no world");
        }

        foreach (var world in worldKeys)
        {
            // Without a common card a world would have none priced from it.
            Assert.Contains(cards, c => c.UpgradeType == UpgradeType.Common && c.WorldID == world);
            // Takes the cards that apply in this world, its own and those of world 0, at their
            // highest level: a Profit of 0.02 with a Max of 10 adds 0.2.
            float Sum(ProfitType type) => cards.Where(c => c.ProfitType == type && (c.WorldID == world || c.WorldID == 0)).Sum(c => c.Profit * c.Max);
            // The sum is a share taken off the cost, so at 1 nothing would be left to pay.
            Assert.True(Sum(ProfitType.ResearchCost) < 1, $"world {world}: research makes cards free");
            Assert.True(Sum(ProfitType.GoldProduct) < 3.6f, $"world {world}: treasure chests would come every frame");
        }
    }

    [Fact]
    public void Achievements_count_products_of_their_own_world_towards_a_real_target()
    {
        foreach (var a in RefAchievement.cacheMap.Values)
        {
            var world = RefWorld.GetRef(a.WorldID);
            Assert.True(world != null, $"achievement {a.Index} belongs to no world");
            Assert.Equal(AchievementType.Product, a.AchievementType);
            // The target is cut to a whole number, so a Difficulty of 0.5 with a Condition of 1
            // gives 0 and fails.
            Assert.True((int)(a.Difficulty * a.Condition) >= 1, $"achievement {a.Index} has no target");
            Assert.True(a.Profit > 0, $"achievement {a.Index} rewards nothing");
            // ProductID 0 ties the achievement to no single product. Any other id must be made on
            // a floor within that world's beaches, or the count could not move.
            if (a.ProductID != 0)
            {
                Assert.Contains(Floors, f => f.ProductID == a.ProductID && f.Factory >= world.StartFactory && f.Factory <= world.EndFactory);
            }
        }
        // The doctor multiplier of a world is the sum of its collected rewards and only counts above 1.
        Assert.All(RefAchievement.cacheMap.Values.GroupBy(a => a.WorldID), w => Assert.True(w.Sum(a => a.Profit) > 1));
    }

    [Fact]
    public void Tips_have_one_gift_of_each_kind_and_guides_that_can_show()
    {
        var gifts = RefTipGift.cacheMap.Values.Select(g => g.TipGiftType).ToList();
        // Sorting makes file order irrelevant. The expected array must therefore list the kinds in
        // the order of their enumeration values.
        Assert.Equal(new[] { TipGiftType.Cash, TipGiftType.GoldProduct }, gifts.Order());
        var guides = RefTipGuide.cacheMap.Values.ToList();
        // The guide tips take turns, which needs at least two.
        Assert.True(guides.Count >= 2, "a single guide tip can never alternate");
        Assert.DoesNotContain(guides, g => g.TipGuideType == TipGuideType.Farm);
        Assert.All(guides, g => Assert.True(g.Time >= 0));
        Assert.NotEmpty(RefTipNews.cacheMap);
        Assert.NotEmpty(RefSpin.cacheMap);
        // A single segment may have no weight, but the total must be above 0 for a draw to be
        // possible.
        Assert.True(RefSpin.cacheMap.Values.Sum(s => s.Probability) > 0);
        Assert.All(RefSpin.cacheMap.Values, s => Assert.True(s.RewardType != RewardType.Item && s.Value > 0, $"spin segment {s.Index} pays nothing"));
        // Sign-in days run from 1 without a gap, in file order.
        Assert.Equal(Enumerable.Range(1, RefSign.cacheMap.Count), RefSign.cacheMap.Keys);
    }

    /// <summary>Every table text with the arguments the game fills it with; plain texts get none.</summary>
    static IEnumerable<(string Where, string Text, int Arguments)> TextUses()
    {
        // The number is how many arguments are passed to the format, so it must change together
        // with the call in the game that shows the text. The rows are yielded lazily and read the
        // maps as they are enumerated.
        foreach (var s in RefCEOSkill.cacheMap.Values)
            yield return ($"ceoskill {s.Index}", s.Desc, 1);
        foreach (var m in RefMission.cacheMap.Values)
            yield return ($"mission {m.MissionId}", m.Desc, 2);
        foreach (var u in RefUpgrade.cacheMap.Values)
        {
            yield return ($"upgrade {u.Index}", u.Desc, 1);
            yield return ($"upgrade {u.Index} name", u.Name, 0);
        }
        foreach (var a in RefAchievement.cacheMap.Values)
            yield return ($"achievement {a.Index}", a.Desc, 1);
        foreach (var c in RefCEO.cacheMap.Values)
        {
            yield return ($"ceo {c.Index} name", c.Name, 0);
            yield return ($"ceo {c.Index}", c.Desc, 0);
        }
        foreach (var s in RefShop.cacheMap.Values)
            yield return ($"shop {s.ItemId}", s.Desc, 0);
        foreach (var g in RefTipGift.cacheMap.Values)
            yield return ($"tipgift {g.Index}", g.Desc, 0);
        foreach (var g in RefTipGuide.cacheMap.Values)
            yield return ($"tipguide {g.Index}", g.Desc, 0);
        foreach (var n in RefTipNews.cacheMap.Values)
        {
            yield return ($"tipnews {n.Index} title", n.Title, 0);
            yield return ($"tipnews {n.Index}", n.Desc, 0);
        }
    }

    [Fact]
    public void Text_formats_use_exactly_the_arguments_the_game_passes()
    {
        // Faults are gathered rather than asserted one by one, so a single run names all the bad
        // texts.
        var faults = new List<string>();
        foreach (var (where, text, arguments) in TextUses())
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                faults.Add(where + " is empty");
                // An empty text is reported once and skips the checks on its format.
                continue;
            }
            var used = Placeholders(text);
            // A text without arguments is shown unformatted, so a brace would appear on screen.
            // With arguments, the highest index must stay below their number: "{1}" with one
            // argument gives 1 >= 1 and is a fault. The Count test comes first because Max throws
            // on an empty set. The trial format runs last and catches stray braces such as "{0}
            // {".
            if (arguments == 0 && (text.Contains('{') || text.Contains('}')))
                faults.Add($"{where} is shown as it is but has braces: {text}");
            else if (arguments > 0 && (used.Count == 0 || used.Max() >= arguments))
                faults.Add($"{where} should use {{0}}..{{{arguments - 1}}}: {text}");
            else if (arguments > 0 && !Formats(text, arguments))
                faults.Add($"{where} does not format: {text}");
        }
        // A skill line and a card line exist to show their bonus; a mission line must show its target.
        faults.AddRange(RefCEOSkill.cacheMap.Values.Where(s => !s.Desc.Contains("{0}")).Select(s => $"ceoskill {s.Index} hides its value"));
        faults.AddRange(RefUpgrade.cacheMap.Values.Where(u => !u.Desc.Contains("{0}")).Select(u => $"upgrade {u.Index} hides its bonus"));
        // A mission text gets two arguments, and {1} is the target. Using {0} alone would pass the
        // checks above and still leave the target out.
        faults.AddRange(RefMission.cacheMap.Values.Where(m => !m.Desc.Contains("{1}")).Select(m => $"mission {m.MissionId} hides its target"));
        faults.AddRange(RefAchievement.cacheMap.Values.Where(a => !a.Desc.Contains("{0}")).Select(a => $"achievement {a.Index} hides its target"));
        Assert.Empty(faults);
    }

    /// <summary>Texts the game itself shows (toasts, labels built in code); each needs a translation.</summary>
    static readonly string[] FixedTexts =
    [
        "Not much cash", "Not much diamonds", "Please wait, AD not ready", "Get {0} Cash!", "Get {0} Boost!",
        "Free", "Max", "MAX", "/s", "Lv{0}", "LV {0}", "level+{0}", "Lv {0}", "Play for {0}m", "Earn {0} cash",
        "Spend {0} cash", "Reward: {0} profit X{1}", "Doctor", "Number", "Speed", "Strength", "Level:",
        "Lifeguard Number:", "Lifeguard Speed:", "Save number:", "COMPLETE {0} SCENE\\nTO ENTER\\nNEW WORLD!",
        "Stage {0} - {1}", "Stage {0}", "Profit + {0}", "Free Cash", "Boost", "Auto Collect",
        "SPEED UP YOUR PRODUCTION FOR 5 MIN!", "AUTO COLLECT IN ALL FACTORIES FOR 10 MIN!", "RANDOM GIFT", "GO", "OK",
        "TREASURE CHEST!", "Great, we got a treasure chest. You can get a lot of money by selling it!",
    ];

    [Fact]
    public void Every_text_the_player_sees_has_a_chinese_translation_with_the_same_placeholders()
    {
        // The English text itself is the key into the language table, so a changed wording, in a
        // table or in FixedTexts, needs its key changed too.
        var wanted = TextUses().Select(t => t.Text).Concat(FixedTexts).Distinct().ToList();
        // A row with an empty CN cell counts as untranslated. TryGetValue is tested first, so row
        // is read only when it was found.
        var untranslated = wanted.Where(text => !RefLanguage.cacheMap.TryGetValue(text, out var row) || row.CN.Length == 0).ToList();
        Assert.True(untranslated.Count == 0, "no Chinese for: " + string.Join(" | ", untranslated));

        var faults = new List<string>();
        // Goes over all the language rows, including those that no text above asks for.
        foreach (var row in RefLanguage.cacheMap.Values)
        {
            // Compares sets, so a translation may reorder or repeat placeholders but not drop or
            // add one.
            if (!Placeholders(row.Key).SetEquals(Placeholders(row.CN)))
                faults.Add($"\"{row.Key}\" and \"{row.CN}\" use different placeholders");
            // The break is written in the tables as a backslash followed by an n, two characters,
            // not as a real line feed. "COMPLETE {0} SCENE" with its two breaks splits into three
            // parts, and so must its translation.
            if (row.Key.Split("\\n").Length != row.CN.Split("\\n").Length)
                faults.Add($"\"{row.Key}\" and \"{row.CN}\" break into different line counts");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Unit_suffixes_name_every_amount_the_game_can_reach()
    {
        var units = RefUnits.cacheMap.Values.ToList();
        // Ids run from 0 without gaps, so that a suffix's position matches its power of 1000.
        Assert.Equal(Enumerable.Range(0, units.Count), units.Select(u => u.UnitsID));
        // Suffixes are made of Latin letters only, which the last assertion of this test relies on
        // to recognise one.
        Assert.All(units, u => Assert.Matches("^[A-Za-z]+$", u.Part));
        Assert.Equal(units.Count, units.Select(u => u.Part).Distinct().Count());

        var largest = LargestReachableAmount();
        // Checked before the logarithm, which would carry an infinity on into the headroom.
        Assert.True(double.IsFinite(largest), "some amount overflows to infinity");
        // The formatter names amounts below 1000^rows; keep 16 orders spare for gold piling up.
        var headroom = 3.0 * units.Count - Math.Log10(largest);
        // A suffix covers three orders of magnitude. With 30 rows that is 90 orders: a largest
        // amount of 1e70 leaves 20 and passes, 1e75 leaves 15 and fails.
        Assert.True(headroom >= 16, $"largest amount 1e{Math.Log10(largest):0} leaves only {headroom:0} orders below the last suffix");
        // Runs the real formatter 16 orders above the largest amount; a text that ends in a letter
        // shows that a suffix was still found.
        var text = ToolMgr.Instance.ACNum(largest * 1e16);
        Assert.Matches("[A-Za-z]$", text);
    }

    /// <summary>
    /// The most any price, income, till or reward can reach with these tables: every floor at level 25
    /// with every prestige, every CEO, card and achievement bonus, the speed boost and every boost type
    /// running, then the largest time warp, spin or tripled offline payout of that income.
    /// </summary>
    static double LargestReachableAmount()
    {
        // A skill shared by two CEOs appears twice, as both count. Ids without a row come back as
        // null and OfType drops them; the test on CEOs reports those.
        var skills = RefCEO.cacheMap.Values
            .SelectMany(c => c.Skills.Split(',').Select(s => RefCEOSkill.cacheMap.GetValueOrDefault(int.Parse(s, CultureInfo.InvariantCulture))))
            .OfType<RefCEOSkill>()
            .ToList();
        // Sum of all skills of one kind at CEO level 5, worked out as double.
        double CeoMax(CEOSkillType kind) => skills.Where(s => s.CEOSkillType == kind).Sum(s => s.Add * 5.0);
        // Boosts of different types add up. Taking the first row of a type is enough because
        // another test holds each type to one multiplier.
        var boosts = RefBoost.cacheMap.Values.GroupBy(b => b.BoostType).Sum(g => (double)g.First().Multiple);
        // Running maximum over all worlds and kinds of amount, whereas income below starts from 0
        // for each world.
        var largest = 0.0;
        foreach (var world in Worlds)
        {
            // Cards of world 0 apply in every world.
            var cards = RefUpgrade.cacheMap.Values.Where(c => c.WorldID == world.Index || c.WorldID == 0).ToList();
            // Bonuses of one type add up on top of 1: a Profit of 0.5 with a Max of 4 gives a
            // factor of 3.
            double CardMax(ProfitType type) => 1 + cards.Where(c => c.ProfitType == type).Sum(c => c.Profit * (double)c.Max);
            // The achievement sum counts only above 1, so a smaller sum must not lower the
            // estimate.
            var achievements = Math.Max(1, RefAchievement.cacheMap.Values.Where(a => a.WorldID == world.Index).Sum(a => (double)a.Profit));
            var income = 0.0;
            foreach (var floor in Floors.Where(f => f.Factory >= world.StartFactory && f.Factory <= world.EndFactory))
            {
                // Place of the floor on its beach, from 1 to 10: FloorID 10 gives 10, and FloorID
                // 11 gives 1 again.
                var position = (floor.FloorID - 1) % FloorInfo.MAX_FLOOR_COUNT + 1;
                // Prestige doubles with each place, so the third floor of a beach has a factor of
                // 8.
                var prestige = Math.Pow(2, position);
                // Revenue cards raise only the first three floors of a beach.
                var revenue = position <= 3 ? CardMax(ProfitType.Revenue) : 1;
                // Grows tenfold with each floor over the whole game, since the exponent is FloorID
                // - 1 and does not restart on a new beach.
                var gain = prestige * Math.Pow(10, floor.FloorID - 1) * (24 * 7 + 10) * (1 + CeoMax(CEOSkillType.Profits)) * 2
                    * CardMax(ProfitType.ProductPrice) * revenue * achievements;
                income += gain / 3.6363635 * FloorInfo.INCOME_BOOST_MUL;
                // A second candidate for the same floor, driven by GrindRate. Its power of ten is
                // one higher than that of the gain, so it is compared separately.
                largest = Math.Max(largest, prestige * Math.Pow(10, floor.FloorID) * 12 * floor.GrindRate * 24);
            }
            // AwayTime is in minutes and adds to a base of 300 seconds: a total bonus of 10 gives
            // 900.
            var offlineSeconds = 300 + 60 * CeoMax(CEOSkillType.AwayTime);
            // The tripled offline time is in the list from the start, so Max has a value even
            // without time warps or coin spins.
            var longest = new[] { offlineSeconds * 3 }
                .Concat(RefShop.cacheMap.Values.Where(s => s.ItemType == ItemType.TimeWarp).Select(s => (double)s.Value))
                .Concat(RefSpin.cacheMap.Values.Where(s => s.RewardType == RewardType.Coin).Select(s => (double)s.Value))
                .Max();
            // The income of the whole world with all boosts, held for the longest span that is
            // paid out at once.
            largest = Math.Max(largest, income * boosts * longest);
            foreach (var card in cards.Where(c => c.UpgradeType == UpgradeType.Common))
            {
                // The price exponent at the card's highest level. With GrindRate 1 and Max 10 it
                // is 8.6, cut to 8; for a world starting at beach 2 the price is then 10^18 * 2 *
                // BaseCost.
                var e = 0.86 * card.GrindRate * card.Max;
                largest = Math.Max(largest, Math.Pow(10, 10.0 * (world.StartFactory - 1) + Math.Floor(e)) * 2 * card.BaseCost);
            }
            // Lifeguard tracks: five levels of number and strength, ten of speed.
            largest = Math.Max(largest, Math.Pow(10, 8 + 3 + 10.0 * (world.EndFactory - 1)));
        }
        return largest;
    }

    /// <summary>
    /// Only a plain index in braces matches, so "{0:0}" counts as no placeholder. The set drops
    /// repeats and order.
    /// </summary>
    static HashSet<int> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToHashSet();

    static bool Formats(string text, int arguments)
    {
        try
        {
            // Formats with 0, 1 and so on as sample arguments and discards the text. Both a stray
            // brace and an index beyond the arguments raise FormatException.
            string.Format(CultureInfo.InvariantCulture, text, Enumerable.Range(0, arguments).Select(i => (object)i).ToArray());
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// Group 1 holds the digits that Placeholders parses. The body is generated at build time,
    /// which is why the method and the class are partial.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex PlaceholderPattern();
}
