using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.UI;

/// <summary>A fresh scene on a headless loop with the UI system attached and a 540 x 960 window.</summary>
sealed class UiTestScene : IDisposable
{
    public UiTestScene(int width = 540, int height = 960)
    {
        EngineReset.All();
        Screen.Width = width;
        Screen.Height = height;
        // Presenting: some of these tests look at what buttons show.
        Host = new HeadlessHost(presents: true);
        UiSystem.Attach(Host.Loop);
    }

    public HeadlessHost Host { get; }

    public Canvas ScreenCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An image of <paramref name="size"/> centred at <paramref name="pos"/> (canvas units from the parent's centre).</summary>
    public static Image Box(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var rt = UiFactory.Create(name, parent, new Vector2(0.5f), pos, size);
        return UiFactory.AddImage(rt, Color.White);
    }

    public static Vector2 ScreenAt(Vector2 canvasPoint) => UiSpace.CanvasToScreen(canvasPoint);

    public void Hover(Vector2 canvasPoint)
    {
        Input.SetFrame(ScreenAt(canvasPoint), false, 0f);
        Host.Frames(1);
    }

    public void Press(Vector2 canvasPoint)
    {
        Input.SetFrame(ScreenAt(canvasPoint), true, 0f);
        Host.Frames(1);
    }

    public void Release(Vector2 canvasPoint)
    {
        Input.SetFrame(ScreenAt(canvasPoint), false, 0f);
        Host.Frames(1);
    }

    /// <summary>One frame with the wheel turned (the headless frame helper would zero it).</summary>
    public void Wheel(Vector2 canvasPoint, float notches)
    {
        Input.SetFrame(ScreenAt(canvasPoint), false, notches);
        Host.Loop.Frame(HeadlessHost.Step);
    }

    public void Click(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    public void Dispose()
    {
        UiSystem.Detach(Host.Loop);
        EngineReset.All();
    }
}
