/*
 * Follows the three mission slots of MissionMgr from filling to collecting. A slot takes either a
 * table row, whose progress is read from a shared saved counter, or a generated mission, which
 * keeps its own progress under keys of the slot. Tests add rows with AddMission, call StartGame,
 * which fills the slots, and then push progress with MissionValueAdd messages or real game
 * actions. CompleteMission on a slot pays the reward and starts a refill. Earn and Spend missions
 * need income, so tests that want them build a floor first and then collect a mission.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Features;

/// <summary>The three mission slots: filling from the table and by generation, progress, collecting, restarts.</summary>
public sealed class MissionMgrTests : ProgressTestBase
{
    static MissionMgr Missions => MissionMgr.Instance;

    /// <summary>
    /// Reads the slot afresh, so a test sees the new content after a refill or a Restart.
    /// </summary>
    static MissionInfo Slot(int i) => Missions.GetMissionInfo(i)!;

    /// <summary>
    /// Writes straight into the table, replacing a row with the same id. It has to run before
    /// StartGame, which picks the first row for a slot.
    /// </summary>
    static void AddMission(int id, MissionType type, int condition, int reward = 5, int factorId = 0, string desc = "") =>
        RefMission.cacheMap[id] = new RefMission
        {
            MissionId = id,
            MissionType = type,
            FactorId = factorId,
            Condition = condition,
            Desc = desc,
            RewardType = RewardType.Diamond,
            RewardValue = reward,
        };

    /// <summary>
    /// The handler expects exactly this order: kind, amount as a double, factory. The amount must
    /// not be passed as an int, because it would be boxed as one.
    /// </summary>
    static void AddMissionEvent(MissionType type, double value, int factoryID = 0) =>
        Send.SendMsg(SendType.MissionValueAdd, new object[] { type, value, factoryID });

    /// <summary>Makes the generated slot collectable and collects it.</summary>
    static void Collect(MissionInfo slot)
    {
        // Sends just the missing amount. This suits generated missions, which add up their events;
        // the counters behind table missions work by other rules.
        AddMissionEvent(slot.MissionType, slot.TargetValue - slot.CurValue);
        Assert.True(slot.CanComplete());
        slot.CompleteMission();
    }

    [Fact]
    public void Fresh_game_without_income_takes_the_first_table_row_then_play_time_and_leaves_the_third_slot_empty()
    {
        AddMission(1, MissionType.ReachFloor, 3, factorId: 1);
        AddMission(2, MissionType.ReachFloor, 7, factorId: 1);
        AddMission(3, MissionType.UnlockFactory, 2);
        StartGame();

        Assert.Equal(new[] { 0, 1, 2 }, Missions.CurMissionList.Select(m => m.MissionIndex));
        Assert.Equal(1, Slot(0).DataID);
        // Row 1 now holds the ReachFloor kind, and two slots may not share a kind. Row 2 is
        // therefore blocked, and row 3 is not tried in its place although UnlockFactory is free.
        Assert.Equal(MissionType.ReachFloor, Slot(0).MissionType);
        Assert.Equal(3, Slot(0).TargetValue);
        Assert.Equal(MissionState.Doing, Missions.GetMissionData(1)!.MissionState);

        // Only the first idle row is considered: its kind is taken, so the slot gets a generated mission.
        Assert.Equal(MissionType.PlayTime, Slot(1).MissionType);
        Assert.Equal(0, Slot(1).DataID);
        // Target and reward come from one step k of 1 to 4: k + 4 minutes for k + 2 diamonds. With
        // k = 3 that is 7 minutes for 5 diamonds.
        Assert.InRange(Slot(1).TargetValue, 5, 8);
        Assert.Equal(Slot(1).TargetValue - 4, Slot(1).Reward - 2);
        Assert.Equal(MissionState.Idle, Missions.GetMissionData(2)!.MissionState);
        Assert.Equal(MissionState.Idle, Missions.GetMissionData(3)!.MissionState);

        // PlayTime is taken and there is no income to base Earn or Spend on, so no kind is left.
        Assert.Equal(MissionType.Null, Slot(2).MissionType);
        Assert.Equal(0, Slot(2).TargetValue);

        // Slot keys end in the slot index, but MissionState ends in the mission id: MissionState_1
        // belongs to row 1 in slot 0, while MissionType_1 belongs to slot 1.
        Assert.Equal(1, SavedInt("MissionDataID_0"));
        Assert.Equal(1, SavedInt("MissionState_1"));
        // The stored number is written out, so renumbering the enum, which would misread existing
        // saves, fails here.
        Assert.Equal(100, SavedInt("MissionType_1"));
        Assert.Equal(Slot(1).TargetValue.ToString(), Saved("MissionTarget_1"));
        Assert.Equal(Slot(1).Reward, SavedInt("MissionReward_1"));
        Assert.Equal("0", Saved("MissionCur_1"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void With_income_refilling_gives_every_generated_kind_at_most_one_slot_and_targets_of_20_to_50_minutes_of_income(int seed)
    {
        // Fixes the random draws, so each of the four cases gives the same missions on each run.
        ToolMgr.SetSeed(seed);
        AddBeach();
        StartGame();
        // The floor is built after the slots were filled, so the income comes too late for them.
        // Collecting slot 0 then starts a refill that can use all three kinds.
        BuildFirstFloor();
        Assert.Equal(MissionType.PlayTime, Slot(0).MissionType);

        Collect(Slot(0));

        // Which slot gets which kind depends on the draw, so the kinds are sorted. The expected
        // array is in the order of the enum values.
        var kinds = Missions.CurMissionList.Select(m => m.MissionType).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { MissionType.PlayTime, MissionType.Earn, MissionType.Spend }, kinds);
        foreach (var slot in Missions.CurMissionList)
        {
            // Works k back from the reward. For Earn and Spend, k = 1 means 2 * 10 minutes of
            // income and k = 4 means 5 * 10 minutes, rounded half to even like the manager's own
            // result.
            var k = slot.Reward - 2;
            Assert.InRange(k, 1, 4);
            var expected = slot.MissionType == MissionType.PlayTime ? k + 4 : Math.Round(Income * (k + 1) * 10 * 60, MidpointRounding.ToEven);
            Assert.Equal(expected, slot.TargetValue);
            Assert.Equal(0, slot.CurValue);
        }
    }

    [Fact]
    public void No_kind_left_leaves_the_slot_unchanged()
    {
        AddBeach();
        StartGame();
        BuildFirstFloor();
        Collect(Slot(0));
        // Copies the values, because the slots are live objects and comparing them with themselves
        // would prove nothing.
        var before = Missions.CurMissionList.Select(m => (m.MissionType, m.TargetValue, m.Reward)).ToArray();

        // All three kinds are in use, and the slot's own kind counts as taken too. The slot must
        // then keep its mission rather than be emptied.
        Missions.SetMissionInfo(Slot(1));

        Assert.Equal(before, Missions.CurMissionList.Select(m => (m.MissionType, m.TargetValue, m.Reward)).ToArray());
    }

    [Theory]
    [InlineData(MissionType.PlayTime)]
    [InlineData(MissionType.Earn)]
    [InlineData(MissionType.Spend)]
    public void A_generated_mission_adds_each_event_of_its_kind_rounded_halves_to_even_and_saves_it(MissionType kind)
    {
        AddBeach();
        StartGame();
        BuildFirstFloor();
        Collect(Slot(0));
        var slot = Missions.CurMissionList.Single(m => m.MissionType == kind);
        var others = Missions.CurMissionList.Where(m => m != slot).ToArray();
        bus.Clear();

        // Half to even takes 2.5 to 2, where rounding halves up would give 3. Progress then goes
        // to 4 and 6, although the exact sum is 6.5: lost halves are not carried over.
        AddMissionEvent(kind, 2.5);
        Assert.Equal(2, slot.CurValue);
        AddMissionEvent(kind, 2.5);
        Assert.Equal(4, slot.CurValue);
        AddMissionEvent(kind, 1.5);
        Assert.Equal(6, slot.CurValue);

        // Progress is stored on each event, without a SaveGame message being sent here.
        Assert.Equal("6", Saved("MissionCur_" + slot.MissionIndex));
        Assert.All(others, o => Assert.Equal(0, o.CurValue));
        Assert.Equal(3, bus.Count(SendType.MissionValueChange));
    }

    [Fact]
    public void Wallet_and_clock_events_reach_the_generated_missions()
    {
        AddBeach();
        StartGame();
        BuildFirstFloor();
        Collect(Slot(0));
        var earn = Missions.CurMissionList.Single(m => m.MissionType == MissionType.Earn);
        var spend = Missions.CurMissionList.Single(m => m.MissionType == MissionType.Spend);
        var play = Missions.CurMissionList.Single(m => m.MissionType == MissionType.PlayTime);

        // Spending does not lower what was earned: the Earn mission keeps its 120 while the Spend
        // mission counts 45.
        Wallet.AddCoin(120);
        Wallet.MinusCoin(45);
        // Sixty seconds of frames make one minute of play time.
        Run(60, 0.25f);

        Assert.Equal(120, earn.CurValue, 0);
        Assert.Equal(45, spend.CurValue);
        Assert.Equal(1, play.CurValue);
    }

    /// <summary>
    /// The two floor kinds keep the highest value, so 3 then 2 stays 3 and 4 then 6 becomes 6, and
    /// ReachFloor has one counter per factory. UnlockFactory ignores the value and counts events:
    /// 1, 2, 2 gives 3. No mission is assigned here, so the counters move without one.
    /// </summary>
    [Theory]
    [InlineData(MissionType.ReachFloor, new[] { 3.0, 2.0 }, 2, "ReachFloor_2", "3")]
    [InlineData(MissionType.ReachFloor, new[] { 4.0, 6.0 }, 1, "ReachFloor_1", "6")]
    [InlineData(MissionType.ReachFloorAny, new[] { 23.0, 5.0 }, 0, "ReachFloorAny", "23")]
    [InlineData(MissionType.UnlockFactory, new[] { 1.0, 2.0, 2.0 }, 2, "UnlockFactory", "3")]
    public void Scripted_kinds_keep_global_counters(MissionType kind, double[] values, int factoryID, string key, string expected)
    {
        StartGame();
        foreach (var value in values)
            AddMissionEvent(kind, value, factoryID);
        Assert.Equal(expected, Saved(key));
    }

    [Fact]
    public void Building_a_floor_raises_the_counters_and_a_table_mission_reads_its_counter()
    {
        // The two rows are of different kinds, so both get a slot at the start.
        AddMission(1, MissionType.UnlockFactory, 1, reward: 4);
        AddMission(2, MissionType.ReachFloorAny, 23);
        AddBeach();
        StartGame();
        Assert.Equal(0, Slot(0).CurValue);

        BuildFirstFloor();

        Assert.Equal("1", Saved("UnlockFactory"));
        // One build feeds three counters, but only the UnlockFactory mission, with a target of 1,
        // is reached by it.
        Assert.Equal("1", Saved("ReachFloorAny"));
        Assert.Equal("1", Saved("ReachFloor_1"));
        Assert.Equal(1, Slot(0).CurValue);
        Assert.True(Slot(0).CanComplete());
        Assert.Equal(1, Missions.CompleteCount);
        Assert.Equal(1, bus.Count(SendType.MissionTip));
        // Table progress is the counter: the slot's own progress key is not written.
        Assert.Null(Saved("MissionCur_0"));

        // The floor-23 event of another factory moves only the ReachFloorAny mission.
        AddMissionEvent(MissionType.ReachFloorAny, 23);
        // No slot holds a ReachFloor mission, so this event raises only the counter of factory 2.
        AddMissionEvent(MissionType.ReachFloor, 3, 2);
        Assert.Equal(23, Slot(1).CurValue);
        Assert.Equal("3", Saved("ReachFloor_2"));
        Assert.Equal(2, Missions.CompleteCount);
    }

    [Fact]
    public void A_table_mission_assigned_after_its_goal_was_reached_is_collectable_at_once()
    {
        // The counter is stored before the game starts, as if floor 5 had been reached earlier.
        // The slot reads it when the row is assigned, so no further event is needed.
        Preferences.SetString("ReachFloor_2", "5");
        AddMission(1, MissionType.ReachFloor, 5, factorId: 2);
        StartGame();

        Assert.Equal(5, Slot(0).CurValue);
        Assert.True(Slot(0).CanComplete());
        Assert.Equal(1, Missions.CompleteCount);
    }

    [Fact]
    public void Collecting_pays_the_diamonds_completes_the_row_refills_the_slot_and_announces_it_last()
    {
        AddMission(1, MissionType.ReachFloor, 3, reward: 7, factorId: 1);
        AddMission(2, MissionType.ReachFloor, 5, reward: 9, factorId: 1);
        StartGame();
        AddMissionEvent(MissionType.ReachFloor, 3, 1);
        Assert.Equal(1, Missions.CompleteCount);
        bus.Clear();

        // Steps checked below: pay, mark row 1 complete, refill the slot with row 2, and only then
        // send MissionComplete.
        Slot(0).CompleteMission();

        Assert.Equal(7, Wallet.Diamond);
        Assert.Equal(MissionState.Complete, Missions.GetMissionData(1)!.MissionState);
        Assert.Equal(2, SavedInt("MissionState_1"));
        // The next row had to wait for the kind to be free; now it takes the collected slot.
        Assert.Equal(2, Slot(0).DataID);
        Assert.Equal(MissionState.Doing, Missions.GetMissionData(2)!.MissionState);
        // The counter is not reset by collecting, so the next ReachFloor mission for the same
        // factory starts at 3 of 5.
        Assert.Equal(3, Slot(0).CurValue);
        Assert.Equal(5, Slot(0).TargetValue);
        Assert.Equal(9, Slot(0).Reward);
        Assert.Equal(0, Missions.CompleteCount);

        var kinds = bus.Kinds.ToList();
        Assert.Contains(SendType.DiamondChange, kinds);
        Assert.Contains(SendType.MissionTip, kinds);
        Assert.True(kinds.IndexOf(SendType.DiamondChange) < kinds.IndexOf(SendType.MissionTip));
        // A listener that reads the slot on MissionComplete finds the new mission already in it.
        // The argument is the slot index, not the mission id.
        Assert.Equal(SendType.MissionComplete, kinds[^1]);
        Assert.Equal(new object[] { 0 }, bus.Of(SendType.MissionComplete).Single());
    }

    [Fact]
    public void Collecting_refills_every_empty_slot_once_kinds_are_available()
    {
        AddMission(1, MissionType.ReachFloor, 3, factorId: 1);
        AddBeach();
        StartGame();
        // Slot 2 found no kind at the start. Once the floor gives income, it still waits for the
        // next collect, which then fills both it and the collected slot.
        Assert.Equal(MissionType.Null, Slot(2).MissionType);
        BuildFirstFloor();
        AddMissionEvent(MissionType.ReachFloor, 3, 1);

        Slot(0).CompleteMission();

        Assert.DoesNotContain(Missions.CurMissionList, m => m.MissionType == MissionType.Null);
        Assert.Equal(3, Missions.CurMissionList.Select(m => m.MissionType).Distinct().Count());
    }

    [Fact]
    public void Collecting_before_the_target_is_reached_does_nothing()
    {
        AddMission(1, MissionType.ReachFloor, 3, reward: 7, factorId: 1);
        StartGame();
        // One short of the target of 3. The call must then have no effect at all, down to sending
        // no message.
        AddMissionEvent(MissionType.ReachFloor, 2, 1);
        bus.Clear();

        Slot(0).CompleteMission();

        Assert.Equal(0, Wallet.Diamond);
        Assert.Equal(1, Slot(0).DataID);
        Assert.Equal(MissionState.Doing, Missions.GetMissionData(1)!.MissionState);
        Assert.Empty(bus.Messages);
    }

    [Fact]
    public void Slots_survive_a_restart_and_only_empty_ones_are_refilled()
    {
        AddMission(1, MissionType.ReachFloor, 3, factorId: 1);
        AddMission(2, MissionType.ReachFloor, 5, factorId: 1);
        StartGame();
        // Less than the smallest possible target of 5, so the mission is still running at the
        // restart.
        AddMissionEvent(MissionType.PlayTime, 2);
        AddMissionEvent(MissionType.ReachFloor, 2, 1);
        var play = (Slot(1).MissionType, Slot(1).TargetValue, Slot(1).Reward);

        Restart();

        Assert.Equal(1, Slot(0).DataID);
        // The two values come back in different ways: slot 0 reads the ReachFloor counter of
        // factory 1, slot 1 its own saved progress.
        Assert.Equal(2, Slot(0).CurValue);
        Assert.Equal(play, (Slot(1).MissionType, Slot(1).TargetValue, Slot(1).Reward));
        Assert.Equal(2, Slot(1).CurValue);
        Assert.Equal(MissionType.Null, Slot(2).MissionType);
        // Slot 2 is tried again at the restart, but row 2 still has to wait because slot 0 holds
        // its kind.
        Assert.Equal(MissionState.Idle, Missions.GetMissionData(2)!.MissionState);
    }

    [Fact]
    public void Start_up_refills_before_the_factories_count_their_income_so_empty_slots_cannot_get_earn_or_spend()
    {
        AddBeach();
        StartGame();
        BuildFirstFloor();
        Assert.Equal(new[] { MissionType.PlayTime, MissionType.Null, MissionType.Null }, Missions.CurMissionList.Select(m => m.MissionType));

        Restart();

        // By now the income is there, but the slots were filled before it was counted. The two
        // empty ones stay empty until a later refill.
        Assert.True(Income > 0);
        Assert.Equal(new[] { MissionType.PlayTime, MissionType.Null, MissionType.Null }, Missions.CurMissionList.Select(m => m.MissionType));
    }

    [Fact]
    public void A_saved_row_that_no_longer_exists_restores_the_slot_from_its_own_keys()
    {
        // No row 42 is in the table. The slot drops the link and takes kind, target, progress and
        // reward from its own keys, as a generated mission does.
        Preferences.SetInt("MissionDataID_0", 42);
        Preferences.SetInt("MissionType_0", (int)MissionType.Spend);
        Preferences.SetString("MissionTarget_0", "900");
        Preferences.SetString("MissionCur_0", "120");
        Preferences.SetInt("MissionReward_0", 4);
        StartGame();

        Assert.Null(Slot(0).missionData);
        Assert.Equal(MissionType.Spend, Slot(0).MissionType);
        Assert.Equal(900, Slot(0).TargetValue);
        Assert.Equal(120, Slot(0).CurValue);
        Assert.Equal(4, Slot(0).Reward);
    }

    [Fact]
    public void Unreadable_saved_numbers_read_as_zero_and_the_empty_slot_is_refilled()
    {
        Preferences.SetInt("MissionType_0", (int)MissionType.Spend);
        // The text cannot be parsed, so the target reads as 0, and a slot without a target counts
        // as empty. The refill replaces the saved Spend kind with PlayTime, the one kind possible
        // without income.
        Preferences.SetString("MissionTarget_0", "lots");
        StartGame();

        Assert.Contains(log.Errors, e => e.StartsWith("lots Error:", StringComparison.Ordinal));
        Assert.Equal(MissionType.PlayTime, Slot(0).MissionType);
        Assert.InRange(Slot(0).TargetValue, 5, 8);
    }

    /// <summary>
    /// The placeholders differ by source: in a table text {0} is the factory and {1} the target,
    /// while in a generated text {0} is the target. GetDesc returns the raw text and GetShowDesc
    /// fills it in.
    /// </summary>
    [Fact]
    public void The_list_text_fills_the_target_and_for_table_missions_the_factory()
    {
        AddMission(1, MissionType.ReachFloor, 7, factorId: 2, desc: "Build floor {1} on beach {0}");
        StartGame();

        Assert.Equal("Build floor {1} on beach {0}", Slot(0).GetDesc());
        Assert.Equal("Build floor 7 on beach 2", Slot(0).GetShowDesc());
        Assert.Equal("Play for {0}m", Slot(1).GetDesc());
        Assert.Equal("Play for " + Slot(1).TargetValue + "m", Slot(1).GetShowDesc());
        Assert.Equal("", Slot(2).GetDesc());
    }

    /// <summary>
    /// Only the generated kinds have a built-in text. ReachFloor takes its text from a table row,
    /// so without one the result is empty.
    /// </summary>
    [Theory]
    [InlineData(MissionType.Earn, "Earn {0} cash")]
    [InlineData(MissionType.Spend, "Spend {0} cash")]
    [InlineData(MissionType.PlayTime, "Play for {0}m")]
    [InlineData(MissionType.ReachFloor, "")]
    public void Generated_descriptions_by_kind(MissionType kind, string expected)
    {
        StartGame();
        Slot(2).SetData(kind, 15000, 3);
        Assert.Equal(expected, Slot(2).GetDesc());
    }

    [Fact]
    public void A_malformed_event_is_logged_and_changes_nothing()
    {
        StartGame();
        bus.Clear();

        // The kind is a string instead of a MissionType and the factory is missing. The handler
        // must reject this with a log entry and not throw.
        Send.SendMsg(SendType.MissionValueAdd, new object[] { "Earn", 5.0 });

        Assert.Contains("MissionValueAdd: bad arguments", log.Errors);
        Assert.Empty(bus.Of(SendType.MissionValueChange));
    }
}
