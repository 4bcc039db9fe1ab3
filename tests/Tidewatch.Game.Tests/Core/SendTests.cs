/*
 * Pins down how Send delivers messages: the order of handlers, what makes two handlers the same,
 * what a change made during a dispatch does to that dispatch, and whether a send reaches the typed
 * or the array form. Listeners built by Make write their names into the shared list, and most
 * tests compare that list with the expected sequence of calls. Two tests measure allocated bytes
 * around a loop of sends instead. The last two hold the numbers of the SendType kinds in place.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Tests.Core;

public sealed class SendTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts empty and holds
    /// the calls of one test.
    /// </summary>
    readonly List<string> heard = new();

    public SendTests()
    {
        // Send is reached through a singleton, so handlers left by an earlier test would otherwise
        // stay registered and spoil checks such as HandlerCount being 1.
        EngineReset.All();
        Singleton<Send>.ResetInstance();
    }

    /// <summary>A subscriber that writes its name into the shared list each time it hears a message.</summary>
    sealed class Listener(string name, List<string> heard)
    {
        /// <summary>
        /// Runs after the name is written, so the list shows the call even when this action throws,
        /// publishes again or changes the registrations.
        /// </summary>
        public Action? During;

        public object[]? LastArgs;

        public void Hear(object[] _objs)
        {
            LastArgs = _objs;
            heard.Add(name);
            During?.Invoke();
        }
    }

    Listener Make(string name) => new(name, heard);

    [Fact]
    public void HandlersRunInRegistrationOrderAndShareTheArguments()
    {
        var (a, b, c) = (Make("a"), Make("b"), Make("c"));
        Send.RegisterMsg(SendType.GoldChange, b.Hear);
        Send.RegisterMsg(SendType.GoldChange, a.Hear);
        Send.RegisterMsg(SendType.GoldChange, c.Hear);
        // Already an object[], so it goes through the untyped send. The Same checks below require
        // every handler to get this very array and not a copy.
        var args = new object[] { 5.0, 105.0 };

        Send.SendMsg(SendType.GoldChange, args);

        Assert.Equal(new[] { "b", "a", "c" }, heard);
        Assert.Same(args, a.LastArgs);
        Assert.Same(args, b.LastArgs);
        Assert.Same(args, c.LastArgs);
    }

    [Fact]
    public void TheSameTargetAndMethodRegisteredTwiceIsOneHandlerThatOneUnregisterRemoves()
    {
        var a = Make("a");
        Send.RegisterMsg(SendType.FloorUnlock, a.Hear);
        // A second delegate object with the same target and method. Comparing references would
        // take it for a new handler and the message would be heard twice; delegate equality makes
        // it a duplicate that is ignored.
        Send.RegisterMsg(SendType.FloorUnlock, new BroadcastCallBack(a.Hear));

        Send.SendMsg(SendType.FloorUnlock, Send.NoArgs);
        Assert.Equal(new[] { "a" }, heard);

        // Again a fresh delegate, which matches the registered one by target and method. One
        // removal is enough, so the second send leaves the list at a single "a".
        Send.UnregisterMsg(SendType.FloorUnlock, a.Hear);
        Send.SendMsg(SendType.FloorUnlock, Send.NoArgs);
        Assert.Equal(new[] { "a" }, heard);
    }

    [Fact]
    public void HandlersAreToldApartByTargetAndByKind()
    {
        var (a, b) = (Make("a"), Make("b"));
        Send.RegisterMsg(SendType.FactoryChange, a.Hear);
        Send.RegisterMsg(SendType.FactoryChange, b.Hear);
        Send.RegisterMsg(SendType.WorldChange, a.Hear);

        // Takes away one pair of kind and target. b still hears FactoryChange and a still hears
        // WorldChange, which gives "b", "a".
        Send.UnregisterMsg(SendType.FactoryChange, a.Hear);
        Send.SendMsg(SendType.FactoryChange, Send.NoArgs);
        Send.SendMsg(SendType.WorldChange, Send.NoArgs);

        Assert.Equal(new[] { "b", "a" }, heard);
    }

    [Fact]
    public void AHandlerThatUnregistersItselfIsCalledOnceInThatDispatchAndNotAgain()
    {
        var (a, b) = (Make("a"), Make("b"));
        // The removal happens while the handlers are being called. b must not be skipped by it:
        // the first send gives "a", "b" and the second gives "b".
        a.During = () => Send.UnregisterMsg(SendType.SaveGame, a.Hear);
        Send.RegisterMsg(SendType.SaveGame, a.Hear);
        Send.RegisterMsg(SendType.SaveGame, b.Hear);

        Send.SendMsg(SendType.SaveGame, Send.NoArgs);
        Send.SendMsg(SendType.SaveGame, Send.NoArgs);

        Assert.Equal(new[] { "a", "b", "b" }, heard);
    }

    [Fact]
    public void AHandlerRemovedByAnEarlierOneStillHearsTheCurrentDispatch()
    {
        var (a, b) = (Make("a"), Make("b"));
        // b is removed before its turn but is still called, because a dispatch works through the
        // handlers as they stood when it began. The first send gives "a", "b", the second "a".
        a.During = () => Send.UnregisterMsg(SendType.SaveGame, b.Hear);
        Send.RegisterMsg(SendType.SaveGame, a.Hear);
        Send.RegisterMsg(SendType.SaveGame, b.Hear);

        Send.SendMsg(SendType.SaveGame, Send.NoArgs);
        Send.SendMsg(SendType.SaveGame, Send.NoArgs);

        Assert.Equal(new[] { "a", "b", "a" }, heard);
    }

    [Fact]
    public void AHandlerRegisteredDuringADispatchFirstHearsTheNextOne()
    {
        var (a, late) = (Make("a"), Make("late"));
        // This runs in both dispatches. The first adds late, too late to be called in it; the
        // second tries to add it again, which changes nothing, so late is heard once.
        a.During = () => Send.RegisterMsg(SendType.GoldChange, late.Hear);
        Send.RegisterMsg(SendType.GoldChange, a.Hear);

        Send.SendMsg(SendType.GoldChange, Send.NoArgs);
        Assert.Equal(new[] { "a" }, heard);

        Send.SendMsg(SendType.GoldChange, Send.NoArgs);
        Assert.Equal(new[] { "a", "a", "late" }, heard);
    }

    [Fact]
    public void AnOwnerReleasesOnlyWhatItRegisteredAndAReleaseDuringADispatchStillLetsItFinish()
    {
        var (a, b, kept) = (Make("a"), Make("b"), Make("kept"));
        var owner = new Subscriptions();
        Send.RegisterMsg(SendType.SaveGame, kept.Hear);
        Send.RegisterMsg(owner, SendType.SaveGame, kept.Hear); // already there: not the owner's to take away
        Send.RegisterMsg(owner, SendType.SaveGame, a.Hear);
        Send.RegisterMsg(owner, SendType.SaveGame, b.Hear);
        // Release runs in the middle of the first dispatch, after kept and before b. That dispatch
        // still finishes with b, and the next one reaches kept alone, the single handler left in
        // the count.
        a.During = owner.Release;

        Send.SendMsg(SendType.SaveGame, Send.NoArgs);
        Send.SendMsg(SendType.SaveGame, Send.NoArgs);

        Assert.Equal(new[] { "kept", "a", "b", "kept" }, heard);
        Assert.Equal(1, Send.Instance.HandlerCount);
    }

    [Fact]
    public void PublishingToAnUnchangedListAllocatesNothing()
    {
        var a = Make("a");
        Send.RegisterMsg(SendType.GoldChange, a.Hear);
        Send.SendMsg(SendType.GoldChange, Send.NoArgs);
        // The send above keeps one-time costs out of the measurement. The list will hold 1 + 100
        // names, so a capacity of 200 keeps its own growth from being counted as allocation by
        // Send.
        heard.Capacity = 200;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Send.SendMsg(SendType.GoldChange, Send.NoArgs);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ANestedPublishCompletesBeforeTheOuterDispatchMovesOn()
    {
        var (outer, nested, next) = (Make("outer"), Make("nested"), Make("next"));
        // The inner send returns after nested has been called, so "nested" stands before "outer
        // done", and next has to wait for both. Messages are not queued for later.
        outer.During = () =>
        {
            Send.SendMsg(SendType.FactoryCoinChange, new object[] { 1 });
            heard.Add("outer done");
        };
        Send.RegisterMsg(SendType.FloorEarnCoin, outer.Hear);
        Send.RegisterMsg(SendType.FloorEarnCoin, next.Hear);
        Send.RegisterMsg(SendType.FactoryCoinChange, nested.Hear);

        Send.SendMsg(SendType.FloorEarnCoin, new object[] { 1, 20.0 });

        Assert.Equal(new[] { "outer", "nested", "outer done", "next" }, heard);
    }

    [Fact]
    public void PublishingWithNobodyListeningDoesNothing()
    {
        var a = Make("a");
        // Removing a handler that was never registered must be harmless, as must the second
        // removal of the same handler further down.
        Send.UnregisterMsg(SendType.ShowRate, a.Hear);
        Send.SendMsg(SendType.ShowRate, new object[] { 1, 2 });

        Send.RegisterMsg(SendType.ShowRate, a.Hear);
        Send.UnregisterMsg(SendType.ShowRate, a.Hear);
        Send.UnregisterMsg(SendType.ShowRate, a.Hear);
        Send.SendMsg(SendType.ShowRate, new object[] { 1, 2 });

        Assert.Empty(heard);
    }

    [Fact]
    public void AFailingHandlerEndsTheDispatchAndReachesThePublisher()
    {
        var (a, b) = (Make("a"), Make("b"));
        // The name is written before the throw, so the list holds "a". The exception leaves
        // SendMsg unwrapped and b is not called.
        a.During = () => throw new InvalidOperationException("boom");
        Send.RegisterMsg(SendType.CEOUpgrade, a.Hear);
        Send.RegisterMsg(SendType.CEOUpgrade, b.Hear);

        var error = Assert.Throws<InvalidOperationException>(() => Send.SendMsg(SendType.CEOUpgrade, Send.NoArgs));

        Assert.Equal("boom", error.Message);
        Assert.Equal(new[] { "a" }, heard);
    }

    [Fact]
    public void AMessageWithoutArgumentsReachesHandlersAsAnEmptyArray()
    {
        var a = Make("a");
        Send.RegisterMsg(SendType.DiamondChange, a.Hear);

        Send.SendMsg(SendType.DiamondChange, Send.NoArgs);
        Assert.Same(Send.NoArgs, a.LastArgs);
        Assert.Empty(Send.NoArgs);

        // A null argument array reaches the handler as an empty array, so handlers can read its
        // length without a null check.
        Send.SendMsg(SendType.DiamondChange, null!);
        Assert.NotNull(a.LastArgs);
        Assert.Empty(a.LastArgs);
    }

    [Fact]
    public void ATypedSendReachesTypedAndArrayHandlersInOrderAndAnUntypedSendTheArrayForms()
    {
        var (a, c) = (Make("a"), Make("c"));
        var typedHeard = new List<(double, double)>();
        // The array form of the second handler. It writes "b[]" so the list tells which form ran,
        // and it is also the key by which the handler is unregistered.
        void TypedB(object[] _objs) => heard.Add("b[]");
        Send.RegisterMsg(SendType.GoldChange, a.Hear);
        // Both forms are one registration with one place in the order, between a and c.
        Send.RegisterMsg(SendType.GoldChange, TypedB, (Action<double, double>)((d, g) =>
        {
            heard.Add("b");
            typedHeard.Add((d, g));
        }));
        Send.RegisterMsg(SendType.GoldChange, c.Hear);

        // Two doubles match the typed form exactly, so it receives them as they are. The array
        // forms share one array, hence the Same check on a and c.
        Send.SendMsg(SendType.GoldChange, 5.0, 105.0);

        Assert.Equal(new[] { "a", "b", "c" }, heard);
        Assert.Equal(new[] { (5.0, 105.0) }, typedHeard);
        Assert.Equal(new object[] { 5.0, 105.0 }, a.LastArgs);
        Assert.Same(a.LastArgs, c.LastArgs);

        // Other argument types than the typed form's, and untyped sends, go to the array form.
        heard.Clear();
        // Two ints do not match a form that takes doubles. No conversion is tried, so the array
        // form runs and typedHeard keeps its single entry.
        Send.SendMsg(SendType.GoldChange, 5, 105);
        Send.SendMsg(SendType.GoldChange, new object[] { 1.0, 2.0 });
        Assert.Equal(new[] { "a", "b[]", "c", "a", "b[]", "c" }, heard);
        Assert.Single(typedHeard);

        // Unregistering by the array form removes the typed form with it.
        heard.Clear();
        Send.UnregisterMsg(SendType.GoldChange, TypedB);
        Send.SendMsg(SendType.GoldChange, 1.0, 2.0);
        Assert.Equal(new[] { "a", "c" }, heard);
        Assert.Single(typedHeard);
    }

    [Fact]
    public void ATypedSendToTypedHandlersAllocatesNothing()
    {
        var total = 0.0;
        var owner = new Subscriptions();
        // Fails the test if a send falls back to the array form, which would need an array and
        // boxed values.
        void Untyped(object[] _objs) => throw new InvalidOperationException("the typed form should have run");
        Send.RegisterMsg(owner, SendType.MissionValueAdd, Untyped, (Action<Tidewatch.Game.Features.MissionType, double, int>)((_, v, _) => total += v));
        // A first send outside the measurement takes the one-time costs. It adds 1.0 to the total,
        // which is why 101.0 is expected after 100 more.
        Send.SendMsg(SendType.MissionValueAdd, Tidewatch.Game.Features.MissionType.Earn, 1.0, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Send.SendMsg(SendType.MissionValueAdd, Tidewatch.Game.Features.MissionType.Earn, 1.0, 0);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(101.0, total);
        // Releasing the owner must drop the typed form as well, so the send after it leaves the
        // total at 101.0.
        owner.Release();
        Send.SendMsg(SendType.MissionValueAdd, Tidewatch.Game.Features.MissionType.Earn, 1.0, 0);
        Assert.Equal(101.0, total);
    }

    /// <summary>
    /// Comparing the sorted numbers with 1 to 70 catches a gap, a duplicate and an added kind
    /// alike. It can't notice two kinds that swap numbers; the test below covers that for the kinds
    /// it lists.
    /// </summary>
    [Fact]
    public void ThereAreSeventyKindsNumberedOneToSeventy()
    {
        var numbers = Enum.GetValues<SendType>().Select(t => (int)t).Order();

        Assert.Equal(Enumerable.Range(1, 70), numbers);
    }

    [Theory]
    [InlineData(SendType.TimeUpdate, 1)]
    [InlineData(SendType.SignChane, 3)]
    [InlineData(SendType.GoldChange, 6)]
    [InlineData(SendType.ProductProgressChange, 15)]
    [InlineData(SendType.FloorEarnCoin, 17)]
    [InlineData(SendType.MissionValueAdd, 20)]
    [InlineData(SendType.ShowFlyCoin, 34)]
    [InlineData(SendType.SaveGame, 44)]
    [InlineData(SendType.UnlockFloorSuccess, 58)]
    [InlineData(SendType.LangChange, 66)]
    [InlineData(SendType.LifeguardInfoChange, 70)]
    public void KindsKeepTheirNumbers(SendType type, int number) => Assert.Equal(number, (int)type);
}
