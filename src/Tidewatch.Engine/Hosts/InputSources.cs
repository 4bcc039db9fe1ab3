using System.Numerics;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>What a host reads for one frame: the pointer in window pixels (origin lower-left, y up), the
/// wheel, and whether the window has focus (null: ask the window itself).</summary>
public readonly record struct InputSample(Vector2 Position, bool Held, float Scroll = 0f, bool? Focused = null);

/// <summary>Where the window host gets input from each frame. Key presses are handed to
/// <see cref="Input.PressKey"/> by the source itself.</summary>
public interface IInputSource
{
    InputSample Poll(int windowWidth, int windowHeight);
}

/// <summary>The real mouse and keyboard of the raylib window. Made once the window is open: it hooks the
/// window's button events (<see cref="GlfwButtonHook"/>) so a click shorter than a frame still reaches the
/// game as a press and, on the next frame, a release.</summary>
public sealed class RaylibInputSource : IInputSource
{
    readonly ButtonTransitions button = new();

    public RaylibInputSource()
    {
        QuickClicks = GlfwButtonHook.TryAttach(button, out var why);
        if (!QuickClicks)
            Log.Warning($"Window: a click shorter than a frame may be missed ({why})");
    }

    /// <summary>Whether clicks shorter than a frame are caught.</summary>
    public bool QuickClicks { get; }

    static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.I, Key.I),
    ];

    public InputSample Poll(int windowWidth, int windowHeight)
    {
        foreach (var (from, to) in Keys)
            if (Raylib.IsKeyPressed(from))
                Input.PressKey(to);
        var p = Raylib.GetMousePosition();
        var held = button.Next(Raylib.IsMouseButtonDown(MouseButton.Left));
        return new InputSample(new Vector2(p.X, windowHeight - p.Y), held, Raylib.GetMouseWheelMove());
    }
}

/// <summary>
/// Scripted input for window tests: queue pointer states (one per frame) and the host plays them in order,
/// holding the last one afterwards. <see cref="Click"/> is a press on one frame and a release on the next, at
/// the same screen point. Focus can be taken away and given back as a window manager would.
/// </summary>
public sealed class SyntheticInputSource : IInputSource
{
    readonly Queue<InputSample> queue = new();
    InputSample last = new(Vector2.Zero, false);
    InputSample tail = new(Vector2.Zero, false);

    /// <summary>Frames still queued.</summary>
    public int Pending => queue.Count;

    public SyntheticInputSource MoveTo(Vector2 screen)
    {
        return Enqueue(tail with { Position = screen, Scroll = 0f });
    }

    public SyntheticInputSource Press(Vector2 screen)
    {
        return Enqueue(tail with { Position = screen, Held = true, Scroll = 0f });
    }

    public SyntheticInputSource Release(Vector2 screen)
    {
        return Enqueue(tail with { Position = screen, Held = false, Scroll = 0f });
    }

    public SyntheticInputSource Click(Vector2 screen) => MoveTo(screen).Press(screen).Release(screen);

    public SyntheticInputSource Scroll(Vector2 screen, float notches)
    {
        return Enqueue(tail with { Position = screen, Scroll = notches });
    }

    /// <summary>The window loses focus (the player switched to another window) or gets it back.</summary>
    public SyntheticInputSource Focus(bool focused) => Enqueue(tail with { Focused = focused, Scroll = 0f });

    /// <summary>Keeps the current state for <paramref name="frames"/> frames.</summary>
    public SyntheticInputSource Wait(int frames)
    {
        for (var i = 0; i < frames; i++)
            Enqueue(tail with { Scroll = 0f });
        return this;
    }

    SyntheticInputSource Enqueue(InputSample sample)
    {
        queue.Enqueue(sample);
        tail = sample;
        return this;
    }

    public InputSample Poll(int windowWidth, int windowHeight)
    {
        if (queue.Count > 0)
            last = queue.Dequeue();
        else
            last = last with { Scroll = 0f };
        return last;
    }
}
