using System.Numerics;
using Tidewatch.Content.Sdk;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;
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

    /// <summary>The advert's card, taller than a landscape window, shrinks to fit it whole (its badge and close
    /// button were cut off at the top) and is full size again upright.</summary>
    [Fact]
    public void TheAdvertCardFitsALandscapeWindowWhole()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        host.Frames(2);
        SdkContent.Register();
        Open<AdCardWindow>();
        var card = AdCardWindow.Instance!.Transform.Find("Root/Card")!.GameObject.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        card.GetWorldCorners(corners);
        var bottom = corners[0].Y * UiSpace.CanvasUnitsPerWorldUnit;
        var top = corners[1].Y * UiSpace.CanvasUnitsPerWorldUnit;
        Assert.InRange(top - bottom, 1200f, 1440f);
        Assert.InRange(bottom, -720f, 0f);
        Assert.InRange(top, 0f, 720f);

        Screen.Width = 540;
        Screen.Height = 960;
        host.Frames(2);
        card.GetWorldCorners(corners);
        Assert.Equal(AdCardWindowTemplate.CardSize.Y, (corners[1].Y - corners[0].Y) * UiSpace.CanvasUnitsPerWorldUnit, 0.5f);
    }
}
