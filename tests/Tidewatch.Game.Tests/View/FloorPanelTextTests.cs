using Tidewatch.Content.World.Panels;
using Tidewatch.Engine;

namespace Tidewatch.Game.Tests.View;

/// <summary>A floor sign's numbers late in the game (six-character amounts with a unit) stay on one line and
/// inside their box: the income once broke after its slash, leaving "s" alone below it.</summary>
public sealed class FloorPanelTextTests
{
    [Theory]
    [InlineData("TextEfficiency", "67.61ag/s")]
    [InlineData("TextEfficiency", "766.6af/s")]
    [InlineData("btnUpgrade/Text", "7.39ah")]
    [InlineData("btnUpgrade/Text", "999.9zz")]
    public void ALongAmountShrinksOnOneLine(string path, string amount)
    {
        var floor = new GameObject("floor");
        var sign = FloorPanelTemplate.Build(floor.Transform);
        var text = sign.Transform.Find(path)!.GameObject.GetComponent<Text>()!;
        text.Content = amount;

        var layout = text.GetLayout();

        Assert.Single(layout.Lines);
        Assert.True(layout.Width <= text.RectTransform.Rect.Width + 0.5f, $"{amount} is {layout.Width:0} wide in {text.RectTransform.Rect.Width:0}");
        Assert.True(layout.FontSize >= text.MinFontSize);
    }
}
