using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>Eight CEOs do not fit the board at a readable size: the board scrolls them, and it takes the hire
/// strip's room once everyone is hired.</summary>
public sealed class CEOBoardScrollTests : CardWindowTestBase
{
    const string BoardPath = "Root/BG/CEOBG";

    public CEOBoardScrollTests()
    {
        RefCEOSkill.cacheMap[1] = new RefCEOSkill { Index = 1, CEOSkillType = CEOSkillType.Profits, Desc = "Doctor profit {0}%", Add = 0.25f };
        for (var i = 1; i <= 8; i++)
            RefCEO.cacheMap[i] = new RefCEO { Index = i, Name = "CEO " + i, Skills = "1", Probability = 10, Cost = 5, Icon = "ceo_0" + i, Desc = "" };
        StartEconomy();
    }

    static Transform Window => CEOWindow.Instance!.Transform;

    /// <summary>Bottom and top of a node in canvas units.</summary>
    static (float Bottom, float Top) Edges(Transform node)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        node.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(c);
        return (c[0].Y * UiSpace.CanvasUnitsPerWorldUnit, c[1].Y * UiSpace.CanvasUnitsPerWorldUnit);
    }

    /// <summary>Wheel notches over a point; the headless host clears the wheel itself, so the frame runs directly.</summary>
    void Wheel(Vector2 canvasPoint, float notches)
    {
        Input.SetFrame(UiSpace.CanvasToScreen(canvasPoint), false, notches);
        host.Loop.Frame(HeadlessHost.Step);
        host.Frames(1);
    }

    [Fact]
    public void TheWheelScrollsTheCardsUntilTheLastShowsWholeAndNoFurther()
    {
        Open<CEOWindow>();
        var board = Window.Find(BoardPath)!;
        var scroll = board.GameObject.GetComponent<CEOBoardScroll>()!;
        var view = Edges(board);
        var last = CEOWindow.Instance!.Views[^1].ItemGO.Transform;
        Assert.True(Edges(last).Bottom < view.Bottom, "eight cards fit the board unscrolled: nothing to test");
        Assert.True(view.Bottom > Edges(Window.Find("Root/BG/hire")!).Top, "the board reaches over the hire strip");

        var centre = new Vector2(0, (view.Bottom + view.Top) / 2);
        Wheel(centre, -1);
        Assert.True(scroll.Offset > 0, "a wheel notch down scrolls the cards up");
        for (var i = 0; i < 20; i++)
            Wheel(centre, -1);
        Assert.Equal(scroll.MaxScroll, scroll.Offset, 2);
        // The last card rests just above the board's bottom edge, its margin below it.
        Assert.InRange(Edges(last).Bottom - view.Bottom, 1f, 40f);

        Wheel(centre, 30);
        Assert.Equal(0f, scroll.Offset);
    }

    [Fact]
    public void OnceEveryoneIsHiredTheBoardTakesTheHireStripsRoom()
    {
        Open<CEOWindow>();
        var board = Window.Find(BoardPath)!;
        var (withHire, top) = Edges(board);
        Wallet.Diamond = 10_000;
        while (CEOMgr.Instance.HasCEOLock())
            CEOMgr.Instance.RandomHire(false);
        host.Frames(2);

        Assert.False(Window.Find("Root/BG/hire")!.GameObject.ActiveSelf);
        Assert.True(Edges(board).Bottom < withHire - 100, "the board stops short of the bottom with no hire strip under it");
        Assert.Equal(top, Edges(board).Top, 2);
    }
}
