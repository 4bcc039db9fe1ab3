using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>A landscape window is 1440 units high: the tall CEO board turns wide (four columns of cards) and
/// low enough to stay under the wallet bar, and takes its phone shape back when the window turns upright.</summary>
public sealed class LandscapeShapeTests : CardWindowTestBase
{
    public LandscapeShapeTests()
    {
        RefCEOSkill.cacheMap[1] = new RefCEOSkill { Index = 1, CEOSkillType = CEOSkillType.Profits, Desc = "Doctor profit {0}%", Add = 0.25f };
        for (var i = 1; i <= 8; i++)
            RefCEO.cacheMap[i] = new RefCEO { Index = i, Name = "CEO " + i, Skills = "1", Probability = 10, Cost = 5, Icon = "ceo_0" + i, Desc = "" };
        StartEconomy();
    }

    public override void Dispose()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        base.Dispose();
    }

    static RectTransform Panel => CEOWindow.Instance!.Transform.Find("Root/BG")!.GameObject.GetComponent<RectTransform>()!;

    /// <summary>The first card's row of cards: how many share the first card's top edge.</summary>
    static int CardsInFirstRow()
    {
        var views = CEOWindow.Instance!.Views;
        var top = views[0].ItemGO.Transform.Position.Y;
        return views.Count(v => MathF.Abs(v.ItemGO.Transform.Position.Y - top) < 0.01f);
    }

    static float TopEdge(RectTransform rt) => (rt.Transform.Position.Y * UiSpace.CanvasUnitsPerWorldUnit) + rt.Rect.Height * (1 - rt.Pivot.Y);

    [Fact]
    public void TheBoardTurnsWideUnderTheWalletBarInLandscapeAndBackUpright()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        Open<CEOWindow>();
        Assert.Equal(CEOWindowTemplate.PanelSize, Panel.SizeDelta);
        Assert.Equal(2, CardsInFirstRow());

        Screen.Width = 1280;
        Screen.Height = 720;
        host.Frames(2);
        Assert.Equal(new Vector2(2560, 1440), UiSpace.CanvasSize);
        Assert.Equal(CEOWindowTemplate.LandscapeSize, Panel.SizeDelta);
        Assert.Equal(4, CardsInFirstRow());
        Assert.True(TopEdge(Panel) <= LandscapeShape.TopLimit + 0.5f, "the board reaches under the wallet bar");
        Assert.True(TopEdge(Panel) - Panel.Rect.Height >= -720f, "the board runs off the bottom of the window");

        Screen.Width = 540;
        Screen.Height = 960;
        host.Frames(2);
        Assert.Equal(CEOWindowTemplate.PanelSize, Panel.SizeDelta);
        Assert.Equal(2, CardsInFirstRow());
    }
}
