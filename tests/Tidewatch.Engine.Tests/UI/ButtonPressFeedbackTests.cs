/*
 * Puts a Button in a UiTestScene, sends it pointer input and reads its LocalScale to check the
 * press animation. xUnit builds a new instance for each test case and disposes it afterwards, so
 * each case has its own scene. Host.Frames steps that scene, which lets a test choose how far the
 * pop has run before it looks.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.UI;

/// <summary>Every click is felt: the button squashes, pops past its size and settles exactly at the scale it
/// rested at, whatever that scale was; while held it keeps its size, so a press at its edge still clicks.</summary>
public sealed class ButtonPressFeedbackTests : IDisposable
{
    readonly UiTestScene ui = new();

    public void Dispose() => ui.Dispose();

    Button MakeButton(float restScale, Vector2 pos = default)
    {
        var canvas = ui.ScreenCanvas("c");
        var face = UiTestScene.Box("b", canvas.Transform, pos, new Vector2(300, 300));
        face.Transform.LocalScale = new Vector3(restScale);
        return face.GameObject.AddComponent<Button>();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void AClickSquashesPopsAndSettlesAtTheRestingScale(float rest)
    {
        var button = MakeButton(rest);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Press(Vector2.Zero);
        ui.Host.Frames(10);
        Assert.Equal(new Vector3(rest), button.Transform.LocalScale);

        ui.Release(Vector2.Zero);
        Assert.Equal(1, clicks);
        // Both extremes are divided by the resting scale, so the same limits hold for 1 and 0.6.
        var low = float.MaxValue;
        var high = 0f;
        for (var f = 0; f < 30; f++)
        {
            ui.Host.Frames(1);
            low = MathF.Min(low, button.Transform.LocalScale.X / rest);
            high = MathF.Max(high, button.Transform.LocalScale.X / rest);
        }

        Assert.True(low < 0.94f && high > 1.04f, $"the pop went from {low:0.000} to {high:0.000} of the rest scale");
        // Thirty frames must be enough for the pop to end, and the final scale is compared
        // exactly, without a tolerance.
        Assert.False(button.IsAnimatingPress);
        Assert.Equal(new Vector3(rest), button.Transform.LocalScale);
    }

    [Fact]
    public void APressAtTheVeryEdgeReleasedInPlaceStillClicks()
    {
        var button = MakeButton(1f);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The box reaches 150 units from its centre, so 149 is just inside; a button that shrank
        // while held would no longer be under the release.
        var edge = new Vector2(149, 149);

        ui.Press(edge);
        ui.Host.Frames(5);
        ui.Release(edge);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AButtonHiddenByItsOwnClickIsBackAtItsRestingScale()
    {
        var button = MakeButton(1f);
        // The listener hides the button during the click itself, so the pop gets no chance to play
        // out before the first assertion.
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
        Assert.True(button.IsAnimatingPress && button.Transform.LocalScale.X < 1f);

        // Placed 600 units up, clear of the first button, which covers only 150 units around the
        // centre.
        var still = MakeButton(0.8f, new Vector2(0, 600));
        still.PressFeedback = false;
        ui.Click(new Vector2(0, 600));
        Assert.Equal(new Vector3(0.8f), still.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, Button.SquashScale)]
    [InlineData(0.6f, Button.PopScale)]
    [InlineData(1f, 1f)]
    public void ThePopCurvePassesItsMarks(float x, float expected) => Assert.Equal(expected, Button.PopCurve(x), 4);
}
