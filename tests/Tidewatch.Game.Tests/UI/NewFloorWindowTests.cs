/*
 * Opens the new-floor window for a floor, then checks the model it puts on its stage and what its
 * OK button does. RegisterModel supplies small models under the path the window loads from, and
 * Present opens the window, hands it the floor and lets it settle. The model is chosen by the
 * floor's ProductID and placed at the marker named by TipModel; models stay on the stage to be
 * used again.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The new-floor window over the real template, with small stand-in models in the pool folder.</summary>
public sealed class NewFloorWindowTests : EconomyWindowTestBase
{
    static NewFloorWindow Window => NewFloorWindow.Instance!;

    /// <summary>
    /// The floor table is changed after StartEconomy, so these values are the ones in force. Floor
    /// 2 gets product 2 and with it the model Chicken_2; the gold lets the tests unlock floors
    /// without earning first.
    /// </summary>
    public NewFloorWindowTests()
    {
        StartEconomy();
        RefFloor.cacheMap[2].ProductID = 2;
        foreach (var row in RefFloor.cacheMap.Values)
            row.TipModel = 1; // as in the shipped table
        RegisterModel("Chicken_1");
        RegisterModel("Chicken_2");
        Wallet.Gold = 1e9;
    }

    /// <summary>A model like the real ones: a body part under a rig that has an animator.</summary>
    static void RegisterModel(string name) => Resources.RegisterTemplate("Prefab/" + NewFloorWindow.ModelFolder + "/" + name, () =>
    {
        var root = new GameObject(name);
        var rig = new GameObject("Rig");
        rig.Transform.SetParent(root.Transform, false);
        var controller = new AnimatorController(name);
        // The window switches this flag on to make the model idle, so the controller must declare
        // it; the default state is a different one, Dance.
        controller.AddBool("IsIdle");
        controller.DefaultState = controller.AddState("Dance");
        rig.AddComponent<Animator>().Controller = controller;
        var body = new GameObject("Body");
        body.Transform.SetParent(rig.Transform, false);
        MeshRenderer.AddTo(body, PrimitiveType.Cube, Color.White);
        // The model arrives three times too large, so the later check for a scale of one shows
        // that the window resets it.
        root.Transform.LocalScale = new Vector3(3f);
        return root;
    });

    void Present(int floorID)
    {
        // SetData needs the window's instance, so opening comes first. The floor should already be
        // built, which each test sees to itself.
        Mgr.OpenWindow<NewFloorWindow>();
        Window.SetData(Floor(floorID));
        Seconds(0.4);
    }

    Transform Stage => Window.Transform.Find("Root/Model")!;

    [Fact]
    public void Shows_the_model_of_the_floor_on_the_stage_idling_on_the_ui_layer()
    {
        Floor(1).UpgradeSuccess();

        Present(1);

        var model = Window.Model!;
        Assert.Equal("Chicken_1(Clone)", model.Name);
        Assert.Same(Stage, model.Transform.Parent);
        var marker = Stage.Find("Model_1")!;
        Assert.Equal(marker.LocalPosition, model.Transform.LocalPosition);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1 rather than the components one by one.
        Assert.True(MathF.Abs(Quaternion.Dot(marker.LocalRotation, model.Transform.LocalRotation)) > 0.9999f);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        // The layer must reach every descendant, inactive ones included, not just the model's
        // root.
        Assert.All(model.GetComponentsInChildren<Transform>(true), t => Assert.Equal(Layers.UI, t.GameObject.Layer));
        Assert.True(Window.ModelAnimator!.GetBool("IsIdle"));
    }

    [Fact]
    public void Each_floor_shows_its_own_model_and_a_model_once_placed_is_reused()
    {
        Floor(1).UpgradeSuccess();
        Floor(2).TryUnlock(false, false);
        Present(1);
        var first = Window.Model;
        Window.CloseWindow();
        Seconds(0.4);

        Present(2);
        Assert.Equal("Chicken_2(Clone)", Window.Model!.Name);
        Assert.False(first!.ActiveSelf);
        Window.CloseWindow();
        Seconds(0.4);

        Present(1);
        Assert.Same(first, Window.Model);
        Assert.True(first.ActiveSelf);
        // Three presentations leave two clones, one per product: the first model was hidden while
        // floor 2 was shown and then switched on again.
        Assert.Equal(2, Stage.Children.Count(c => c.GameObject.Name.EndsWith("(Clone)", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_floor_without_a_model_opens_without_one_and_without_failing()
    {
        // No model is registered for product 9, so the load finds nothing. Floor 2 is unlocked
        // first because floors are built in order.
        RefFloor.cacheMap[3].ProductID = 9;
        Floor(2).TryUnlock(false, false);
        Floor(3).TryUnlock(false, false);

        Present(3);

        Assert.True(Mgr.IsOpen<NewFloorWindow>());
        Assert.Null(Window.Model);
        Assert.Null(Window.ModelAnimator);
        Assert.DoesNotContain(log.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void No_floor_is_an_error()
    {
        Mgr.OpenWindow<NewFloorWindow>();

        Window.SetData(null);

        Assert.Contains("FloorInfo is null!", log.Errors);
        Assert.Null(Window.FloorInfo);
    }

    // floor, built through an ad -> interstitials shown on OK
    [Theory]
    [InlineData(1, false, 0)] // the first floor of a beach
    [InlineData(2, false, 1)]
    [InlineData(2, true, 0)] // the player has just watched an ad for it
    public void Ok_shows_an_interstitial_only_from_the_second_floor_and_not_after_an_ad_build(int floorID, bool adBuild, int interstitials)
    {
        Assert.True(Floor(floorID).TryUnlock(false, adBuild));
        StartAds(false);
        // An interstitial is made ready in every case, so a count of zero comes from the window's
        // decision and not from a lack of ads.
        network.FillInter();
        Present(floorID);

        Press(Window, "Root/btnOK");
        Seconds(0.4);

        Assert.Equal(interstitials, AdManager.Instance.InterstitialAdCount);
        Assert.False(Mgr.IsOpen<NewFloorWindow>());
        Assert.Null(Window.FloorInfo);
    }
}
