using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.UI;

/// <summary>Every press is felt: a held button sinks, a released one pops past its size and settles exactly at
/// the scale it rested at, whatever that scale was.</summary>
public sealed class ButtonPressFeedbackTests : IDisposable
{
    readonly UiTestScene ui = new();

    public void Dispose() => ui.Dispose();

    Button MakeButton(float restScale)
    {
        var canvas = ui.ScreenCanvas("c");
        var face = UiTestScene.Box("b", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        face.Transform.LocalScale = new Vector3(restScale);
        return face.GameObject.AddComponent<Button>();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void HeldSinksReleasedPopsAndSettlesAtItsRestingScale(float rest)
    {
        var button = MakeButton(rest);
        ui.Press(Vector2.Zero);
        ui.Host.Frames(10);
        Assert.Equal(rest * Button.PressedScale, button.Transform.LocalScale.X, 3);

        ui.Release(Vector2.Zero);
        var peak = 0f;
        for (var f = 0; f < 30; f++)
        {
            ui.Host.Frames(1);
            peak = MathF.Max(peak, button.Transform.LocalScale.X);
        }

        Assert.True(peak > rest * 1.04f, $"the release pop peaked at {peak / rest:0.000} of the rest scale");
        Assert.False(button.IsAnimatingPress);
        Assert.Equal(new Vector3(rest), button.Transform.LocalScale);
    }

    [Fact]
    public void AButtonHiddenMidPressIsBackAtItsRestingScale()
    {
        var button = MakeButton(1f);
        button.OnClick.AddListener(() => button.GameObject.SetActive(false));
        ui.Click(Vector2.Zero);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        button.GameObject.SetActive(true);
        ui.Host.Frames(5);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void PressedByCodeItPopsAndAButtonWithoutFeedbackKeepsItsScale()
    {
        var button = MakeButton(1f);
        button.Press();
        ui.Host.Frames(3);
        Assert.True(button.Transform.LocalScale.X > 0.95f && button.IsAnimatingPress);

        var still = MakeButton(0.8f);
        still.PressFeedback = false;
        ui.Press(Vector2.Zero);
        ui.Release(Vector2.Zero);
        Assert.Equal(new Vector3(0.8f), still.Transform.LocalScale);
    }

    [Fact]
    public void ThePopCurveStartsPressedPeaksAboveOneAndEndsAtOne()
    {
        Assert.Equal(Button.PressedScale, Button.PopCurve(0f));
        Assert.Equal(Button.PopScale, Button.PopCurve(0.4f), 4);
        Assert.Equal(1f, Button.PopCurve(1f));
        Assert.True(Button.PopCurve(0.2f) > Button.PressedScale && Button.PopCurve(0.7f) > 1f);
    }
}
