using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.UI;

/// <summary>How a button answers the pointer: lighter under it, darker while held, grey when it cannot be used.</summary>
public sealed class ButtonLookTests : IDisposable
{
    readonly UiTestScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AButtonLightensUnderThePointerDarkensWhenHeldAndStaysGreyWhenOff()
    {
        var canvas = ui.ScreenCanvas("c");
        var face = UiTestScene.Box("face", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        face.Color = new Color(0.2f, 0.4f, 0.6f);
        var button = face.GameObject.AddComponent<Button>();
        ui.Host.Frames(1);
        var plain = face.DrawColor;

        ui.Hover(Vector2.Zero);
        var hovered = face.DrawColor;
        ui.Press(Vector2.Zero);
        var held = face.DrawColor;
        ui.Release(Vector2.Zero);
        ui.Hover(new Vector2(400, 600));
        var left = face.DrawColor;
        button.Interactable = false;
        ui.Hover(Vector2.Zero);
        var off = face.DrawColor;

        // 20% of the way to white: 0.2 -> 0.36, 0.4 -> 0.52, 0.6 -> 0.68.
        Assert.Equal(0.36f, hovered.R, 3);
        Assert.Equal(0.52f, hovered.G, 3);
        Assert.Equal(0.68f, hovered.B, 3);
        Assert.True(held.R < plain.R && held.B < plain.B);
        Assert.Equal(plain, left);
        // Grey and never lightened, even under the pointer.
        Assert.Equal(0.2f * 0.62f, off.R, 3);
        Assert.Equal(0.6f * 0.62f, off.B, 3);
    }
}
